using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Models;
using Xunit.Abstractions;

namespace Tovenard.Authoring.Tests.Cast;

[Collection(CastCollection.Name)]
public sealed class HairTests(BuiltCast cast, ITestOutputHelper output)
{
    /// <summary>How deep inside the hair's solid the scalp must lie for the hair's mesh to be bound to hide it.</summary>
    private const float UnderHair = 0.002f;

    /// <summary>
    /// How far from where the hair ends the scalp must also lie: the hair's mesh cannot place its rim closer than one
    /// cell of its grid, so skin right at a hairline shows as the hairline itself.
    /// </summary>
    private const float FromHairline = 0.006f;

    private static readonly Vector3[] Around =
    [
        Vector3.UnitX * FromHairline,
        -Vector3.UnitX * FromHairline,
        Vector3.UnitY * FromHairline,
        -Vector3.UnitY * FromHairline,
        Vector3.UnitZ * FromHairline,
        -Vector3.UnitZ * FromHairline,
    ];

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(22f, 0f, 0f)]
    [InlineData(-22f, 0f, 0f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(8f, 25f, 15f)]
    public void No_scalp_shows_through_the_hair_as_the_head_nods_turns_and_tilts(float nod, float turn, float tilt)
    {
        // Looking straight down onto each scalp vertex that lies under the hair, the hair must come first, at rest
        // and with the neck and head turned as acting turns them, skinned linearly as the renderer skins them.
        var faults = new List<string>();
        foreach (var model in cast.Models)
        {
            var (under, shown) = Scalp(model, Pose(model, nod, turn, tilt), withHair: true);
            output.WriteLine(
                $"{model.Name} ({cast.Design(model).Hair}): {shown.Count} of {under.Count} scalp vertices show"
            );
            if (shown.Count > 0)
                faults.Add($"{model.Name}: {shown.Count} of {under.Count}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void The_scalp_check_sees_every_crown_vertex_once_the_hair_is_gone()
    {
        // Skin elsewhere on the ray hides a vertex, but nothing stands above the crown: with no hair there, all of it
        // must be reported.
        var model = cast["Ava"];
        var rest = Pose(model, 0, 0, 0);
        var skin = model.Meshes.Single(m => m.Name.Contains(MeshNames.Face)).Parts[0];
        var (under, shown) = Scalp(model, rest, withHair: false);
        // The crown: above the ears, whose tops face up too but under the side of the head.
        var aboveEars = model.Bones[model.BoneIndex("head.x")].Position.Y + 0.1f;
        var crown = under.Where(v => skin.Normals[v].Normalized().Y > 0.7f && skin.Positions[v].Y > aboveEars).ToList();
        Assert.NotEmpty(crown);
        Assert.Empty(crown.Except(shown));
    }

    /// <summary>
    /// The scalp vertices that lie under the hair, and those of them a camera looking back along each one's normal
    /// sees first, or through nothing at all. Skin of the head elsewhere in the way, such as the jaw before the crease under an ear's lobe, hides
    /// a vertex as surely as hair does; that skin is judged where it lies.
    /// </summary>
    private (List<int> Under, List<int> Shown) Scalp(CharacterModel model, Matrix4x4[] pose, bool withHair)
    {
        var design = cast.Design(model);
        var hair = new HairField(
            new HeadField(new BodyField(SkeletonBuilder.Build(design.Build)), design.Jaw),
            design.Hair
        );
        var face = model.Meshes.Single(m => m.Name.Contains(MeshNames.Face));
        var skin = Skinned(face.Parts[0], pose);
        var seen = withHair
            ? model.Meshes.Single(m => m.Name.Contains(MeshNames.Hair)).Parts.Select(p => Skinned(p, pose)).Append(skin)
            : [skin];
        var (under, shown) = (new List<int>(), new List<int>());
        for (var v = 0; v < skin.Positions.Count; v++)
        {
            var at = face.Parts[0].Positions[v];
            if (hair.Distance(at) > -UnderHair || Around.Any(step => hair.Distance(at + step) > 0))
                continue;
            under.Add(v);
            var (p, n) = (skin.Positions[v], skin.Normals[v].Normalized());
            var (distance, part) = Sight.FirstHit(seen, p + n * LookFrom, -n);
            // Aimed at a vertex, the ray can slip between the triangles that share it: meeting nothing, or only skin
            // beyond it, nothing covers it.
            if (part != null && part != skin)
                continue;
            if (distance > LookFrom - SameSpot)
                shown.Add(v);
        }
        return (under, shown);
    }

    /// <summary>How far back along its normal a scalp vertex is looked at from.</summary>
    private const float LookFrom = 0.3f;

    /// <summary>How near the vertex the skin seen first must be for the vertex itself to be what shows.</summary>
    private const float SameSpot = 0.01f;

    /// <summary>Each bone's move from rest: the neck takes a third of the turn and the head the rest, about their joints.</summary>
    private static Matrix4x4[] Pose(CharacterModel model, float nod, float turn, float tilt)
    {
        Matrix4x4 Turn(string bone, float share)
        {
            var at = model.Bones[model.BoneIndex(bone)].Position;
            var rotation = Quaternion.CreateFromYawPitchRoll(
                turn * share * MathF.PI / 180f,
                nod * share * MathF.PI / 180f,
                tilt * share * MathF.PI / 180f
            );
            return Matrix4x4.CreateTranslation(-at)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(at);
        }
        var neck = model.BoneIndex("neck.x");
        var head = model.BoneIndex("head.x");
        var (neckMove, headMove) = (Turn("neck.x", 1 / 3f), Turn("head.x", 2 / 3f));
        var moves = new Matrix4x4[model.Bones.Count];
        for (var i = 0; i < moves.Length; i++)
        {
            var parent = model.Bones[i].Parent;
            moves[i] =
                i == neck ? neckMove
                : i == head ? headMove * neckMove
                : parent >= 0 && parent < i && (Below(model, i, neck)) ? moves[parent]
                : Matrix4x4.Identity;
        }
        return moves;
    }

    private static bool Below(CharacterModel model, int bone, int ancestor)
    {
        for (var b = model.Bones[bone].Parent; b >= 0; b = model.Bones[b].Parent)
            if (b == ancestor)
                return true;
        return false;
    }

    private static ModelPart Skinned(ModelPart part, Matrix4x4[] moves)
    {
        var posed = new ModelPart(part.Material);
        for (var v = 0; v < part.Positions.Count; v++)
        {
            var w = part.Weights[v];
            var m =
                moves[w.Bone0] * w.Weights.X
                + moves[w.Bone1] * w.Weights.Y
                + moves[w.Bone2] * w.Weights.Z
                + moves[w.Bone3] * w.Weights.W;
            posed.Positions.Add(Vector3.Transform(part.Positions[v], m));
            posed.Normals.Add(Vector3.TransformNormal(part.Normals[v], m));
        }
        posed.Indices.AddRange(part.Indices);
        return posed;
    }
}
