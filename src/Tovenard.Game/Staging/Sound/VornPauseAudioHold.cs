using Tovenard.Engine.Audio;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Staging.Sound;

/// <summary>
/// Fills the silence while the story holds a cut scene for the player: when the timeline is held before its end it
/// starts the loops authored for that moment on two-dimensional sources, fades them in, and fades them out when the
/// timeline runs again. While enabled it keeps the sound manager's own music stopped.
/// </summary>
public sealed class VornPauseAudioHold : Component, IUpdate
{
    public List<Cue> cues = [];
    public SoundSource? template;
    public float fadeIn = 0.15f;
    public float fadeOut = 0.4f;

    [NotSaved]
    public TimelinePlayer? director;

    private readonly List<SoundSource> pool = [];
    private readonly List<float> targets = [];
    private bool held;

    /// <summary>A sound for a hold that begins inside its window of director time.</summary>
    public sealed class Cue
    {
        public string segment = "";
        public SoundClip? clip;
        public float start;
        public float end;
        public float vol = 1;
        public float clipIn;
        public bool loop;
    }

    public IReadOnlyList<SoundSource> Pool => pool;

    protected override void OnCreate() => director = GetComponent<TimelinePlayer>();

    protected override void OnDeactivate()
    {
        foreach (var source in pool)
            if (source.IsAlive())
                source.Stop();
        held = false;
    }

    public void Update()
    {
        if (SoundManager.Instance?.musicSource is { IsPlaying: true } music)
            music.Stop();
        var h = IsHeld();
        if (h && !held)
            Begin();
        held = h;
        var dt = Clock.UnscaledDeltaTime;
        for (var i = 0; i < pool.Count; i++)
        {
            var source = pool[i];
            if (!source.IsAlive() || !source.IsPlaying)
                continue;
            var target = held ? targets[i] : 0;
            var step =
                source.Volume < target
                    ? dt * target / MathF.Max(fadeIn, 0.01f)
                    : dt * MathF.Max(source.Volume, 0.05f) / MathF.Max(fadeOut, 0.01f);
            source.Volume = Scalar.MoveTowards(source.Volume, target, step);
            if (target <= 0 && source.Volume <= 0.001f)
                source.Stop();
        }
    }

    /// <summary>Whether the story holds the timeline: frozen or paused before its last twentieth of a second.</summary>
    public bool IsHeld()
    {
        if (director.OrNone() is not { Asset: not null } player || !player.IsGraphValid || !player.IsPlaying)
            return false;
        if (player.RootSpeed < 0.0001 || player.RootPaused)
            return player.Time < player.Duration - 0.05;
        return false;
    }

    public void Begin()
    {
        var segment = director!.Asset!.Name;
        var t = (float)director.Time;
        var i = 0;
        foreach (var cue in cues)
        {
            if (cue?.clip is not { } clip || cue.segment != segment || !(cue.start <= t && t < cue.end))
                continue;
            var source = Source(i);
            source.Clip = clip;
            source.Loop = true;
            var length = clip.LengthSeconds;
            source.Time = length > 0 ? Math.Clamp(Floor(t - cue.start + cue.clipIn, length), 0, length) : 0;
            source.Volume = 0;
            source.Mute = VornMusicGate.MuteFor(clip);
            VornMusicGate.Adopt(source);
            targets[i] = Scalar.Clamp01(cue.vol) * (template.IsAlive() ? template.Volume : 1);
            source.Play();
            i++;
        }
        for (; i < targets.Count; i++)
            targets[i] = 0;
    }

    public SoundSource Source(int i)
    {
        while (pool.Count <= i)
        {
            var holder = new SceneObject("HoldAudio_" + pool.Count);
            holder.Transform.SetParent(Transform, keepWorld: false);
            var source = holder.AddComponent<SoundSource>();
            source.PlayOnStart = false;
            if (template.IsAlive())
                source.Group = template.Group;
            pool.Add(source);
            targets.Add(0);
        }
        return pool[i];
    }

    private static double Floor(double value, double length) => value - Math.Floor(value / length) * length;
}
