using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>Draws a graphic's shape again behind it, offset and in one colour.</summary>
public sealed class Shadow : Component
{
    private float blur = 4;
    private SKMaskFilter? filter;
    private SKImageFilter? textBlur;

    public SKColor Color { get; set; } = new(0, 0, 0, 128);

    /// <summary>Offset in units, y up.</summary>
    public Vector2 Distance { get; set; } = new(0, -4);

    /// <summary>Softness in units; 0 is a hard edge.</summary>
    public float Blur
    {
        get => blur;
        set
        {
            if (blur == value)
                return;
            blur = value;
            filter?.Dispose();
            filter = null;
            textBlur?.Dispose();
            textBlur = null;
        }
    }

    internal SKImageFilter TextBlur => textBlur ??= SKImageFilter.CreateBlur(blur / 2, blur / 2);

    internal SKMaskFilter? Filter => blur > 0 ? filter ??= SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
}
