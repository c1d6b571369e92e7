namespace Tovenard.Engine.Rendering;

public enum CameraClear
{
    /// <summary>Colour and depth cleared to <see cref="Camera.BackgroundColor"/>.</summary>
    Color,

    /// <summary>Only depth cleared, so this camera draws over those of lower depth.</summary>
    Depth,

    /// <summary>Nothing cleared.</summary>
    Nothing,
}
