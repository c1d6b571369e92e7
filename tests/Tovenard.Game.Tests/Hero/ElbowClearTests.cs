/*
 * Checks that HMElbowClear bends an arm whose skin has sunk into the head or torso, without
 * turning the hand. The constructor builds the skeleton, skins point clouds to it in that pose and
 * adds the component last. Each test calls Init while the arm still hangs at rest, swings it into
 * the body with Aim as a clip would, calls Apply, and measures the depth with HeadPoke or
 * TorsoDepth. The bones dictionary links these helpers, so a bone has to be created before it is
 * skinned or aimed.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Tests.Hero;

public sealed class ElbowClearTests : IDisposable
{
    /// <summary>
    /// Used both to build the torso's points and to measure depth in TorsoDepth, so the two cannot
    /// drift apart.
    /// </summary>
    private const float TorsoRadius = 0.15f;
    private const float HeadRadius = 0.1f;
    private static readonly Vector3 HeadCentre = new(0, 1.7f, 0);

    /// <summary>
    /// Field initialisers run from top to bottom, so the game is there before the actor's scene
    /// object is created.
    /// </summary>
    private readonly TestGame game = new();
    private readonly Dictionary<string, Transform> bones = [];
    private readonly SceneObject actor = new("Hero");
    private readonly SkinnedMeshRenderer armMesh;
    private readonly HMElbowClear clear;

    /// <summary>
    /// A hero cut down to what the clearance reads: a round head, a torso cylinder and a left arm of skin points,
    /// each skinned to its bone, the arm hanging from the shoulder at (-0.2, 1.45).
    /// </summary>
    public ElbowClearTests()
    {
        var rig = Bone("root", actor.Transform, Vector3.Zero);
        var hips = Bone("root.x", rig, new(0, 1, 0));
        var chest = Bone("spine_02.x", hips, new(0, 1.25f, 0));
        Bone("head.x", chest, new(0, 1.6f, 0));
        // Positions are in world space: the upper arm is 1.45 − 1.17 = 0.28 long and the forearm
        // 1.17 − 0.92 = 0.25.
        var arm = Bone("arm_stretch.l", chest, new(-0.2f, 1.45f, 0));
        var fore = Bone("forearm_stretch.l", arm, new(-0.2f, 1.17f, 0));
        Bone("hand.l", fore, new(-0.2f, 0.92f, 0));

        var head = new List<(Vector3, Vector3)>();
        // Rows 1 to 11 leave out the poles, where all 24 columns would fall on one point. Both
        // angles advance in steps of 15 degrees.
        for (var row = 1; row < 12; row++)
        for (var column = 0; column < 24; column++)
        {
            var polar = row * MathF.PI / 12;
            var azimuth = column * MathF.PI / 12;
            var n = new Vector3(
                MathF.Sin(polar) * MathF.Cos(azimuth),
                MathF.Cos(polar),
                MathF.Sin(polar) * MathF.Sin(azimuth)
            );
            head.Add((HeadCentre + n * HeadRadius, n));
        }
        Skin("Hero_Head_Cut", "head.x", head);
        var torso = new List<(Vector3, Vector3)>();
        // Rings of 40 points, 9 degrees apart, form an open tube: there are no end caps, and the
        // normals are all horizontal.
        for (var y = 0.9f; y <= 1.45f; y += 0.02f)
        for (var column = 0; column < 40; column++)
        {
            var n = new Vector3(MathF.Cos(column * MathF.PI / 20), 0, MathF.Sin(column * MathF.PI / 20));
            torso.Add((n * TorsoRadius + new Vector3(0, y, 0), n));
        }
        Skin("Hero_Body", "spine_02.x", torso);
        var skin = new List<(Vector3, Vector3)>();
        var boneOf = new List<string>();
        // The arm is a single line of points along the bone axis, from just below the elbow to
        // 0.07 past the wrist. The upper arm has no skin, so only forearm and hand can be found
        // inside the body.
        for (var y = 1.15f; y >= 0.85f; y -= 0.01f)
        {
            skin.Add((new Vector3(-0.2f, y, 0), Vector3.UnitX));
            boneOf.Add(y > 0.92f ? "forearm_stretch.l" : "hand.l");
        }
        armMesh = Skin("Hero_Arms", null, skin, boneOf);
        clear = actor.AddComponent<HMElbowClear>();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_sunk_into_the_head_comes_out_unless_it_holds_a_phone(bool phone)
    {
        if (phone)
            new SceneObject("PRP_Phone_Ava").Transform.SetParent(bones["hand.l"], keepWorld: false);
        clear.Init();
        Assert.True(clear.HeadReady);
        // The upper arm raised out to the side, the forearm pointing into the head.
        Aim("arm_stretch.l", new(-0.3f, 1.71f, 0));
        // The upper arm is aimed first because turning it carries the forearm along. The elbow
        // ends near (-0.3, 1.71), so a 0.25 forearm pointing at the head leaves the wrist about
        // 0.05 from its centre, well inside the 0.1 radius.
        Aim("forearm_stretch.l", HeadCentre);
        var before = clear.HeadPoke(out _);
        var handRotation = bones["hand.l"].Rotation;

        // With no time passed the correction must still act in full: easing is for letting go, not
        // for coming clear.
        clear.Apply(0);

        // Guards the fixture: if the pose did not sink the hand into the head, the check that it
        // came out would pass without proving anything.
        Assert.True(before > 0.03f, $"the fixture's hand is only {before:F3} into the head");
        var after = clear.HeadPoke(out _);
        // A hand with a phone is meant to be near the head, so its depth must be the same as
        // before to three decimals.
        if (phone)
            Assert.Equal(before, after, 3);
        else
            Assert.True(after < 0.01f, $"still {after:F3} into the head");
        AssertSameRotation(handRotation, bones["hand.l"].Rotation);
    }

    [Fact]
    public void A_forearm_through_the_torso_is_bent_clear_and_eases_back_once_the_clip_lets_it()
    {
        clear.Init();
        // Local rotations are saved because they are what a clip writes; putting them back later
        // plays the part of the next frame's pose.
        var hanging = (bones["arm_stretch.l"].LocalRotation, bones["forearm_stretch.l"].LocalRotation);
        // From the elbow at (-0.2, 1.17) this carries the wrist to about (-0.07, 0.95), some 0.08
        // inside the torso's 0.15 radius.
        Aim("forearm_stretch.l", new(-0.1f, 1.0f, 0));
        var crossed = (bones["arm_stretch.l"].LocalRotation, bones["forearm_stretch.l"].LocalRotation);
        var before = TorsoDepth();
        var handRotation = bones["hand.l"].Rotation;

        clear.Apply(0);

        Assert.True(before > 0.05f, $"the fixture's forearm is only {before:F3} into the torso");
        Assert.True(TorsoDepth() < 0.02f, $"still {TorsoDepth():F3} into the torso");
        AssertSameRotation(handRotation, bones["hand.l"].Rotation);

        // The next frame's clip hangs the arm clear again: the correction lets go over time, not at once.
        (bones["arm_stretch.l"].LocalRotation, bones["forearm_stretch.l"].LocalRotation) = hanging;
        clear.Apply(1 / 60f);
        var partway = Rotations.Angle(hanging.Item2, bones["forearm_stretch.l"].LocalRotation);
        // After one frame at least a degree of the correction must remain, yet no more than the
        // whole swing between the hanging and the crossed pose.
        Assert.InRange(partway, 1f, Rotations.Angle(hanging.Item2, crossed.Item2));
        // Two seconds at 60 frames a second. The hanging pose is written again before each Apply,
        // as a clip would do; otherwise each correction would start from the result of the last.
        for (var frame = 0; frame < 120; frame++)
        {
            (bones["arm_stretch.l"].LocalRotation, bones["forearm_stretch.l"].LocalRotation) = hanging;
            clear.Apply(1 / 60f);
        }
        Assert.True(Rotations.Angle(hanging.Item2, bones["forearm_stretch.l"].LocalRotation) < 0.5f);
    }

    /// <summary>
    /// Sets the world position after parenting, so the constructor can give plain world coordinates
    /// whatever the parent's place.
    /// </summary>
    private Transform Bone(string name, Transform parent, Vector3 world)
    {
        var bone = new SceneObject(name).Transform;
        bone.SetParent(parent, keepWorld: false);
        bone.Position = world;
        bones[name] = bone;
        return bone;
    }

    /// <summary>A point cloud with normals, each point skinned whole to one bone (or to the bone named per point).</summary>
    private SkinnedMeshRenderer Skin(
        string name,
        string? bone,
        List<(Vector3 At, Vector3 Normal)> points,
        List<string>? perPoint = null
    )
    {
        // Weights, bind poses and the renderer's bones all follow the order of this list, so a
        // weight's index means the same bone in each. The caller gives either one bone or a name
        // per point. Bind poses are taken from the bones as they stand now, which makes the
        // present pose the rest pose.
        var used = (perPoint ?? [bone!]).Distinct().ToList();
        var mesh = new Mesh(name)
        {
            Vertices = [.. points.Select(p => p.At)],
            Normals = [.. points.Select(p => p.Normal)],
            BoneWeights = [.. points.Select((_, i) => BoneWeight.Single(used.IndexOf(perPoint?[i] ?? bone!)))],
            BindPoses = [.. used.Select(b => bones[b].WorldToLocal)],
        };
        var renderer = new SceneObject(name).AddComponent<SkinnedMeshRenderer>();
        renderer.Transform.SetParent(actor.Transform, keepWorld: false);
        renderer.SharedMesh = mesh;
        renderer.Bones = [.. used.Select(b => bones[b])];
        return renderer;
    }

    /// <summary>Turns a bone so that its child points at a world target, as a clip would pose it.</summary>
    private void Aim(string name, Vector3 target)
    {
        var bone = bones[name];
        // The bone needs a child, and only the first one is aimed. The extra turn is multiplied on
        // the left, so it applies in world space on top of the rotation the bone already has.
        var child = bone.Children[0];
        bone.Rotation =
            Rotations.FromToRotation(child.Position - bone.Position, target - bone.Position) * bone.Rotation;
    }

    /// <summary>How deep the arm's skin lies inside the torso cylinder, at its deepest.</summary>
    private float TorsoDepth()
    {
        // Baking gives the skin as the bones now pose it. Depth is 0.15 minus the distance from
        // the vertical axis, so 0.07 from the axis is 0.08 deep and a point outside counts as
        // negative. Points above or below the torso are ignored, and with none left the answer is
        // 0.
        var baked = new Mesh();
        armMesh.BakeMesh(baked);
        return baked
            .Vertices.Select(v => Vector3.Transform(v, armMesh.Transform.LocalToWorld))
            .Where(p => p.Y is >= 0.9f and <= 1.45f)
            .Select(p => TorsoRadius - new Vector2(p.X, p.Z).Length())
            .DefaultIfEmpty(0)
            .Max();
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(
            Rotations.Angle(expected, actual) < 0.01f,
            $"the hand turned by {Rotations.Angle(expected, actual)}°"
        );
}
