using Tovenard.Engine.Input;

namespace Tovenard.Engine.Hosting;

public partial interface IHost
{
    /// <summary>The window's drawable size and scale; it may change between frames.</summary>
    DisplayInfo Display { get; }

    /// <summary>Moves the input events that arrived since the last call into <paramref name="into"/>, oldest first.</summary>
    void ReadInput(List<InputEvent> into);
}

/// <summary>
/// The drawable area in physical pixels, the display's scale (physical pixels per logical one) and the area not
/// covered by the system, in pixels from the bottom left.
/// </summary>
public readonly record struct DisplayInfo(int Width, int Height, float Scale, System.Drawing.RectangleF SafeArea)
{
    public static DisplayInfo Of(int width, int height, float scale = 1f) =>
        new(width, height, scale, new(0, 0, width, height));
}
