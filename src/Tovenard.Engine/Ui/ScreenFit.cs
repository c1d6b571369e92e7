namespace Tovenard.Engine.Ui;

/// <summary>How a root canvas's units map to screen pixels.</summary>
public enum FitMode
{
    /// <summary>One unit per logical pixel of the display.</summary>
    Pixels,

    /// <summary>Units of <see cref="ScreenFit.DesignSize"/>, matched to the screen's width, height or both.</summary>
    DesignSize,
}

/// <summary>Chooses the scale of a root canvas for a screen size.</summary>
public sealed class ScreenFit
{
    public FitMode Mode { get; set; } = FitMode.DesignSize;

    /// <summary>The screen the interface is designed for, in units.</summary>
    public Vector2 DesignSize { get; set; } = new(540, 960);

    /// <summary>0 matches the width, 1 the height, and values between blend the two.</summary>
    public float HeightWeight { get; set; }

    /// <summary>Screen pixels per unit for a screen of <paramref name="screen"/> pixels and a display scale.</summary>
    public float ScaleFor(Vector2 screen, float displayScale)
    {
        if (Mode == FitMode.Pixels || DesignSize.X <= 0 || DesignSize.Y <= 0)
            return displayScale > 0 ? displayScale : 1;
        if (screen.X <= 0 || screen.Y <= 0)
            return 1;
        // Blending in log space keeps a screen twice as wide and half as tall at the same scale as the reference.
        var widthLog = MathF.Log2(screen.X / DesignSize.X);
        var heightLog = MathF.Log2(screen.Y / DesignSize.Y);
        var match = Math.Clamp(HeightWeight, 0, 1);
        return MathF.Pow(2, widthLog + (heightLog - widthLog) * match);
    }
}
