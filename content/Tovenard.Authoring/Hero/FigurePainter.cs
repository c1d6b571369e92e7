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

    private static readonly Vector4 CardBackground = new(0.2f, 0.16f, 0.3f, 1f);
    private static readonly Vector4 ThumbBackground = new(0.17f, 0.14f, 0.26f, 1f);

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
        PortraitPainter.Draw(snapshot, model);
        using var bitmap = snapshot.ToBitmap();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
