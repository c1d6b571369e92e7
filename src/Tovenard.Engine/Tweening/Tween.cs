namespace Tovenard.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value, a sequence of tweens, or a delayed call. Created through
/// <see cref="Tweens"/>, it starts at once and advances every frame, in creation order, until it completes or is
/// killed. Its state is a pure function of the time it has run, so a sequence can place it anywhere.
/// </summary>
public abstract class Tween
{
    /// <summary>Loops for <see cref="SetLoops"/> that never end.</summary>
    public const int Infinite = -1;

    private Action? onStart;
    private Action? onUpdate;
    private Action? onLoopComplete;
    private Action? onComplete;
    private int lastLoop;
    private bool finished;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; }

    /// <summary>The curve of every tween is <see cref="Ease.OutQuad"/> unless set; sequences, calls, punches and shakes run linearly.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    public float Overshoot { get; private set; } = Easing.DefaultOvershoot;

    /// <summary>Advances on unscaled time, so it runs on while the game's time stands still.</summary>
    public bool IsUnscaled { get; private set; }

    public object? Id { get; private set; }

    /// <summary>What the tween changes. A scene object or component that is destroyed kills the tween, silently.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds run, the delay included.</summary>
    public float Elapsed { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsComplete => finished;

    public bool IsKilled { get; private set; }

    /// <summary>Neither killed nor complete: it still changes something.</summary>
    public bool IsActive => !IsKilled && !finished;

    public bool IsPaused { get; private set; }

    /// <summary>True while a sequence owns this tween and places it in time.</summary>
    public bool IsInSequence { get; internal set; }

    /// <summary>The whole run: delay and every loop; infinity for endless loops.</summary>
    public float TotalSeconds => Loops == Infinite ? float.PositiveInfinity : Delay + Duration * Loops;

    // The settings are set through TweenSettings, whose methods keep the tween's own type for chaining.
    internal void ChangeDelay(float seconds) => Delay = MathF.Max(0f, seconds);

    internal void ChangeEase(Ease ease, float overshoot)
    {
        Ease = ease;
        Overshoot = overshoot;
    }

    internal void ChangeLoops(int count, LoopKind kind)
    {
        if (count == 0 || count < Infinite)
            throw new ArgumentOutOfRangeException(nameof(count), "Loops are a positive count or Infinite.");
        Loops = count;
        LoopKind = kind;
    }

    internal void ChangeUpdate(bool unscaled) => IsUnscaled = unscaled;

    internal void ChangeId(object? id) => Id = id;

    internal void ChangeTarget(object? target) => Target = target;

    internal void AddOnStart(Action callback) => onStart += callback;

    internal void AddOnUpdate(Action callback) => onUpdate += callback;

    internal void AddOnLoopComplete(Action callback) => onLoopComplete += callback;

    internal void AddOnComplete(Action callback) => onComplete += callback;

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>
    /// Stops the tween where it is, without its completion; with <paramref name="complete"/> it first jumps to its end
    /// and calls its completion. Endless loops jump to the end of their current loop.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete && !finished)
            Finish();
        IsKilled = true;
    }

    /// <summary>Jumps to the end and calls the completion; the tween is then done.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Moves the tween on by <paramref name="seconds"/>; the frame loop does this for tweens it owns.</summary>
    internal void Advance(float seconds)
    {
        if (!IsActive || IsPaused)
            return;
        if (Target is EngineObject engineObject && !engineObject.IsAlive())
        {
            IsKilled = true;
            return;
        }
        Elapsed += seconds;
        Place(Elapsed);
    }

    /// <summary>Shows the state after <paramref name="time"/> seconds of running, the delay included.</summary>
    internal void Place(float time)
    {
        if (IsKilled)
            return;
        var local = time - Delay;
        if (local < 0f)
        {
            if (finished && IsInSequence)
                Rewind();
            return;
        }
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            onStart?.Invoke();
        }
        var total = Loops == Infinite ? float.PositiveInfinity : Duration * Loops;
        var ended = local >= total;
        int loop;
        float within;
        if (ended)
        {
            loop = Loops - 1;
            within = Duration;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            within = 0f;
        }
        else
        {
            loop = (int)MathF.Floor(local / Duration);
            within = local - loop * Duration;
        }
        if (finished && !ended && IsInSequence)
            Rewind();
        if (finished)
            return;
        var progress = Duration <= 0f ? 1f : within / Duration;
        if (LoopKind == LoopKind.Yoyo && loop % 2 == 1)
            progress = 1f - progress;
        var enteredNewLoop = loop != lastLoop;
        Show(Easing.Apply(Ease, progress, Overshoot), enteredNewLoop);
        onUpdate?.Invoke();
        for (; lastLoop < loop; lastLoop++)
            onLoopComplete?.Invoke();
        lastLoop = loop;
        if (ended)
        {
            finished = true;
            onLoopComplete?.Invoke();
            onComplete?.Invoke();
        }
    }

    private void Finish()
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            onStart?.Invoke();
        }
        var endsBackwards = LoopKind == LoopKind.Yoyo && Loops != Infinite && Loops % 2 == 0;
        Show(endsBackwards ? 0f : 1f, enteredNewLoop: false);
        onUpdate?.Invoke();
        finished = true;
        onComplete?.Invoke();
    }

    /// <summary>Lets a sequence that loops play this tween again from its start values.</summary>
    private void Rewind()
    {
        finished = false;
        lastLoop = 0;
        Restarted();
    }

    /// <summary>Called once, when the delay is over: a value tween reads its start value here.</summary>
    protected virtual void Begin() { }

    /// <summary>Called when a looping sequence plays this tween again.</summary>
    protected virtual void Restarted() { }

    /// <summary>Shows the eased progress of the current loop, 0 at its start and 1 at its end.</summary>
    protected abstract void Show(float easedProgress, bool enteredNewLoop);
}
