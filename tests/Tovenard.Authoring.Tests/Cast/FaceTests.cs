using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

[Collection(CastCollection.Name)]
public sealed class FaceTests(BuiltCast cast)
{
    private static readonly string[] Required =
    [
        "eyeBlinkLeft",
        "eyeBlinkRight",
        "jawOpen",
        "Eyeblink",
        "Mouth AAA",
        "Mouth OOO",
        "Smile",
        "Sad",
        "eyeLookOutLeft",
        "eyeLookInLeft",
        "eyeLookUpLeft",
        "eyeLookDownLeft",
        "eyeLookOutRight",
        "eyeLookInRight",
        "eyeLookUpRight",
        "eyeLookDownRight",
        "EXP_Angry",
        "EXP_Determined",
        "EXP_Happy",
        "EXP_Laugh",
        "EXP_Pain",
        "EXP_Scared",
        "EXP_Shocked",
        "EXP_Shy",
        "EXP_Surprised",
        "EXP_Thinking",
        "EXP_Worried",
        "viseme_aa",
        "viseme_E",
        "viseme_I",
        "viseme_O",
        "viseme_U",
        "viseme_CH",
        "viseme_DD",
        "viseme_kk",
        "viseme_nn",
        "viseme_TH",
    ];

    [Fact]
    public void Every_face_carries_the_same_blend_shapes_in_the_same_order()
    {
        Assert.Empty(Required.Except(FaceShapes.Names));
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            Assert.Equal(FaceShapes.Names, face.ShapeNames);
            Assert.All(face.Parts, part => Assert.Equal(FaceShapes.Names.Count, part.ShapeOffsets.Count));
            Assert.All(face.Parts, part =>
                Assert.All(part.ShapeOffsets, offsets => Assert.Equal(part.Positions.Count, offsets.Length))
            );
            Assert.All(model.Meshes.Where(m => m != face), mesh => Assert.Empty(mesh.ShapeNames));
        }
    }

    [Theory]
    [InlineData("eyeBlinkLeft", -1)]
    [InlineData("eyeBlinkRight", 1)]
    public void A_one_eyed_blink_moves_only_that_sides_lid_and_shuts_it(string shape, int side)
    {
        foreach (var model in cast.Models)
        {
            var moved = Moves(Face(model), shape).Where(m => m.Offset.Length() > 0.0005f).ToList();
            Assert.NotEmpty(moved);
            Assert.All(moved, m => Assert.Equal(side, Math.Sign(m.Position.X)));
            Assert.True(moved.Max(m => -m.Offset.Y) > 0.008f, $"{model.Name}'s lid hardly moves");
        }
    }

    [Fact]
    public void Opening_the_jaw_drops_the_lower_lip_and_chin_and_leaves_the_brows()
    {
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            var moves = Moves(face, "jawOpen").ToList();
            Assert.True(moves.Max(m => -m.Offset.Y) > 0.012f);
            var eyes = model.Bones[model.BoneIndex("eyes")].Position;
            Assert.All(moves.Where(m => m.Position.Y > eyes.Y), m => Assert.True(m.Offset.Length() < 0.0005f));
        }
    }

    [Fact]
    public void Every_expression_and_mouth_shape_changes_the_face()
    {
        var face = Face(cast.Models[0]);
        foreach (var name in FaceShapes.Names.Where(n => !n.StartsWith("eyeLookIn") && !n.StartsWith("eyeLookOut")))
            Assert.True(Moves(face, name).Max(m => m.Offset.Length()) > 0.001f, $"{name} does nothing");
    }

    private static ModelMesh Face(CharacterModel model) => model.Meshes.Single(m => m.Name.Contains("_Head_Cut"));

    private static IEnumerable<(Vector3 Position, Vector3 Offset)> Moves(ModelMesh face, string shape)
    {
        var index = face.ShapeNames.ToList().IndexOf(shape);
        return face
            .Parts.Where(p => p.ShapeOffsets.Count > 0)
            .SelectMany(p => p.Positions.Select((v, i) => (v, p.ShapeOffsets[index][i])));
    }
}
