using Tovenard.Engine.Audio;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Staging.Sound;

/// <summary>
/// Keeps music that reaches the speakers by other paths than the sound manager's music source (timeline audio lanes,
/// scene sources in sets) under the player's music switch: while music is off it mutes what it recognises as music,
/// and when music is on again it unmutes exactly what it muted. A source that was muted before the gate saw it is
/// never adopted, so content's own silence stays.
/// </summary>
public sealed class VornMusicGate : Component, ILateUpdate
{
    public const float ScanInterval = 0.5f;
    private const int MaxCachedTimelines = 64;

    private static readonly PerGame<Holder> Shared = new(() => new Holder());

    private readonly HashSet<SoundSource> mutedByGate = [];
    private readonly List<TimelinePlayer> directors = [];
    private readonly List<SoundSource> sources = [];
    private readonly HashSet<SoundSource> laneSources = [];
    private readonly Dictionary<TimelineAsset, List<Lane>> laneCache = [];
    private float nextScan;
    private bool lastMusicOn = true;

    public readonly record struct Span(double start, double end, bool music);

    public sealed record Lane(AudioTrack track, List<Span> spans);

    private sealed class Holder
    {
        public VornMusicGate? instance;
    }

    public static VornMusicGate? Instance => Shared.Value.instance.OrNone();

    public static StartupHooks AddTo(StartupHooks hooks) =>
        hooks.Add(StartupPhase.AfterFirstScene, Boot, nameof(VornMusicGate));

    public static void Boot()
    {
        if (Instance is not null)
            return;
        var holder = new SceneObject("[VornMusicGate]") { HiddenInHierarchy = true, NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        Shared.Value.instance = holder.AddComponent<VornMusicGate>();
    }

    public static bool MusicOn => SoundManager.Instance is not { } sound || sound.isMusicEnabled;

    public static bool IsMusicClip(string? clip)
    {
        // Compared without making a lower-case copy: the gate asks this of every source every frame.
        if (string.IsNullOrEmpty(clip))
            return false;
        return clip.StartsWith("mus_", StringComparison.OrdinalIgnoreCase)
            || clip.StartsWith("music", StringComparison.OrdinalIgnoreCase)
            || clip.StartsWith("bgm", StringComparison.OrdinalIgnoreCase)
            || clip.Contains("_music", StringComparison.OrdinalIgnoreCase);
    }

    public static bool IsMusicClip(SoundClip? clip) => clip.IsAlive() && IsMusicClip(clip.Name);

    public static bool MuteFor(SoundClip? clip) => !MusicOn && IsMusicClip(clip);

    public static bool LooksLikeMusic(SoundSource source) =>
        IsMusicClip(source.Clip)
        || source.Group?.Name.Contains("music", StringComparison.OrdinalIgnoreCase) == true
        || source.SceneObject.Name.Contains("music", StringComparison.OrdinalIgnoreCase)
        || source.SceneObject.Name.Contains("bgm", StringComparison.OrdinalIgnoreCase);

    /// <summary>Rescans at once, so music follows the player's switch now; the sound manager calls it on every change.</summary>
    public static void Refresh()
    {
        if (Instance is not { } gate)
            return;
        gate.nextScan = 0;
        gate.Pass();
    }

    /// <summary>A source the pause audio hold muted for music: the gate owns its silence from now on.</summary>
    public static void Adopt(SoundSource source)
    {
        if (Instance is { } gate && source.Mute)
            gate.mutedByGate.Add(source);
    }

    public void LateUpdate() => Pass();

    /// <summary>Mutes (when muting, only a source that is not muted already) or unmutes what this gate muted.</summary>
    public void Set(SoundSource source, bool mute)
    {
        if (mute)
        {
            if (source.Mute)
                return;
            source.Mute = true;
            mutedByGate.Add(source);
        }
        else if (mutedByGate.Remove(source))
            source.Mute = false;
    }

    public void Scan()
    {
        directors.Clear();
        Objects.FindAll(directors);
        directors.RemoveAll(static d => !d.IsActiveAndEnabled);
        sources.Clear();
        Objects.FindAll(sources);
        sources.RemoveAll(static s => !s.IsActiveAndEnabled);
        mutedByGate.RemoveWhere(s => !s.IsAlive());
    }

    public List<Lane> Lanes(TimelineAsset timeline)
    {
        if (laneCache.TryGetValue(timeline, out var cached))
            return cached;
        var lanes = new List<Lane>();
        foreach (var track in timeline.AllTracks().OfType<AudioTrack>())
        {
            var spans = track
                .Clips.Select(c => new Span(
                    c.Start,
                    c.End,
                    c.Asset is AudioClipAsset sound && IsMusicClip(sound.Sound)
                ))
                .ToList();
            if (spans.Any(s => s.music))
                lanes.Add(new Lane(track, spans));
        }
        if (laneCache.Count > MaxCachedTimelines)
            laneCache.Clear();
        laneCache[timeline] = lanes;
        return lanes;
    }

    // A loop, not a search with a predicate: this runs every frame, and a predicate that reads the time is a new
    // object each call.
    private static bool MusicAt(Lane lane, double time)
    {
        foreach (var span in lane.spans)
            if (span.start <= time && time < span.end)
                return span.music;
        return false;
    }

    private void Pass()
    {
        var on = MusicOn;
        var now = (float)Clock.UnscaledTime;
        if (now >= nextScan || on != lastMusicOn)
        {
            nextScan = now + ScanInterval;
            Scan();
        }
        lastMusicOn = on;
        laneSources.Clear();
        foreach (var director in directors)
        {
            if (!director.IsAlive() || !director.IsActiveAndEnabled || director.Asset.OrNone() is not { } timeline)
                continue;
            var t = director.Time;
            foreach (var lane in Lanes(timeline))
            {
                if (director.GetBinding(lane.track) is not SoundSource source || !source.IsAlive())
                    continue;
                laneSources.Add(source);
                Set(source, MusicAt(lane, t) && !on);
            }
        }
        var own = SoundManager.Instance?.musicSource;
        foreach (var source in sources)
        {
            if (!source.IsAlive() || laneSources.Contains(source) || source == own)
                continue;
            if (LooksLikeMusic(source))
                Set(source, !on);
            else if (mutedByGate.Contains(source))
                Set(source, false);
        }
    }
}
