using SkiaSharp;
using Tovenard.Authoring.Cast.Portraits;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Hero;

/// <summary>Standing pictures of a hero: the choice screen's card figure and the wardrobe's outfit cards.</summary>
public static class FigurePainter
{
    public const int CardWidth = 360;
    public const int CardHeight = 560;
    public const int ThumbSize = 256;

    // Clear, so a figure stands on whatever card the screen puts it on.
    private static readonly Vector4 CardBackground = Vector4.Zero;
    private static readonly Vector4 ThumbBackground = Vector4.Zero;

    /// <summary>The whole figure, a little turned, head to shoes.</summary>
    public static byte[] Card(CharacterModel model, float height)
    {
        var target = new Vector3(0, height * 0.52f, 0);
        var eye = target + new Vector3(-0.9f, 0.1f, 4.6f);
        return Paint(model, CardWidth, CardHeight, eye, target, 27f, CardBackground);
    }

    /// <summary>An outfit on its own, shoulders to shoes, as a shop shows clothes.</summary>
    public static byte[] Thumb(CharacterModel outfit, float height)
    {
        var target = new Vector3(0, height * 0.45f, 0);
        var eye = target + new Vector3(-0.7f, 0.05f, 3.9f);
        return Paint(outfit, ThumbSize, ThumbSize, eye, target, 24f, ThumbBackground);
    }

    /// <summary>
    /// A head or wrist piece close up where it is worn: the head, a little turned so that an ear shows, or the left
    /// wrist of the relaxed arm.
    /// </summary>
    public static byte[] PieceThumb(CharacterModel piece, bool wrist)
    {
        var bone = piece.BoneIndex(wrist ? "hand.l" : "head.x");
        var target = Vector3.Transform(piece.Bones[bone].Position, Lowered(piece)[bone]);
        if (!wrist)
            target += new Vector3(0, 0.07f, 0);
        var eye = target + (wrist ? new Vector3(-0.25f, 0.05f, 0.55f) : new Vector3(-0.32f, 0.04f, 0.62f));
        return Paint(piece, ThumbSize, ThumbSize, eye, target, 24f, ThumbBackground);
    }

    /// <summary>Earrings on their own, as a jeweller shows them: the one at the left ear, close, from its outer side.</summary>
    public static byte[] EarringThumb(CharacterModel earrings)
    {
        var left = earrings
            .Meshes.SelectMany(mesh => mesh.Parts)
            .SelectMany(part => part.Positions)
            .Where(position => position.X < 0)
            .ToList();
        var target = left.Count > 0 ? left.Aggregate(Vector3.Zero, (sum, p) => sum + p) / left.Count : Vector3.Zero;
        var eye = target + new Vector3(-0.07f, 0.015f, 0.12f);
        return Paint(earrings, ThumbSize, ThumbSize, eye, target, 24f, ThumbBackground);
    }

    /// <summary>How far from straight down a relaxed arm hangs, away from the body.</summary>
    private const float ArmSpread = 0.2f;

    /// <summary>Draws the model with its arms hanging at its sides rather than held out as they were modelled.</summary>
    private static void DrawRelaxed(Snapshot snapshot, CharacterModel model)
    {
        var bones = Lowered(model);
        PortraitPainter.DrawPosed(snapshot, model, part =>
        {
            var positions = new List<Vector3>(part.Positions.Count);
            var normals = new List<Vector3>(part.Normals.Count);
            for (var v = 0; v < part.Positions.Count; v++)
            {
                var weights = v < part.Weights.Count ? part.Weights[v] : SkinWeights.Single(0);
                var (position, normal) = Skin(
                    bones,
                    weights,
                    part.Positions[v],
                    v < part.Normals.Count ? part.Normals[v] : Vector3.UnitY
                );
                positions.Add(position);
                normals.Add(normal);
            }
            return (positions, normals);
        });
    }

    /// <summary>Per bone, the move from its rest pose: each arm turned down about its shoulder, the rest still.</summary>
    private static Matrix4x4[] Lowered(CharacterModel model)
    {
        var moves = new Matrix4x4[model.Bones.Count];
        Array.Fill(moves, Matrix4x4.Identity);
        foreach (var side in new[] { ".l", ".r" })
        {
            var arm = model.BoneIndex("arm_stretch" + side);
            var hand = model.BoneIndex("hand" + side);
            if (arm < 0 || hand < 0)
                continue;
            var shoulder = model.Bones[arm].Position;
            var along = Vector3.Normalize(model.Bones[hand].Position - shoulder);
            var down = Vector3.Normalize(new Vector3(MathF.Sign(along.X) * ArmSpread, -1, 0.04f));
            var turn =
                Matrix4x4.CreateTranslation(-shoulder)
                * Matrix4x4.CreateFromQuaternion(Between(along, down))
                * Matrix4x4.CreateTranslation(shoulder);
            for (var bone = 0; bone < model.Bones.Count; bone++)
                if (Below(model, bone, arm))
                    moves[bone] = turn;
        }
        return moves;
    }

    private static bool Below(CharacterModel model, int bone, int ancestor)
    {
        for (var at = bone; at >= 0; at = model.Bones[at].Parent)
            if (at == ancestor)
                return true;
        return false;
    }

    private static Quaternion Between(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1));
        return axis.LengthSquared() < 1e-10f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    private static (Vector3 Position, Vector3 Normal) Skin(
        Matrix4x4[] moves,
        SkinWeights weights,
        Vector3 position,
        Vector3 normal
    )
    {
        int[] bones = [weights.Bone0, weights.Bone1, weights.Bone2, weights.Bone3];
        var shares = weights.Weights;
        var moved = Vector3.Zero;
        var turned = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            var share = i switch
            {
                0 => shares.X,
                1 => shares.Y,
                2 => shares.Z,
                _ => shares.W,
            };
            if (share <= 0)
                continue;
            var move = moves[bones[i]];
            moved += Vector3.Transform(position, move) * share;
            turned += Vector3.TransformNormal(normal, move) * share;
        }
        return (moved, turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : normal);
    }

    private static byte[] Paint(
        CharacterModel model,
        int width,
        int height,
        Vector3 eye,
        Vector3 target,
        float fieldOfView,
        Vector4 background
    )
    {
        var snapshot = new Snapshot(width, height, eye, target, fieldOfView, background);
        DrawRelaxed(snapshot, model);
        using var bitmap = snapshot.ToBitmap();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
