using SkiaSharp;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Cast.Portraits;

/// <summary>The chat portrait of a character: its head and shoulders at rest, a little turned, on the night palette.</summary>
public static class PortraitPainter
{
    public const int Size = 256;

    private static readonly Vector4 Background = new(0.2f, 0.16f, 0.3f, 1f);

    public static byte[] Paint(CharacterModel model, float[]? shapeWeights = null)
    {
        var head = model.Bones.First(b => b.Name == BoneNames.Head).Position;
        var target = head + new Vector3(0, 0.055f, 0.02f);
        var eye = target + new Vector3(-0.42f, 0.06f, 1.05f);
        var snapshot = new Snapshot(Size, Size, eye, target, 19f, Background);
        Draw(snapshot, model, shapeWeights);
        using var bitmap = snapshot.ToBitmap();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Draws every mesh of a model in its rest pose, with blend shapes applied at the given weights (0 to 1).</summary>
    public static void Draw(Snapshot snapshot, CharacterModel model, float[]? shapeWeights = null) =>
        DrawPosed(snapshot, model, part => Shaped(part, shapeWeights));

    /// <summary>
    /// Draws every part of a model at the positions and normals <paramref name="pose"/> gives it, in its material's
    /// colour and texture; each texture is decoded once for the whole model.
    /// </summary>
    public static void DrawPosed(
        Snapshot snapshot,
        CharacterModel model,
        Func<ModelPart, (IReadOnlyList<Vector3> Positions, IReadOnlyList<Vector3> Normals)> pose
    )
    {
        var textures = new Dictionary<ModelMaterial, SKBitmap>();
        try
        {
            foreach (var mesh in model.Meshes)
            foreach (var part in mesh.Parts)
            {
                var (positions, normals) = pose(part);
                SKBitmap? texture = null;
                if (part.Material.BaseColorPng is { } png && !textures.TryGetValue(part.Material, out texture))
                    textures[part.Material] = texture = SKBitmap.Decode(png);
                var colour = part.Material.BaseColor;
                snapshot.Draw(
                    positions,
                    normals,
                    part.Indices,
                    new Vector3(colour.X, colour.Y, colour.Z),
                    part.Material.Roughness,
                    texture,
                    texture is null ? null : part.TexCoords
                );
            }
        }
        finally
        {
            foreach (var texture in textures.Values)
                texture.Dispose();
        }
    }

    private static (IReadOnlyList<Vector3> Positions, IReadOnlyList<Vector3> Normals) Shaped(
        ModelPart part,
        float[]? shapeWeights
    )
    {
        if (shapeWeights is null || part.ShapeOffsets.Count == 0)
            return (part.Positions, part.Normals);
        List<Vector3> positions = [.. part.Positions];
        List<Vector3> normals = [.. part.Normals];
        for (var shape = 0; shape < Math.Min(shapeWeights.Length, part.ShapeOffsets.Count); shape++)
        {
            if (shapeWeights[shape] == 0)
                continue;
            for (var v = 0; v < positions.Count; v++)
                positions[v] += part.ShapeOffsets[shape][v] * shapeWeights[shape];
            if (part.ShapeNormalOffsets.Count > 0)
                for (var v = 0; v < normals.Count; v++)
                    normals[v] += part.ShapeNormalOffsets[shape][v] * shapeWeights[shape];
        }
        return (positions, normals);
    }
}
