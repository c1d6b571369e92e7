using SkiaSharp;
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>
/// The surface the player draws on, and its recogniser: it draws the strokes as they are made, matches each finished
/// stroke against its shapes and raises <see cref="PatternRecognised"/> with the name of the shape it matched. A
/// stroke that matches nothing turns red and fades, so the player simply draws again.
/// </summary>
public sealed class StrokeSurface : Graphic, IPressHandler, IReleaseHandler, IDraggable, IUpdate
{
    public const float StrokeWidth = 12;
    public const float MissSeconds = 0.5f;

    private static readonly PerGame<Listeners> listeners = new(() => new Listeners());
    private static readonly SKColor Ink = new(0xFF, 0xCC, 0x59);
    private static readonly SKColor Miss = new(0xFF, 0x52, 0x47);

    private readonly List<List<Vector2>> strokes = [];
    private List<Vector2>? drawing;
    private float missLeft;

    public StrokeMatcher Matcher { get; set; } = new(DrawingPatterns.All);

    /// <summary>The stroke being drawn and those kept, in the surface's local units (pivot at the origin, y up).</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Strokes => strokes;

    public bool IsDrawing => drawing is not null;

    /// <summary>Raised on the frame thread with the name of the shape a finished stroke matched.</summary>
    public static event Action<string>? PatternRecognised
    {
        add => listeners.Value.Recognised += value;
        remove => listeners.Value.Recognised -= value;
    }

    /// <summary>Removes every stroke from the surface.</summary>
    public void Clear()
    {
        strokes.Clear();
        drawing = null;
        missLeft = 0;
    }

    /// <summary>Shows a stroke on the surface without judging it.</summary>
    public void Mark(IReadOnlyList<Vector2> stroke) => strokes.Add([.. stroke]);

    /// <summary>Judges one finished stroke, as a release does.</summary>
    public StrokeMatch? Finish(IReadOnlyList<Vector2> stroke)
    {
        var match = Matcher.Match(stroke);
        if (match is null)
        {
            missLeft = MissSeconds;
            return null;
        }
        listeners.Value.Recognised?.Invoke(match.Name);
        return match;
    }

    public void OnPress(PointerEvent pointer)
    {
        if (missLeft > 0)
            Clear();
        drawing = [Rect.WorldToLocalPoint(pointer.Position)];
        strokes.Add(drawing);
    }

    public void OnDragStart(PointerEvent pointer) => Add(pointer);

    public void OnDrag(PointerEvent pointer) => Add(pointer);

    public void OnDragEnd(PointerEvent pointer) => Add(pointer);

    public void OnRelease(PointerEvent pointer)
    {
        if (drawing is not { } stroke)
            return;
        drawing = null;
        Finish(stroke);
    }

    public void Update()
    {
        if (missLeft <= 0)
            return;
        missLeft -= Clock.UnscaledDeltaTime;
        if (missLeft <= 0)
            Clear();
    }

    protected override void Draw(DrawContext context)
    {
        if (strokes.Count == 0)
            return;
        var colour = missLeft > 0 ? Miss.WithAlpha((byte)(255 * Math.Clamp(missLeft / MissSeconds, 0, 1))) : Ink;
        var size = Rect.Size;
        var pivot = Rect.Pivot;
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = StrokeWidth * 2.2f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = context.Fade(colour.WithAlpha((byte)(colour.Alpha / 4))),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6),
        };
        using var ink = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = StrokeWidth,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = context.Fade(colour),
        };
        foreach (var stroke in strokes)
        {
            if (stroke.Count == 0)
                continue;
            using var shape = new SKPathBuilder();
            for (var i = 0; i < stroke.Count; i++)
            {
                // Local units have the pivot at the origin and y up; the canvas has its origin top left, y down.
                var at = new SKPoint(stroke[i].X + pivot.X * size.X, size.Y - (stroke[i].Y + pivot.Y * size.Y));
                if (i == 0)
                    shape.MoveTo(at);
                else
                    shape.LineTo(at);
                if (stroke.Count == 1)
                    shape.LineTo(at + new SKPoint(0.1f, 0));
            }
            using var path = shape.Detach();
            context.Canvas.DrawPath(path, glow);
            context.Canvas.DrawPath(path, ink);
        }
    }

    private void Add(PointerEvent pointer)
    {
        if (drawing is null)
            return;
        var point = Rect.WorldToLocalPoint(pointer.Position);
        if (drawing.Count == 0 || Vector2.Distance(drawing[^1], point) >= 1)
            drawing.Add(point);
    }

    private sealed class Listeners
    {
        public Action<string>? Recognised;
    }
}
