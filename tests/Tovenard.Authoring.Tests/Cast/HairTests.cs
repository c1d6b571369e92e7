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
            var design = cast.Design(model);
            var hair = new HairField(
                new HeadField(new BodyField(SkeletonBuilder.Build(design.Build)), design.Jaw),
                design.Hair
            );
            var pose = Pose(model, nod, turn, tilt);
            var face = model.Meshes.Single(m => m.Name.Contains(MeshNames.Face));
            var skin = Skinned(face.Parts[0], pose);
            var seen = model
                .Meshes.Single(m => m.Name.Contains(MeshNames.Hair))
                .Parts.Select(p => Skinned(p, pose))
                .Append(skin)
                .ToList();
            var (under, shown) = (0, 0);
            for (var v = 0; v < skin.Positions.Count; v++)
            {
                var at = face.Parts[0].Positions[v];
                if (hair.Distance(at) > -UnderHair || Around.Any(step => hair.Distance(at + step) > 0))
                    continue;
                under++;
                var (p, n) = (skin.Positions[v], skin.Normals[v].Normalized());
                if (Sight.FirstHit(seen, p + n * 0.3f, -n).Part == skin)
                    shown++;
            }
            output.WriteLine($"{model.Name} ({design.Hair}): {shown} of {under} scalp vertices show");
            if (shown > 0)
                faults.Add($"{model.Name}: {shown} of {under}");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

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
