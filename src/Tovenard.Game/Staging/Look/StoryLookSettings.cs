namespace Tovenard.Game.Staging.Look;

/// <summary>The story look's settings: whether story shots get depth of field, and how strong it is.</summary>
public sealed class StoryLookSettings : DataAsset
{
    private static readonly PerGame<Holder> Cached = new(() => new Holder());

    public bool depthOfField = true;
    public float strength = 1;
    public BlurLevel blurLevel = BlurLevel.Current;

    /// <summary>Circle of confusion in millimetres for the bokeh blur; 0 or less never uses it.</summary>
    public float bokehCoc;

    /// <summary>Name prefixes that mark a virtual camera, or any object above it, as a story shot.</summary>
    public string[] storyPrefixes = ["QV"];

    public enum BlurLevel
    {
        Current = 0,
        Plus10 = 1,
        Plus20 = 2,
        Plus30 = 3,
    }

    public float LevelFactor => 1 + 0.1f * (int)blurLevel;

    /// <summary>
    /// The game's settings: those given to <see cref="Provide"/>, else the ones the game ships with, made once.
    /// </summary>
    public static StoryLookSettings? Load()
    {
        var holder = Cached.Value;
        if (holder.settings.IsAlive() || holder.provided)
            return holder.settings.OrNone();
        holder.settings = new StoryLookSettings();
        return holder.settings;
    }

    /// <summary>Replaces the settings for the rest of the run; null switches the story depth of field off.</summary>
    public static void Provide(StoryLookSettings? settings)
    {
        Cached.Value.settings = settings;
        Cached.Value.provided = true;
    }

    private sealed class Holder
    {
        public StoryLookSettings? settings;
        public bool provided;
    }
}
