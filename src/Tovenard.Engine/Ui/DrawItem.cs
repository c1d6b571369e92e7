using SkiaSharp;

namespace Tovenard.Engine.Ui;

/// <summary>One graphic of the frame's picture, in draw order, with what drawing and hit-testing need of it.</summary>
internal struct DrawItem
{
    public Graphic Graphic;

    /// <summary>From the graphic's top-left, y-down rectangle space to the host canvas.</summary>
    public SKMatrix Matrix;

    public Vector2 Size;

    public float Alpha;

    /// <summary>The screen area it may show in and be hit in, y up.</summary>
    public InterfaceRect Clip;

    public InterfaceRect ScreenBounds;

    /// <summary>False under a group that lets input through.</summary>
    public bool BlocksInput;

    public float PixelsPerUnit;
}
