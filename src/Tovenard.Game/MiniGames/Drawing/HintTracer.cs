using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>
/// The hint hand of the drawing game: it traces the asked-for shape over the drawing surface again and again, and
/// steps aside while the player draws.
/// </summary>
public sealed class HintTracer : Component, IUpdate
{
    public const float TraceSeconds = 1.8f;
    public const float RestSeconds = 0.5f;

    /// <summary>The share of the surface's shorter side the traced shape spans.</summary>
    public const float ShapeShare = 0.7f;

    public StrokeSurface? surface;
    public Image? hand;

    private Vector2[] path = [];
    private float clock;
    private float fade = 1;

    public string State { get; private set; } = "";

    /// <summary>Starts tracing the shape called <paramref name="state"/>, blending in over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds)
    {
        State = state;
        path = DrawingPatterns.Find(state) is { } template ? StrokeMatcher.Resample(template.Points, 48) : [];
        clock = 0;
        fade = seconds > 0 ? 0 : 1;
        fadeSeconds = seconds;
    }

    private float fadeSeconds;

    public void Update()
    {
        if (hand is not { IsDestroyed: false } || surface is not { IsDestroyed: false } || path.Length == 0)
            return;
        var dt = Clock.UnscaledDeltaTime;
        clock = (clock + dt) % (TraceSeconds + RestSeconds);
        fade = fadeSeconds > 0 ? Math.Min(1, fade + dt / fadeSeconds) : 1;
        var show = !surface.IsDrawing;
        hand.Color = hand.Color.WithAlpha((byte)(show ? 255 * fade : 0));
        var share = Math.Min(1, clock / TraceSeconds);
        var at = path[Math.Min(path.Length - 1, (int)(share * (path.Length - 1)))];
        var size = surface.Rect.Size;
        var side = Math.Min(size.X, size.Y) * ShapeShare;
        hand.Rect.Offset = (at - new Vector2(0.5f)) * side;
    }
}
