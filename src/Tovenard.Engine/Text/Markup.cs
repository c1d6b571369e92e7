/*
 * Turns tagged label text into plain text plus a list of style runs, whose starts and lengths
 * count chars of the plain text. Parse scans the source once from left to right and passes what
 * stands between each pair of brackets to Apply. Apply either changes the current style and
 * returns true, which drops the tag, or leaves the style alone and returns false, which keeps the
 * tag as text. The current style lives in Parse's locals, two stacks and two counters, so nothing
 * carries over from one call to the next.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tovenard.Engine.Text;

/// <summary>
/// Reads the tags a label understands: <c>&lt;color=#RRGGBB&gt;</c> or a colour name, <c>&lt;b&gt;</c>,
/// <c>&lt;s&gt;</c> and <c>&lt;size=N&gt;</c> (units, or a percentage), each closed by its end tag. Anything else in
/// angle brackets, such as <c>&lt;PLAYER&gt;</c>, stays in the text as it is written.
/// </summary>
internal static class Markup
{
    private static readonly Dictionary<string, SKColor> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = SKColors.White,
        ["black"] = SKColors.Black,
        ["red"] = SKColors.Red,
        ["green"] = SKColors.Green,
        ["blue"] = SKColors.Blue,
        ["yellow"] = SKColors.Yellow,
        ["orange"] = SKColors.Orange,
        ["purple"] = SKColors.Purple,
        ["grey"] = SKColors.Gray,
        ["gray"] = SKColors.Gray,
        ["gold"] = new SKColor(0xFF, 0xCC, 0x59),
    };

    /// <summary>The text without its tags, and its runs in order.</summary>
    public static string Parse(string source, float baseSize, List<TextRun> runs)
    {
        // The caller's list is emptied and refilled with non-empty runs that cover the plain text
        // without gaps. For example, "a<b>cd</b>" returns "acd" with the runs (0, 1) plain and (1,
        // 2) bold.
        runs.Clear();
        var plain = new StringBuilder(source.Length);
        var colors = new Stack<SKColor>();
        var sizes = new Stack<float>();
        var bold = 0;
        var strike = 0;
        var runStart = 0;
        var index = 0;
        while (index < source.Length)
        {
            var open = source.IndexOf('<', index);
            var close = open < 0 ? -1 : source.IndexOf('>', open + 1);
            if (open < 0 || close < 0)
            {
                // With no complete bracket pair left, the rest is literal, including a lone '<'.
                plain.Append(source, index, source.Length - index);
                break;
            }
            plain.Append(source, index, open - index);
            index = close + 1;
            var tag = source.AsSpan(open + 1, close - open - 1);
            // The run so far ends with the style in force before the tag.
            var before = new TextRun(
                runStart,
                plain.Length - runStart,
                Top(colors),
                bold > 0,
                strike > 0,
                Top(sizes) ?? 1
            );
            if (!Apply(tag, baseSize, colors, sizes, ref bold, ref strike))
            {
                // runStart stays put, so the kept tag joins the run around it; the run built above
                // is discarded.
                plain.Append(source, open, close - open + 1);
                continue;
            }
            if (before.Length > 0)
                runs.Add(before);
            runStart = plain.Length;
        }
        if (plain.Length > runStart)
            runs.Add(
                new TextRun(runStart, plain.Length - runStart, Top(colors), bold > 0, strike > 0, Top(sizes) ?? 1)
            );
        return plain.ToString();
    }

    /// <summary>
    /// The struct constraint makes T? a Nullable, so an empty stack gives null, meaning no tag is
    /// in force, rather than a default colour or a size of zero.
    /// </summary>
    private static T? Top<T>(Stack<T> stack)
        where T : struct => stack.Count > 0 ? stack.Peek() : null;

    /// <summary>
    /// An end tag with nothing open still returns true, so it vanishes from the text without
    /// effect.
    /// </summary>
    private static bool Apply(
        ReadOnlySpan<char> tag,
        float baseSize,
        Stack<SKColor> colors,
        Stack<float> sizes,
        ref int bold,
        ref int strike
    )
    {
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                // Counting lets tags nest: in "<b><b>x</b>y</b>" the y is still bold. The floor of
                // zero keeps a stray end tag from cancelling a later start tag.
                bold = Math.Max(0, bold - 1);
                return true;
            case "s":
                strike++;
                return true;
            case "/s":
                strike = Math.Max(0, strike - 1);
                return true;
            case "/color":
                colors.TryPop(out _);
                return true;
            case "/size":
                sizes.TryPop(out _);
                return true;
        }
        if (tag.StartsWith("color=") && ParseColor(Unquote(tag[6..])) is { } color)
        {
            colors.Push(color);
            return true;
        }
        if (tag.StartsWith("size=") && ParseSize(Unquote(tag[5..]), baseSize) is { } scale)
        {
            sizes.Push(scale);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The length check keeps a single quote mark from being sliced as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static SKColor? ParseColor(ReadOnlySpan<char> value)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // Eight digits put alpha last: #FF000080 is red with alpha 128. Six digits give an
            // opaque colour.
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, null, out var bits))
                return hex.Length == 6
                    ? new SKColor((byte)(bits >> 16), (byte)(bits >> 8), (byte)bits)
                    : new SKColor((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return null;
        }
        return NamedColors.TryGetValue(value.ToString(), out var named) ? named : null;
    }

    /// <summary>Size tags may scale a run between a tenth and ten times the label's size; others stay as text.</summary>
    private const float SmallestScale = 0.1f,
        LargestScale = 10;

    /// <summary>
    /// The scale is relative to the label's size, not to an enclosing size tag, so 50% inside 200%
    /// gives 0.5. Null makes Apply reject the tag.
    /// </summary>
    private static float? ParseSize(ReadOnlySpan<char> value, float baseSize)
    {
        var scale = ParseScale(value, baseSize);
        return scale is >= SmallestScale and <= LargestScale ? scale : null;
    }

    private static float? ParseScale(ReadOnlySpan<char> value, float baseSize)
    {
        if (value.EndsWith("%"))
            return
                float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent)
                && percent > 0
                ? percent / 100
                : null;
        // At a base size of 20, "30" gives 1.5, the same as "150%". The base size must be positive
        // because it divides.
        return
            float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var units)
            && units > 0
            && baseSize > 0
            ? units / baseSize
            : null;
    }
}
