/*
 * Checks the skeleton that the characters share and the proportions that acting code relies on.
 * The first test holds each model to the bones and rest turns of the first one, so tests that look
 * only at that model's names, parents or turns speak for the rest. Tests of places and lengths go
 * through the whole cast, because those vary with a figure's build. The helpers at the end look
 * bones up by name and give positions, parents and bend angles.
 */
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

[Collection(CastCollection.Name)]
public sealed class RigTests(BuiltCast cast)
{
    [Fact]
    public void Every_character_has_the_same_bones_under_the_same_parents_with_the_same_rest_turns()
    {
        var reference = cast.Models[0];
        foreach (var model in cast.Models)
        {
            // The lists are compared in order, so after this the same index means the same bone in
            // both models, as the loop below needs.
            Assert.Equal(Names(reference), Names(model));
            for (var i = 0; i < model.Bones.Count; i++)
            {
                var (_, rotation) = GlbWriter.LocalPose(model.Bones, i);
                var (_, expected) = GlbWriter.LocalPose(reference.Bones, i);
                // A quaternion and its negative are the same rotation, so the sign of the dot
                // product is dropped. The limit of 0.99999 allows a difference of about half a
                // degree.
                Assert.True(
                    MathF.Abs(Quaternion.Dot(rotation, expected)) > 0.99999f,
                    $"{model.Name}: {model.Bones[i].Name} rests turned differently"
                );
            }
        }
    }

    [Fact]
    public void The_chains_the_acting_code_looks_up_are_there_in_order()
    {
        var model = cast.Models[0];
        // Each name's parent must be the name just before it, so the order of this array is the
        // chain being tested.
        string[] spine = ["root", "root.x", "spine_01.x", "spine_02.x", "spine_03.x", "neck.x", "head.x", "eyes"];
        for (var i = 1; i < spine.Length; i++)
            Assert.Equal(spine[i - 1], ParentOf(model, spine[i]));
        foreach (var s in new[] { "l", "r" })
        {
            Assert.Equal("spine_03.x", ParentOf(model, "shoulder." + s));
            Assert.Equal("shoulder." + s, ParentOf(model, "arm_stretch." + s));
            Assert.Equal("arm_stretch." + s, ParentOf(model, "forearm_stretch." + s));
            Assert.Equal("forearm_stretch." + s, ParentOf(model, "hand." + s));
            Assert.Equal("eyes", ParentOf(model, "eye." + s));
            Assert.Equal("root.x", ParentOf(model, "thigh_stretch." + s));
            foreach (var finger in new[] { "thumb", "index", "middle", "ring", "pinky" })
            {
                Assert.Equal("hand." + s, ParentOf(model, $"{finger}1.{s}"));
                Assert.Equal($"{finger}1.{s}", ParentOf(model, $"{finger}2.{s}"));
                Assert.Equal($"{finger}2.{s}", ParentOf(model, $"{finger}3.{s}"));
            }
        }
        // The humanoid map holds bone names as plain text, so a renamed bone would otherwise leave
        // an entry pointing at nothing.
        foreach (var (human, bone) in model.Humanoid)
            Assert.True(model.BoneIndex(bone) >= 0, $"{human} maps to a missing bone {bone}");
        Assert.Equal("eye.l", model.Humanoid["LeftEye"]);
        Assert.Equal("pinky1.r", model.Humanoid["RightLittleProximal"]);
    }

    [Fact]
    public void Figures_stand_on_the_floor_facing_forward_at_their_height_with_the_face_where_the_code_expects_it()
    {
        foreach (var model in cast.Models)
        {
            var design = cast.Design(model);
            var points = model.Meshes.SelectMany(m => m.Parts).SelectMany(p => p.Positions).ToList();
            var crown = model
                .Meshes.Single(m => m.Name.Contains("_Head_Cut"))
                .Parts.SelectMany(p => p.Positions)
                .Max(p => p.Y);
            // The lowest point of the whole figure may sink 3 mm into the floor or stand 1 cm
            // above it.
            Assert.InRange(points.Min(p => p.Y), -0.003f, 0.01f);
            // The crown is measured on the face mesh alone, so hair does not add to the height.
            Assert.InRange(crown, FigureBuild.MinHeight, FigureBuild.MaxHeight);
            Assert.InRange(crown, design.Build.Height - 0.02f, design.Build.Height + 0.02f);
            // Hair may stand a little above the crown, but no more than a bun or a quiff does.
            Assert.InRange(points.Max(p => p.Y) - crown, 0f, 0.06f);

            var head = At(model, "head.x");
            var eyes = (At(model, "eye.l") + At(model, "eye.r")) / 2;
            Assert.InRange(head.Y, 1.42f, 1.66f);
            // The eyes bone keeps nearly the same offset from the head bone whatever the figure's
            // height: 7 to 8 cm up and 8 to 9 cm forward.
            Assert.InRange(At(model, "eyes").Y - head.Y, 0.07f, 0.08f);
            Assert.InRange(At(model, "eyes").Z - head.Z, 0.08f, 0.09f);
            Assert.True(eyes.Z > head.Z, "the face looks along +z");
            Assert.True(At(model, "eye.l").X < 0 && At(model, "hand.l").X < 0, "the left side lies at -x");

            // The two segments are added rather than measured straight from shoulder to wrist, so
            // the bend of the elbow at rest does not shorten the reach.
            var reach =
                Vector3.Distance(At(model, "arm_stretch.l"), At(model, "forearm_stretch.l"))
                + Vector3.Distance(At(model, "forearm_stretch.l"), At(model, "hand.l"));
            Assert.InRange(reach, 0.52f, 0.58f);
        }
    }

    [Fact]
    public void At_rest_the_fingers_run_straight_along_the_hands_y_and_elbows_and_knees_bend_a_little()
    {
        var model = cast.Models[0];
        foreach (var s in new[] { "l", "r" })
        {
            var hand = model.Bones[model.BoneIndex("hand." + s)];
            // The hand's own y axis, turned into the space the bone positions are given in.
            var handY = Vector3.Transform(Vector3.UnitY, hand.Rotation);
            var toMiddle = Vector3.Normalize(At(model, "middle1." + s) - hand.Position);
            // A dot product of 0.98 allows about 11° between the axis and the middle finger's
            // knuckle; the finger joints below get under 3°.
            Assert.True(Vector3.Dot(handY, toMiddle) > 0.98f);
            foreach (var finger in new[] { "index", "middle", "ring", "pinky", "thumb" })
            {
                var first = Vector3.Normalize(At(model, $"{finger}2.{s}") - At(model, $"{finger}1.{s}"));
                var second = Vector3.Normalize(At(model, $"{finger}3.{s}") - At(model, $"{finger}2.{s}"));
                Assert.True(Vector3.Dot(first, second) > 0.999f, $"{finger} is not straight");
            }
            // A straight limb would measure 0 and fail the lower bound, so some bend at rest is
            // required as well as limited.
            Assert.InRange(Bend(model, "arm_stretch." + s, "forearm_stretch." + s, "hand." + s), 3f, 25f);
            Assert.InRange(Bend(model, "thigh_stretch." + s, "leg_stretch." + s, "foot." + s), 2f, 15f);
        }
    }

    [Theory]
    [InlineData("l", -1f)]
    [InlineData("r", 1f)]
    public void The_thumb_and_the_palm_lie_on_the_side_a_grip_closes_the_fingers_towards(string s, float sign)
    {
        foreach (var model in cast.Models)
        {
            var hand = At(model, "hand." + s);
            // The acting code's palm: along the fingers crossed with the knuckle line from the little finger to the
            // index, the other way round on the left; its grips turn the fingers towards it.
            var along = At(model, "middle1." + s) - hand;
            var knuckles = At(model, "index1." + s) - At(model, "pinky1." + s);
            // The right hand mirrors the left, and a cross product of mirrored vectors comes out
            // reversed, so the sign turns both results to the palm's side.
            var palm = Vector3.Normalize(Vector3.Cross(along, knuckles) * sign);
            // Left at its full length, so its dot product with the unit palm vector is a distance
            // in metres; the thumb's last joint must lie more than 5 mm to that side.
            var thumbTip = At(model, "thumb3." + s) - hand;
            Assert.True(
                Vector3.Dot(thumbTip, palm) > 0.005f,
                $"{model.Name}'s {s} thumb leans {Vector3.Dot(thumbTip, palm):F3} m to the palm"
            );
        }
    }

    /// <summary>
    /// The angle between the direction from a to b and that from b to c: 0 when the three joints
    /// lie in line, growing as the middle one bends.
    /// </summary>
    private static float Bend(CharacterModel model, string a, string b, string c) =>
        (At(model, b) - At(model, a)).AngleTo(At(model, c) - At(model, b));

    private static Vector3 At(CharacterModel model, string bone) => model.Bones[model.BoneIndex(bone)].Position;

    /// <summary>
    /// Returns null for a bone without a parent. A missing bone fails the assertion by name first,
    /// so it cannot be mistaken for a root.
    /// </summary>
    private static string? ParentOf(CharacterModel model, string bone)
    {
        var index = model.BoneIndex(bone);
        Assert.True(index >= 0, $"{bone} is missing");
        var parent = model.Bones[index].Parent;
        return parent < 0 ? null : model.Bones[parent].Name;
    }

    /// <summary>
    /// Parents are given by name rather than index, so a mismatch reads plainly in the failure
    /// message.
    /// </summary>
    private static List<(string, string?)> Names(CharacterModel model) =>
        model.Bones.Select(b => (b.Name, b.Parent < 0 ? null : model.Bones[b.Parent].Name)).ToList();
}
