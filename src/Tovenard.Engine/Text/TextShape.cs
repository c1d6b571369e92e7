using SkiaSharp;
using Topten.RichTextKit;

namespace Tovenard.Engine.Text;

/// <summary>
/// One shaped paragraph, rebuilt only when what it depends on changes. Shaping, bidirectional order and line breaking
/// run over the whole paragraph at once, so a differently styled run inside a line keeps its place.
/// </summary>
internal sealed class TextShape
{
    private readonly TextBlock block = new() { FontMapper = FontMatching.Instance };
    private readonly List<TextRun> runs = [];
    private ShapeKey key;
    private bool built;

    public TextBlock Block => block;

    /// <summary>Bumped at every shaping, so that what was drawn from the last one can tell it is stale.</summary>
    public int Version { get; private set; }

    public bool Matches(in ShapeKey wanted) => built && key == wanted;

    /// <summary>Shapes again if any input differs from the last call; true when it did.</summary>
    public bool Ensure(in ShapeKey wanted)
    {
        if (built && key == wanted)
            return false;
        key = wanted;
        built = true;
        Build();
        Version++;
        return true;
    }

    public void Invalidate() => built = false;

    private void Build()
    {
        Build(key.MaxHeight, key.MaxLines);
        // A box shorter than the first line would show nothing at all, as a script with tall lines does in a list's
        // option: the first line shows whole instead, ending in an ellipsis if it is too wide.
        if (float.IsFinite(key.MaxHeight) && block.LineCount == 0 && !string.IsNullOrEmpty(key.Text))
            Build(float.PositiveInfinity, 1);
    }

    private void Build(float maxHeight, int maxLines)
    {
        block.Clear();
        var source = key.Text ?? "";
        var plain = key.RichText ? Markup.Parse(source, key.FontSize, runs) : source;
        if (!key.RichText)
        {
            runs.Clear();
            if (plain.Length > 0)
                runs.Add(new TextRun(0, plain.Length, null, false, false, 1));
        }
        block.MaxWidth = float.IsFinite(key.MaxWidth) ? MathF.Max(1, key.MaxWidth) : null;
        block.MaxHeight = float.IsFinite(maxHeight) ? MathF.Max(1, maxHeight) : null;
        block.MaxLines = maxLines > 0 ? maxLines : null;
        block.EllipsisEnabled = key.Ellipsis;
        block.BaseDirection = key.RightToLeft ? TextDirection.RTL : TextDirection.Auto;
        block.Alignment = key.Align switch
        {
            TextAlign.Left => TextAlignment.Left,
            TextAlign.Center => TextAlignment.Center,
            TextAlign.Right => TextAlignment.Right,
            _ => TextAlignment.Auto,
        };
        // Letters that join (Arabic) or stack into clusters (Devanagari) fall apart when spaced out.
        var spacing = JoinsLetters(plain) ? 0 : key.CharacterSpacing;
        foreach (var run in runs)
        {
            var style = new Style
            {
                FontFamily = key.Family,
                FontSize = key.FontSize * run.SizeScale,
                FontWeight = run.Bold ? Math.Max(FontAsset.Bold, key.Weight) : key.Weight,
                TextColor = run.Color ?? key.Color,
                StrikeThrough = run.Strike ? StrikeThroughStyle.Solid : StrikeThroughStyle.None,
                LetterSpacing = spacing,
                LineHeight = key.LineSpacing,
                HaloColor = key.OutlineColor,
                HaloWidth = key.OutlineWidth * 2,
            };
            block.AddText(plain.AsSpan(run.Start, run.Length), style);
        }
        if (runs.Count == 0)
            block.AddText("", new Style { FontFamily = key.Family, FontSize = key.FontSize });
        block.Layout();
    }

    /// <summary>Whether the text holds a script whose letters join or combine: Arabic and Syriac, or an Indic script.</summary>
    public static bool JoinsLetters(string text)
    {
        foreach (var c in text)
            if (
                c
                is >= '\u0600'
                    and <= '\u08FF'
                    or >= '\u0900'
                    and <= '\u0DFF'
                    or >= '\uFB50'
                    and <= '\uFDFF'
                    or >= '\uFE70'
                    and <= '\uFEFF'
            )
                return true;
        return false;
    }
}

/// <summary>Everything a shaped paragraph depends on.</summary>
internal readonly record struct ShapeKey(
    string? Text,
    bool RichText,
    string Family,
    int Weight,
    float FontSize,
    SKColor Color,
    float MaxWidth,
    float MaxHeight,
    int MaxLines,
    bool Wrap,
    bool Ellipsis,
    bool RightToLeft,
    TextAlign Align,
    float CharacterSpacing,
    float LineSpacing,
    SKColor OutlineColor,
    float OutlineWidth
);
