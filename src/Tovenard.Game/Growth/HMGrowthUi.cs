using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Foundation.Rtl;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth;

/// <summary>
/// The growth features' layout kit on top of <see cref="HMUi"/>: a popup with a ribbon title and subtitle, dark
/// strips, buttons with a gem price, and the two text rules every growth text follows: a text in a script the kit's
/// fonts lack takes the story's chat font, and under Arabic a text runs right to left.
/// </summary>
/// <remarks>
/// The text layer shapes and joins Arabic itself, so a right-to-left text needs no rewriting here: only its font,
/// its direction and the mark that its direction is this code's.
/// </remarks>
public static class HMGrowthUi
{
    public const float StripOutline = 3;
    public const float RibbonWidth = 900;
    public const float RibbonHeight = 253;
    public const float RibbonDrop = 20;
    public const float RibbonSideInset = 150;
    public const float SubtitleTop = 176;

    public static readonly SKColor StripColor = new(26, 15, 6);
    public static readonly SKColor StripEdge = new(255, 204, 89, 115);
    public static readonly SKColor FlatRibbon = new(20, 15, 10);

    // Characters at or above the first one the kit's fonts lack that the kit's fonts still draw.
    private const char FirstForeign = '\u0250';
    private static readonly char[] LatinPunctuation = ['\u2026', '\u2019', '\u201C', '\u201D', '\u2013', '\u2014'];

    private static readonly PerGameValue<FontAsset?> storyFont = new();

    /// <summary>A kit text (<see cref="HMUi.Text"/>) that follows the script rules.</summary>
    public static TextLabel Text(
        RectTransform parent,
        string text,
        float size,
        bool title,
        SKColor color,
        TextAlign align,
        string name
    )
    {
        var label = HMUi.Text(parent, text, size, title, color, align, name);
        Script(label);
        return label;
    }

    /// <summary>The story font for a text that needs it, then right to left under Arabic.</summary>
    public static void Script(TextLabel? t)
    {
        if (t is null || !t.IsAlive() || string.IsNullOrEmpty(t.Text))
            return;
        if (NeedsStoryFont(t.Text) && StoryFont() is { } font)
        {
            t.Font = font;
            t.Weight = FontAsset.Bold;
            if (t.GetComponent<Outline>() is { } outline)
                outline.Width = 0;
        }
        Rtl(t, HMGrowthText.Lang == "ar");
    }

    /// <summary>True when a character outside rich-text tags lies beyond the Latin the kit's fonts draw.</summary>
    public static bool NeedsStoryFont(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return false;
        var inTag = false;
        foreach (var c in s)
        {
            if (c == '<')
                inTag = true;
            else if (c == '>')
                inTag = false;
            else if (!inTag && c >= FirstForeign && Array.IndexOf(LatinPunctuation, c) < 0)
                return true;
        }
        return false;
    }

    /// <summary>The font of the chat's text bubbles, found once; null while the chat has none.</summary>
    public static FontAsset? StoryFont()
    {
        if (storyFont.Value is { } cached)
            return cached;
        foreach (var bubble in Objects.FindAll<TextDialogueUIElement>(includeInactive: true))
        foreach (var label in bubble.SceneObject.FindAllInChildren<TextLabel>(includeInactive: true))
            return storyFont.Value = label.Font;
        return null;
    }

    /// <summary>
    /// Right to left (on: the language font, its own direction) or left to right (off). Either way the direction is
    /// marked as this code's, so the global right-to-left treatment keeps it.
    /// </summary>
    public static void Rtl(TextLabel? t, bool on)
    {
        if (t is null || !t.IsAlive())
            return;
        if (on)
            try
            {
                LanguageFontMap.Apply(t);
            }
            catch (Exception)
            {
                // A missing language font leaves the kit's font, which still reads.
            }
        RtlTextFixer.OwnDirection(t);
        t.RightToLeft = on;
    }

    /// <summary>
    /// Opens a kit screen whose box is 840 wide and <paramref name="height"/> tall, with the panel, the ribbon
    /// title and, when given, a subtitle under it.
    /// </summary>
    public static RectTransform Popup(
        string name,
        out SceneObject root,
        float height,
        string title,
        string? sub,
        int extraOrder = 0
    )
    {
        var box = HMUi.NewScreen(name, out root, height, extraOrder);
        HMUi.Panel(box);
        Ribbon(box, title);
        if (!string.IsNullOrEmpty(sub))
        {
            var subtitle = Text(box, sub, 36, false, SKColors.White, TextAlign.Center, "Text");
            subtitle.MinFontSize = 26;
            Below(subtitle.Rect, SubtitleTop, 760, 96);
        }
        return box;
    }

    /// <summary>The plain ribbon across the box's top edge, with the title fitted into its band.</summary>
    public static void Ribbon(RectTransform box, string title)
    {
        var ribbon = HMUi.Img(box, HMUi.Art()?.ribbonPlain, false, "Ribbon");
        if (ribbon.Sprite is null)
            ribbon.Color = FlatRibbon;
        else
            ribbon.KeepAspect = false;
        HMUi.Top(ribbon.Rect, RibbonDrop, new Vector2(RibbonWidth, RibbonHeight));
        var text = Text(ribbon.Rect, title, 64, true, HMUi.Cream, TextAlign.Center, "Text");
        HMUi.OnRibbon(text, false, RibbonSideInset);
        text.MinFontSize = 36;
    }

    /// <summary>Hangs an element <paramref name="top"/> units below its parent's top edge, <paramref name="x"/> right of its middle.</summary>
    public static void Below(RectTransform rect, float top, float width, float height, float x = 0) =>
        HMUi.Place(rect, new Vector2(0.5f, 1), new Vector2(x, -top), new Vector2(width, height), new Vector2(0.5f, 1));

    /// <summary>A dark strip with a faint gold edge, to set text on.</summary>
    public static Image Strip(RectTransform parent, string name)
    {
        var strip = HMUi.Img(parent, null, false, name);
        strip.Color = StripColor;
        strip.HitTarget = false;
        var outline = strip.SceneObject.AddComponent<Outline>();
        outline.Color = StripEdge;
        outline.Width = StripOutline;
        return strip;
    }

    /// <summary>A kit button whose label follows the script rules and shrinks to fit, down to 26.</summary>
    public static Button Btn(
        RectTransform parent,
        Sprite? sprite,
        string label,
        float size,
        Action? onClick,
        out TextLabel text
    )
    {
        var button = HMUi.Btn(parent, sprite, label, size, onClick, out text);
        Script(text);
        text.AutoSize = true;
        text.FontSize = size;
        text.MinFontSize = Math.Min(size, 26);
        return button;
    }

    public static Button Btn(RectTransform parent, Sprite? sprite, string label, float size, Action? onClick) =>
        Btn(parent, sprite, label, size, onClick, out _);

    /// <summary>A button whose label carries a gem price and, with the art, a gem at its right end.</summary>
    public static Button GemBtn(
        RectTransform parent,
        Sprite? sprite,
        string label,
        int gems,
        float size,
        Action? onClick
    )
    {
        var shown = gems > 0 ? $"{label}   {gems}" : label;
        var button = Btn(parent, sprite, shown, size, onClick, out var text);
        if (gems > 0 && HMUi.Art()?.gem is { } gem)
        {
            var icon = HMUi.Img(HMUi.RectOf(button), gem, false, "Gem");
            icon.HitTarget = false;
            HMUi.Place(icon.Rect, new Vector2(1, 0.5f), new Vector2(-26, 4), new Vector2(64, 64), new Vector2(1, 0.5f));
            HMUi.Stretch(text.Rect, 24, 10, -96, -10);
        }
        return button;
    }
}
