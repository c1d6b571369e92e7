using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// Fits the mini games' design area into the overlay: a centred "Content" rectangle, scaled so that its own units
/// hold at least the design area on any screen, exactly its width on narrow areas and its height on wide ones.
/// </summary>
public sealed class HMAreaScale : Component
{
    public const float DesignWidth = 720;
    public const float DesignHeight = 780;

    public RectTransform? content;

    /// <summary>The scale that fits the design area into an area of <paramref name="size"/> units.</summary>
    public static float ScaleFor(Vector2 size) => Math.Min(size.X / DesignWidth, size.Y / DesignHeight);

    public RectTransform Apply(Vector2 size)
    {
        var rect = SceneObjectFactory.Rect("Content", (RectTransform)Transform);
        rect.LowerLeftAnchor = rect.UpperRightAnchor = rect.Pivot = new Vector2(0.5f);
        var scale = ScaleFor(size);
        if (scale <= 0)
            scale = 1;
        rect.ExtraSize = size / scale;
        rect.Offset = Vector2.Zero;
        rect.LocalScale = new Vector3(scale, scale, 1);
        return content = rect;
    }
}
