using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class ShadowTests
{
    [Fact]
    public void A_figure_of_several_meshes_leaves_one_shadow_under_its_feet_and_each_figure_its_own()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        // A character's meshes stand side by side under it: a body down to the soles, eyes and hair at head height.
        Figure("near", x: 0f, ("body", 0f, 1.5f), ("eyes", 1.55f, 1.58f), ("hair", 1.45f, 1.75f));
        Figure("far", x: 2f, ("body", 0f, 1.4f), ("eyes", 1.45f, 1.48f));
        // A lone mesh with no figure above it still leaves its own shadow.
        Piece(null, "stool", 4f, 0.2f, 0.6f);

        game.Step();

        Assert.Equal(3, device.Shadows.Count);
        Assert.All(device.Shadows, blob => Assert.True(blob.Center.Y < 0.25f, $"a shadow at {blob.Center.Y} m"));
        Assert.Equal([0f, 2f, 4f], device.Shadows.Select(b => b.Center.X).Order().ToArray());
        Assert.Equal(0f, device.Shadows.Single(b => b.Center.X == 0f).Center.Y, 3);
    }

    [Fact]
    public void What_lies_out_of_view_is_not_drawn_but_still_leaves_its_shadow()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        Piece(null, "ahead", 0f, 0f, 1.5f);
        Piece(null, "far to the side", 40f, 0f, 1.5f);
        var behind = new SceneObject("behind the camera");
        Piece(behind.Transform, "behind", 0f, 0f, 1.5f);
        behind.Transform.Position = new Vector3(0, 0, -10);

        game.Step();

        Assert.Equal(["ahead"], device.Drawn);
        Assert.Equal(3, device.Shadows.Count);
    }

    [Theory]
    // The key's pitch below the horizon, or none; where the raised arm's shadow falls beyond the feet.
    [InlineData(null, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(70f, 0.5096f)]
    // A low key would stretch the shadow across the set: it falls at most 0.6 m for each metre of height.
    [InlineData(45f, 0.84f)]
    public void A_figure_with_bones_casts_its_limbs_along_the_key_onto_the_floor(float? keyPitch, float armShadowZ)
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        if (keyPitch is { } pitch)
            new SceneObject("key").AddComponent<Light>().Transform.Rotation = Rotations.Euler(pitch, 0, 0);
        BoneFigure();

        game.Step();

        var blob = Assert.Single(device.Shadows);
        Assert.Equal(2, blob.LimbCount);
        var limbs = device.ShadowLimbs.Skip(blob.FirstLimb).Take(blob.LimbCount).ToList();
        // The arm, held out sideways at 1.4 m, is as long on the floor as in the air.
        var arm = limbs.Single(l => MathF.Abs(l.From.X - l.To.X) > 0.1f);
        Assert.Equal(0.5f, MathF.Abs(arm.From.X - arm.To.X), 3);
        Assert.Equal(armShadowZ, arm.From.Y, 3);
        Assert.Equal(armShadowZ, arm.To.Y, 3);
        // The body stands on its shadow: it starts at the feet and runs along the fall.
        var body = limbs.Single(l => l != arm);
        Assert.Equal(0f, body.From.X, 3);
        Assert.True(MathF.Min(body.From.Y, body.To.Y) < 0.1f, $"the body's shadow starts {body.From.Y} m off");
        // Higher above the floor is lighter and softer.
        Assert.True(arm.Strength < body.Strength);
        Assert.True(arm.Radius > 0.05f);
        foreach (var limb in limbs)
        foreach (var end in (Vector2[])[limb.From, limb.To])
        {
            Assert.True(MathF.Abs(end.X - blob.Center.X) + limb.Radius <= blob.Reach.X + 1e-4f);
            Assert.True(MathF.Abs(end.Y - blob.Center.Z) + limb.Radius <= blob.Reach.Y + 1e-4f);
        }
    }

    [Fact]
    public void A_limbs_shadow_follows_the_pose_it_is_drawn_in()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        var arm = BoneFigure();
        game.Step();
        var before = device.ShadowLimbs.Single(l => MathF.Abs(l.From.X - l.To.X) > 0.1f);

        arm.Position += new Vector3(1, 0, 0);
        game.Step();

        var after = device.ShadowLimbs.Single(l => MathF.Abs(l.From.X - l.To.X) > 0.1f);
        Assert.Equal(before.From.X + 1, after.From.X, 3);
        Assert.Equal(before.To.X + 1, after.To.X, 3);
    }

    [Fact]
    public void The_meshes_of_a_figure_join_on_each_bone_into_one_limb()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        var arm = BoneFigure();
        // A sleeve over the arm, thicker than it, reaching further out: a mesh of its own on the arm's bone.
        var sleeve = new Mesh
        {
            Vertices = [.. Corners(new Vector3(0.2f, 1.3f, -0.1f), new Vector3(1f, 1.5f, 0.1f))],
            BoneWeights = [.. Enumerable.Repeat(BoneWeight.Single(0), 16)],
            BindPoses = [Matrix4x4.CreateTranslation(0, -1.4f, 0)],
        };
        sleeve.SubMeshes.Add(new SubMesh([0, 1, 2]));
        sleeve.RecalculateBounds();
        var worn = new SceneObject("sleeve");
        worn.Transform.SetParent(arm.Parent!.Parent, keepWorld: false);
        var renderer = worn.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = sleeve;
        renderer.Bones = [arm];
        renderer.SharedMaterial = new Material(Shading.Lit);
        renderer.CastsShadow = true;

        game.Step();

        var blob = Assert.Single(device.Shadows);
        Assert.Equal(2, blob.LimbCount);
        var limb = device.ShadowLimbs.Single(l => MathF.Abs(l.From.X - l.To.X) > 0.1f);
        Assert.True(limb.Radius >= 0.1f, $"the arm's shadow is {limb.Radius} m wide, not the sleeve's");
        Assert.True(MathF.Max(limb.From.X, limb.To.X) > 0.85f);
    }

    /// <summary>Four corners across a box at each of four steps along X, as vertices of a limb.</summary>
    private static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (var step = 0; step < 4; step++)
        {
            var x = min.X + (max.X - min.X) * step / 3;
            foreach (var (y, z) in ((float, float)[])[(min.Y, min.Z), (max.Y, min.Z), (min.Y, max.Z), (max.Y, max.Z)])
                yield return new Vector3(x, y, z);
        }
    }

    /// <summary>
    /// A figure of two bones standing at the origin: a body 1.6 m tall round the first, and an arm held out along X at
    /// 1.4 m round the second, which sits at the shoulder. Answers the arm's bone.
    /// </summary>
    private static Transform BoneFigure()
    {
        var figure = new SceneObject("figure");
        var root = new SceneObject("hips");
        root.Transform.SetParent(figure.Transform, keepWorld: false);
        var shoulder = new SceneObject("arm");
        shoulder.Transform.SetParent(root.Transform, keepWorld: false);
        shoulder.Transform.Position = new Vector3(0, 1.4f, 0);
        List<Vector3> vertices = [];
        List<BoneWeight> weights = [];
        foreach (var y in (float[])[0, 0.4f, 0.8f, 1.2f, 1.6f])
        foreach (var (x, z) in ((float, float)[])[(-0.15f, -0.1f), (0.15f, -0.1f), (-0.15f, 0.1f), (0.15f, 0.1f)])
        {
            vertices.Add(new Vector3(x, y, z));
            weights.Add(BoneWeight.Single(0));
        }
        foreach (var x in (float[])[0.2f, 0.4f, 0.6f, 0.8f])
        foreach (var (y, z) in ((float, float)[])[(1.35f, -0.05f), (1.45f, -0.05f), (1.35f, 0.05f), (1.45f, 0.05f)])
        {
            vertices.Add(new Vector3(x, y, z));
            weights.Add(BoneWeight.Single(1));
        }
        var mesh = new Mesh
        {
            Vertices = [.. vertices],
            BoneWeights = [.. weights],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1.4f, 0)],
        };
        mesh.SubMeshes.Add(new SubMesh([0, 1, 2]));
        mesh.RecalculateBounds();
        var body = new SceneObject("body");
        body.Transform.SetParent(figure.Transform, keepWorld: false);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [root.Transform, shoulder.Transform];
        renderer.RootBone = root.Transform;
        renderer.SharedMaterial = new Material(Shading.Lit);
        renderer.CastsShadow = true;
        return shoulder.Transform;
    }

    private static void Figure(string name, float x, params (string Name, float Low, float High)[] pieces)
    {
        var figure = new SceneObject(name);
        foreach (var (piece, low, high) in pieces)
            Piece(figure.Transform, piece, x, low, high);
    }

    private static void Piece(Transform? parent, string name, float x, float low, float high)
    {
        var mesh = new Mesh
        {
            Vertices = [new Vector3(-0.1f, low, -0.1f), new Vector3(0.1f, high, 0.1f), new(0.1f, low, 0)],
        };
        mesh.SubMeshes.Add(new SubMesh([0, 1, 2]));
        mesh.RecalculateBounds();
        var piece = new SceneObject(name);
        if (parent is not null)
            piece.Transform.SetParent(parent, keepWorld: false);
        piece.Transform.Position = new Vector3(x, 0, 0);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shading.Lit);
        renderer.CastsShadow = true;
    }
}
