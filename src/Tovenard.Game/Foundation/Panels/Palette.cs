using SkiaSharp;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>The game's interface colours, its one corner radius and its spacing grid.</summary>
public static class Palette
{
    public static readonly SKColor Background = new(0x14, 0x12, 0x1F);
    public static readonly SKColor Panel = new(0x22, 0x1E, 0x35);
    public static readonly SKColor Raised = new(0x2F, 0x2A, 0x4A);

    /// <summary>The warm violet that glows behind a panel's title.</summary>
    public static readonly SKColor Plum = new(0x4A, 0x2A, 0x5E);
    public static readonly SKColor Text = new(0xFF, 0xF5, 0xE0);
    public static readonly SKColor Quiet = new(0xC7, 0xBD, 0xAD);
    public static readonly SKColor Accent = new(0xFF, 0xCC, 0x59);

    /// <summary>The accent's shaded side, where gold turns from the light.</summary>
    public static readonly SKColor DeepAccent = new(0xC9, 0x8A, 0x1E);
    public static readonly SKColor Gems = new(0x6F, 0xD3, 0xFF);
    public static readonly SKColor Good = new(0x73, 0xD9, 0x59);
    public static readonly SKColor Bad = new(0xFF, 0x52, 0x47);

    /// <summary>The one corner radius, in layout units.</summary>
    public const float CornerRadius = 16;

    /// <summary>The spacing grid, in layout units.</summary>
    public const float Grid = 8;
}
