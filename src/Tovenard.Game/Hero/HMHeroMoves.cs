using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Hero;

/// <summary>
/// Clips made for the hero's own body in place of the story's: a table of pairs (a story clip's source name, the clip
/// that replaces it), and the swap of those clips into the animation tracks that belong to one actor. A track belongs
/// to the actor its outermost track is named after ("Ava", or "Ava_" and more). The swap changes the timelines
/// themselves, so a timeline already swapped finds only replacements, which are never swapped again.
/// </summary>
public sealed partial class HMHeroMoves
{
    public const string MaleResource = "HMHero/HMHeroMoves";
    public const string JackResource = "HMHero/HMHeroMovesJack";
    public const string ElenaResource = "HMHero/HMHeroMovesElena";

    /// <summary>The separator of a replacement's address: the hero model's resource name, then the clip's name.</summary>
    public const char ClipSeparator = '#';

    private static readonly PerGame<State> state = new(() => new());

    public List<Pair> pairs = [];

    public sealed class Pair
    {
        /// <summary>The story clip's source name.</summary>
        [JsonPropertyName("female")]
        public string female { get; set; } = "";

        /// <summary>Where the replacing clip is read from, such as "GMK_Jack#talk1"; the clip itself once read.</summary>
        [JsonPropertyName("male")]
        public string maleAddress { get; set; } = "";

        [JsonIgnore]
        public AnimationClip? male { get; set; }
    }

    /// <summary>The male hero's table: the Jack look's when that look plays at the first use and has one.</summary>
    public static HMHeroMoves? Table
    {
        get
        {
            var slots = state.Value;
            if (!slots.TableRead)
            {
                slots.TableRead = true;
                slots.Table = (VornCommonConfig.MaleHero == "jack" ? Read(JackResource) : null) ?? Read(MaleResource);
            }
            return slots.Table;
        }
    }

    /// <summary>The Elena look's table.</summary>
    public static HMHeroMoves? ElenaTable
    {
        get
        {
            var slots = state.Value;
            if (!slots.ElenaRead)
            {
                slots.ElenaRead = true;
                slots.Elena = Read(ElenaResource);
            }
            return slots.Elena;
        }
    }

    /// <summary>Timelines in which a clip was swapped.</summary>
    public static IReadOnlyCollection<TimelineAsset> Touched => state.Value.Touched;

    /// <summary>A generated clip's source name: "ArmFix_Ava_root_Sit_Down_0A1F_2" is "Sit_Down"; any other name is itself.</summary>
    public static string SourceName(string clipName) =>
        Source().Match(clipName) is { Success: true } match ? match.Groups["src"].Value : clipName;

    /// <summary>The replacement of one clip in a table, or null.</summary>
    public static AnimationClip? For(HMHeroMoves? table, AnimationClip? clip)
    {
        if (clip is null || table is null)
            return null;
        var source = SourceName(clip.Name);
        return table.pairs.FirstOrDefault(pair => pair.female == source)?.male;
    }

    public static AnimationClip? MaleFor(AnimationClip? clip) => For(Table, clip);

    public static int Apply(string actor, IEnumerable<TimelineAsset?> timelines) => Apply(Table, actor, timelines);

    public static int ApplyElena(string actor, IEnumerable<TimelineAsset?> timelines) =>
        Apply(ElenaTable, actor, timelines);

    /// <summary>Swaps the clips of one actor's animation tracks; answers how many were replaced.</summary>
    public static int Apply(HMHeroMoves? table, string actor, IEnumerable<TimelineAsset?> timelines)
    {
        if (actor.Length == 0 || table is null)
            return 0;
        var slots = state.Value;
        var seen = new HashSet<TimelineAsset>();
        var count = 0;
        foreach (var timeline in timelines)
        {
            if (timeline is null || !seen.Add(timeline))
                continue;
            foreach (var owner in timeline.Tracks)
            {
                if (owner.Name != actor && !owner.Name.StartsWith(actor + "_", StringComparison.Ordinal))
                    continue;
                foreach (var track in Within(owner).OfType<AnimationTrack>())
                foreach (var clip in track.Clips)
                {
                    // A hero's clip may share its story clip's name; it is never swapped again.
                    if (
                        clip.Asset is not AnimationClip story
                        || slots.Replacements.Contains(story)
                        || For(table, story) is not { } male
                    )
                        continue;
                    slots.Swapped.Add(new Swap(clip, story, clip.DisplayName));
                    slots.Touched.Add(timeline);
                    var worn = WithFaceOf(story, male);
                    slots.Replacements.Add(worn);
                    clip.Asset = worn;
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Puts every swapped clip back.</summary>
    public static void Restore()
    {
        var slots = state.Value;
        foreach (var swap in slots.Swapped)
        {
            swap.Clip.Asset = swap.Story;
            swap.Clip.DisplayName = swap.Name;
        }
        slots.Swapped.Clear();
    }

    /// <summary>
    /// The body of the replacement with the face of the story clip: the story clip keys the face the actor keeps the
    /// name of, which the hero's own clip names differently. Made once per pair of clips.
    /// </summary>
    private static AnimationClip WithFaceOf(AnimationClip story, AnimationClip male)
    {
        var faces = state.Value.Merged;
        if (!story.Channels.Any(IsShape))
            return male;
        if (faces.TryGetValue((story, male), out var merged))
            return merged;
        merged = new AnimationClip(male.Name) { Loops = male.Loops };
        foreach (var channel in male.Channels.Where(channel => !IsShape(channel)).Concat(story.Channels.Where(IsShape)))
            for (var component = 0; component < channel.Curves.Length; component++)
                if (channel.Curves[component] is { } curve)
                    merged.SetCurve(channel.Binding, component, curve);
        merged.Length = Math.Max(male.Length, story.Length);
        merged.Events.AddRange(male.Events);
        return faces[(story, male)] = merged;
    }

    private static bool IsShape(ClipChannel channel) => channel.Binding.Property == AnimatedProperty.BlendShape;

    private static IEnumerable<TrackAsset> Within(TrackAsset track) => track.Children.SelectMany(Within).Prepend(track);

    /// <summary>Reads a table from the hero resources, with each replacement's clip from its hero model.</summary>
    public static HMHeroMoves? Read(string resource)
    {
        if (HeroResources.Text(resource) is not { } json)
            return null;
        HMHeroMoves? table;
        try
        {
            table = JsonSerializer.Deserialize<HMHeroMoves>(json, JsonOptions);
        }
        catch (JsonException exception)
        {
            Log.Warning($"[HMHeroMoves] {resource} unreadable: {exception.Message}");
            return null;
        }
        if (table is null)
            return null;
        table.pairs.RemoveAll(pair => pair is null);
        foreach (var pair in table.pairs)
            pair.male = ClipAt(pair.maleAddress);
        return table;
    }

    private static AnimationClip? ClipAt(string address)
    {
        var split = address.IndexOf(ClipSeparator);
        if (split <= 0)
            return null;
        var model = HMHero.Load(address[..split]);
        return model?.GetComponent<Animator>()?.Controller?.Find(address[(split + 1)..])?.Clip;
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    [GeneratedRegex(@"^(?:ArmFix_)?[A-Za-z0-9]+_root_(?<src>.+?)_[0-9A-F]{4}_\d+$")]
    private static partial Regex Source();

    private sealed record Swap(TimelineClip Clip, AnimationClip Story, string Name);

    private sealed class State
    {
        public bool TableRead;
        public HMHeroMoves? Table;
        public bool ElenaRead;
        public HMHeroMoves? Elena;
        public readonly List<Swap> Swapped = [];
        public readonly HashSet<TimelineAsset> Touched = [];
        public readonly HashSet<AnimationClip> Replacements = [];
        public readonly Dictionary<(AnimationClip, AnimationClip), AnimationClip> Merged = [];
    }
}
