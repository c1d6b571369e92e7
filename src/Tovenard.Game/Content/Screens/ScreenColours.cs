using SkiaSharp;

namespace Tovenard.Game.Content.Screens;

/// <summary>The game's interface colours and measures, as the download screens use them.</summary>
public static class ScreenColours
{
    public static readonly SKColor Background = new(0x14, 0x12, 0x1F);
    public static readonly SKColor Panel = new(0x22, 0x1E, 0x35);
    public static readonly SKColor Raised = new(0x2F, 0x2A, 0x4A);
    public static readonly SKColor Text = new(0xFF, 0xF5, 0xE0);
    public static readonly SKColor Quiet = new(0xC7, 0xBD, 0xAD);
    public static readonly SKColor Accent = new(0xFF, 0xCC, 0x59);
    public static readonly SKColor Good = new(0x73, 0xD9, 0x59);
    public static readonly SKColor Bad = new(0xFF, 0x52, 0x47);

    /// <summary>The one corner radius, in units.</summary>
    public const float CornerRadius = 16;

    /// <summary>The spacing grid, in units.</summary>
    public const float Grid = 8;
}
