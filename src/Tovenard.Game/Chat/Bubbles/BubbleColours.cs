using SkiaSharp;

namespace Tovenard.Game.Chat.Bubbles;

/// <summary>The colours a bubble turns into; the template gives the rest.</summary>
public static class BubbleColours
{
    public static readonly SKColor MessageCard = new(22, 46, 74);
    public static readonly SKColor MessageText = new(234, 245, 255);
    public static readonly SKColor ArrowDefault = new(255, 251, 238);
    public static readonly SKColor StyledText = SKColors.Black;
}
