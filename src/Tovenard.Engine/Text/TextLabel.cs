using SkiaSharp;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Text;

/// <summary>
/// A paragraph of shaped text in a rectangle. Its preferred size is known as soon as the text is set. It shapes again
/// only after a change of text, style or width; <see cref="Changed"/> and <see cref="AnyChanged"/> follow every
/// reshaping, so that a treatment (such as a right-to-left one) can react.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutSource
{
    private readonly TextShape measured = new();
    private readonly TextShape drawn = new();

    [Saved]
    private string text = "";
    private float fittedSize;
    private Vector2 fittedFor = new(-1);
    private ShapeKey fittedKey;
    private readonly TextRecording recording = new();
    private TextShape? lastLaidOut;
    private (string Text, ITextPreprocessor Preprocessor, string Shaped) preprocessed;

    public TextLabel() => Color = new SKColor(0xFF, 0xF5, 0xE0);

    /// <summary>Raised after any label reshaped its text.</summary>
    public static event Action<TextLabel>? AnyChanged;

    /// <summary>Raised after this label reshaped its text.</summary>
    public event Action<TextLabel>? Changed;

    public string Text
    {
        get => text;
        set => InterfaceChanges.Set(ref text, value ?? "", Transform);
    }

    public FontAsset Font
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = FontAsset.Default;

    public int Weight
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = FontAsset.Regular;

    /// <summary>Size in units; body text is at least 15 in a 540-unit-wide window.</summary>
    public float FontSize
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = 17;

    public TextAlign Align
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public VerticalAlign VerticalAlign { get; set; }

    /// <summary>Breaks lines at the rectangle's width; off, the text stays on one line.</summary>
    public bool Wrap
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = true;

    /// <summary>Ends text that does not fit the rectangle with an ellipsis.</summary>
    public bool Ellipsis
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>At most this many lines; 0 for any number.</summary>
    public int MaxLines
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>Reads the colour, bold, strike and size tags; off, tags are plain text.</summary>
    public bool RichText
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = true;

    /// <summary>Lays the paragraph out right to left, whatever its first letters are.</summary>
    public bool RightToLeft
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>Extra room between letters, in units.</summary>
    public float CharacterSpacing
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = 1;

    /// <summary>Shrinks the font, not below <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool AutoSize
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public float MinFontSize
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = 10;

    public ITextPreprocessor? Preprocessor
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>The text as shaped: after the preprocessor.</summary>
    public string ShapedText
    {
        get
        {
            if (Preprocessor is not { } preprocessor)
                return text;
            // Kept, since a preprocessor builds a new string and a still label must not allocate every frame.
            if (!ReferenceEquals(preprocessed.Text, text) || preprocessed.Preprocessor != preprocessor)
                preprocessed = (text, preprocessor, preprocessor.Process(text));
            return preprocessed.Shaped;
        }
    }

    /// <summary>The font size last drawn with, after auto-size.</summary>
    public float DrawnFontSize => fittedSize > 0 ? fittedSize : FontSize;

    /// <summary>The size the text would take at <paramref name="width"/> units wide, at its set font size.</summary>
    public Vector2 PreferredSize(float width)
    {
        Reshape(measured, Key(FontSize, width, float.PositiveInfinity, ellipsis: false));
        var block = measured.Block;
        return new Vector2(MathF.Ceiling(block.MeasuredWidth), MathF.Ceiling(block.MeasuredHeight));
    }

    public Vector2 PreferredSize() => PreferredSize(float.PositiveInfinity);

    /// <summary>The x of a caret before the character at <paramref name="index"/>, in the text laid out on one line.</summary>
    internal float CaretX(int index)
    {
        PreferredSize(float.PositiveInfinity);
        var shaped = ShapedText;
        var codePoints = 0;
        for (var i = 0; i < Math.Min(index, shaped.Length); i++)
            if (!char.IsLowSurrogate(shaped[i]))
                codePoints++;
        return measured.Block.GetCaretInfo(new Topten.RichTextKit.CaretPosition(codePoints)).CaretXCoord;
    }

    /// <summary>True when the last drawing cut the text short.</summary>
    public bool Truncated => lastLaidOut?.Block.Truncated ?? false;

    protected internal override void Draw(DrawContext context)
    {
        var shape = Layout(context.Size);
        var block = shape.Block;
        var picture = recording.For(shape, FontSize);
        var top = VerticalAlign switch
        {
            VerticalAlign.Middle => (context.Size.Y - block.MeasuredHeight) / 2,
            VerticalAlign.Bottom => context.Size.Y - block.MeasuredHeight,
            _ => 0,
        };
        var left = block.MaxWidth is null ? UnwrappedOffset(context.Size.X, block.MeasuredWidth) : 0;
        if (GetComponent<Shadow>() is { Enabled: true } shadow)
        {
            var offset = new SKPoint(left + shadow.Distance.X, top - shadow.Distance.Y);
            context.Canvas.DrawPicture(picture, offset, recording.ShadowPaint(context.Fade(shadow.Color), shadow));
        }
        context.Canvas.DrawPicture(picture, left, top, context.Alpha < 1 ? context.Fill(SKColors.White) : null);
    }

    // A paragraph shaped without a width has no box to align in, so it is aligned in the rectangle here.
    private float UnwrappedOffset(float width, float measuredWidth)
    {
        var spare = width - measuredWidth;
        return Align switch
        {
            TextAlign.Center => spare / 2,
            TextAlign.Right => spare,
            TextAlign.Start when RightToLeft => spare,
            _ => 0,
        };
    }

    /// <summary>
    /// Shapes the text again at its next layout, though nothing the label knows of changed: for when the faces its
    /// fonts resolve to, or their fallbacks, were replaced.
    /// </summary>
    public void Regenerate()
    {
        measured.Invalidate();
        drawn.Invalidate();
        fittedFor = new Vector2(-1);
        InterfaceChanges.Changed(Transform);
    }

    protected internal override void OnDestroy() => recording.Dispose();

    /// <summary>Shapes the text for a rectangle of <paramref name="size"/>, shrinking it first when auto-sizing.</summary>
    internal TextShape Layout(Vector2 size)
    {
        var maxHeight = Ellipsis ? size.Y : float.PositiveInfinity;
        var fontSize = AutoSize ? FitFontSize(size) : FontSize;
        var key = Key(fontSize, size.X, maxHeight, Ellipsis);
        // Most labels are drawn at the width they were measured at: that shaping serves both.
        if (measured.Matches(key))
            return lastLaidOut = measured;
        Reshape(drawn, key);
        return lastLaidOut = drawn;
    }

    private float FitFontSize(Vector2 size)
    {
        var key = Key(FontSize, size.X, float.PositiveInfinity, ellipsis: false);
        if (size == fittedFor && key == fittedKey)
            return fittedSize;
        fittedFor = size;
        fittedKey = key;
        // Halving the range each step finds the size within a tenth of a unit in a handful of shapings.
        const float Precision = 0.1f;
        float low = MathF.Min(MinFontSize, FontSize),
            high = FontSize;
        if (Fits(high, size))
            return fittedSize = high;
        while (high - low > Precision)
        {
            var middle = (low + high) / 2;
            if (Fits(middle, size))
                low = middle;
            else
                high = middle;
        }
        return fittedSize = low;
    }

    private bool Fits(float fontSize, Vector2 size)
    {
        measured.Ensure(Key(fontSize, size.X, float.PositiveInfinity, ellipsis: false));
        var block = measured.Block;
        return block.MeasuredHeight <= size.Y && (Wrap ? !BreaksAWord(block) : block.MeasuredWidth <= size.X);
    }

    // A size at which a word runs on into the next line does not fit: a smaller one keeps the word whole.
    private static bool BreaksAWord(Topten.RichTextKit.TextBlock block)
    {
        var lines = block.Lines;
        if (lines.Count < 2)
            return false;
        var boundaries = block.WordBoundaryIndicies;
        for (var i = 1; i < lines.Count; i++)
            if (!Contains(boundaries, lines[i].Start))
                return true;
        return false;
    }

    private static bool Contains(IReadOnlyList<int> sorted, int value)
    {
        int low = 0,
            high = sorted.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            if (sorted[middle] == value)
                return true;
            if (sorted[middle] < value)
                low = middle + 1;
            else
                high = middle - 1;
        }
        return false;
    }

    private void Reshape(TextShape shape, in ShapeKey key)
    {
        if (!shape.Ensure(key))
            return;
        Changed?.Invoke(this);
        AnyChanged?.Invoke(this);
    }

    private ShapeKey Key(float fontSize, float width, float maxHeight, bool ellipsis)
    {
        FontMatching.Use(Font);
        var outline = GetComponent<Outline>() is { Enabled: true } o ? o : null;
        return new ShapeKey(
            ShapedText,
            RichText,
            Font.Family,
            Weight,
            fontSize,
            Color,
            // One line that does not wrap still needs the width to end in an ellipsis.
            Wrap || ellipsis
                ? width
                : float.PositiveInfinity,
            maxHeight,
            !Wrap && ellipsis ? 1 : MaxLines,
            Wrap,
            ellipsis,
            RightToLeft,
            Align,
            CharacterSpacing,
            LineSpacing,
            outline?.Color ?? SKColors.Transparent,
            outline?.Width ?? 0
        );
    }
}
