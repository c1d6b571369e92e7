namespace Tovenard.Engine.Animation;

/// <summary>
/// Plays a controller's states on the objects below its own. Every keyed value is written every frame, also when
/// paused, at speed 0, or held at a clip's end, so layers that add to the pose after animation never accumulate.
/// Timelines may add clips to <see cref="Mixer"/> before it runs; their weight takes that share from the states.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = [];
    private StatePlayback? current;
    private StatePlayback? previous;
    private float fadeSeconds;
    private float fadeElapsed;
    private PoseMixer? mixer;

    [field: Saved]
    public AnimatorController? Controller { get; set; }

    [field: Saved]
    public float Speed { get; set; } = 1;

    /// <summary>The human bones of this figure's rig, when it is a human figure.</summary>
    [field: Saved]
    public HumanoidMap? Humanoid { get; set; }

    public bool IsHuman => Humanoid is not null;

    /// <summary>The transform that plays a human bone, or none when the rig has no map or no such bone.</summary>
    public Transform? GetBone(HumanBone bone) => Humanoid?.NameOf(bone) is { } name ? Transform.FindDeep(name) : null;

    /// <summary>Raised when a playing state passes one of its clip's events.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    public PoseMixer Mixer => mixer ??= new PoseMixer(Transform);

    public string? CurrentState => current?.State.Name;

    public float NormalizedTime => current?.NormalizedTime ?? 0;

    public bool IsInTransition => previous is not null;

    /// <summary>Enters a state at once, at a fraction of its clip.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        var found = FindState(state);
        current = new StatePlayback(found, normalizedTime * (found.Clip?.Length ?? 0));
        previous = null;
    }

    /// <summary>Fades from the current pose into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds)
    {
        var found = FindState(state);
        if (current is null || seconds <= 0)
        {
            Play(state);
            return;
        }
        previous = current;
        current = new StatePlayback(found, 0);
        fadeSeconds = seconds;
        fadeElapsed = 0;
    }

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Binds again after the hierarchy changed, as after a re-skin.</summary>
    public void Rebind() => mixer?.Rebind();

    internal void Step(float deltaSeconds)
    {
        if (current is null && Controller?.States.Count > 0)
            Play(Controller.DefaultState.Length > 0 ? Controller.DefaultState : Controller.States[0].Name);
        var step = deltaSeconds * Speed;
        if (current is not null)
        {
            Advance(current, step);
            TakeTransition();
        }
        if (previous is not null)
        {
            previous.Time += step * previous.State.Speed;
            fadeElapsed += deltaSeconds;
            if (fadeElapsed >= fadeSeconds)
                previous = null;
        }
        var poses = Mixer;
        var share = 1 - poses.FrameWeight;
        if (share > 0 && current?.State.Clip is { } clip)
        {
            var fade = previous is null ? 1 : Math.Clamp(fadeElapsed / fadeSeconds, 0, 1);
            if (previous?.State.Clip is { } old)
                poses.Add(old, previous.ClipTime, share * (1 - fade));
            poses.Add(clip, current.ClipTime, share * fade);
        }
        poses.Apply();
    }

    private void Advance(StatePlayback playback, float step)
    {
        var before = playback.Time;
        playback.Time += step * playback.State.Speed;
        if (playback.State.Clip is { Events.Count: > 0 } clip && clip.Length > 0 && playback.Time > before)
            RaiseEvents(clip, before, playback.Time, playback.Loops);
    }

    private void RaiseEvents(AnimationClip clip, float from, float to, bool loops)
    {
        var length = clip.Length;
        // Each pass through the clip raises its events once, in time order, also across a wrap.
        var passStart = loops ? MathF.Floor(from / length) * length : 0;
        for (var pass = passStart; pass <= to; pass += length)
        {
            foreach (var animationEvent in clip.Events)
            {
                var at = pass + animationEvent.Time;
                if (at > from && at <= to || (from == 0 && at == 0))
                    EventRaised?.Invoke(this, animationEvent);
            }
            if (!loops)
                break;
        }
    }

    private void TakeTransition()
    {
        if (Controller is null || current is null)
            return;
        foreach (var transition in Controller.Transitions)
        {
            if (transition.From.Length > 0 && transition.From != current.State.Name)
                continue;
            if (transition.To == current.State.Name && transition.From.Length == 0)
                continue;
            var triggered = transition.Trigger is { } trigger && triggers.Remove(trigger);
            var exited =
                transition.Trigger is null && transition.ExitTime is { } exit && current.NormalizedTime >= exit;
            if (triggered || exited)
            {
                CrossFade(transition.To, transition.Seconds);
                return;
            }
        }
    }

    private AnimatorState FindState(string name) =>
        Controller?.Find(name)
        ?? throw new ArgumentException($"'{Name}' has no animation state '{name}'.", nameof(name));

    protected internal override void OnActivate() => AnimationSystem.Current.Animators.Add(this);

    protected internal override void OnDeactivate() => AnimationSystem.Current.Animators.Remove(this);
}
