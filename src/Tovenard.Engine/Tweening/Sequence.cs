namespace Tovenard.Engine.Tweening;

/// <summary>
/// Tweens and calls placed on one time line, which plays, loops and is killed as one tween. Build it before its first
/// frame: appending places a tween after everything so far, joining starts it with the last one placed, inserting puts
/// it at a given second. A tween that joins a sequence no longer advances on its own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> items = [];
    private float lastStart;
    private float lastPosition;

    internal Sequence()
        : base(0f) => ChangeEase(Ease.Linear, Easing.DefaultOvershoot);

    public IReadOnlyList<Tween> Items => [.. items.Select(i => i.Tween)];

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float seconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (IsStarted)
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (tween.IsInSequence || tween.IsStarted || tween == this)
            throw new InvalidOperationException(
                "Only a tween that has not started and is in no sequence can join one."
            );
        if (float.IsInfinity(tween.TotalSeconds))
            throw new ArgumentException("A tween that loops without end cannot be part of a sequence.", nameof(tween));
        var start = MathF.Max(0f, seconds);
        tween.IsInSequence = true;
        items.Add((start, tween));
        lastStart = start;
        Duration = MathF.Max(Duration, start + tween.TotalSeconds);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new DelayedCall(seconds, null));

    public Sequence AppendCallback(Action callback) => Append(new DelayedCall(0f, callback));

    public Sequence InsertCallback(float seconds, Action callback) => Insert(seconds, new DelayedCall(0f, callback));

    protected override void Show(float easedProgress, bool enteredNewLoop)
    {
        var position = easedProgress * Duration;
        if (enteredNewLoop)
        {
            // Finish the loop just left, so that nothing stops short when a frame crosses the loop's end.
            var loopEnd = LoopKind == LoopKind.Yoyo && lastPosition < Duration / 2f ? 0f : Duration;
            PlaceAll(loopEnd);
        }
        PlaceAll(position);
        lastPosition = position;
    }

    private void PlaceAll(float position)
    {
        foreach (var (start, tween) in items)
            tween.Place(position - start);
    }
}
