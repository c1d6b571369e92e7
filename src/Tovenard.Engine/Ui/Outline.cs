using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>Draws a line of one colour around a graphic's shape; a text gets a halo of the same width instead.</summary>
public sealed class Outline : Component
{
    public SKColor Color { get; set; } = SKColors.Black;

    /// <summary>Width in units outside the shape's edge.</summary>
    public float Width { get; set; } = 1;
}
