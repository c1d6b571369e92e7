namespace Tovenard.Engine.Ui;

/// <summary>How a root canvas's units map to screen pixels.</summary>
public enum ScaleMode
{
    /// <summary>One unit per logical pixel of the display.</summary>
    ConstantPixels,

    /// <summary>Units of <see cref="CanvasScaler.ReferenceResolution"/>, matched to the screen's width, height or both.</summary>
    ScaleWithScreen,
}

/// <summary>Chooses the scale of a root canvas for a screen size.</summary>
public sealed class CanvasScaler
{
    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreen;

    /// <summary>The screen the interface is designed for, in units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(540, 960);

    /// <summary>0 matches the width, 1 the height, and values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per unit for a screen of <paramref name="screen"/> pixels and a display scale.</summary>
    public float ScaleFor(Vector2 screen, float displayScale)
    {
        if (Mode == ScaleMode.ConstantPixels || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return displayScale > 0 ? displayScale : 1;
        if (screen.X <= 0 || screen.Y <= 0)
            return 1;
        // Blending in log space keeps a screen twice as wide and half as tall at the same scale as the reference.
        var widthLog = MathF.Log2(screen.X / ReferenceResolution.X);
        var heightLog = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, widthLog + (heightLog - widthLog) * match);
    }
}
