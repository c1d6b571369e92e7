/*
 * Shifts named cameras of a day scene by offsets read from JSON. ApplyCams and ApplyElenaCams
 * choose the table for the chapter being played, and Nudge matches its entries to scene objects by
 * name. JimTable and ElenaTable start from a built-in table and let PackCams' entries replace
 * those of the same camera. Built-in tables and parsed pack entries are kept in CamState, so the
 * JSON is not parsed again for each day.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Hero;

// The camera corrections of the hero's body: built-in tables per look, overlaid by the playing chapter pack's own.
public static partial class HMHero
{
    public const string JimCamsResource = "HMHero/jim_cams";
    public const string JackCamsResource = "HMHero/jack_cams";
    public const string ElenaCamsResource = "HMHero/elena_cams";

    /// <summary>One camera's correction: where it was authored, where the hero wants it, what it looks at.</summary>
    public sealed class Cam
    {
        /// <summary>
        /// System.Text.Json matches property names case-sensitively by default, so these lower-case
        /// names must stay equal to the JSON keys.
        /// </summary>
        public string cam { get; set; } = "";
        public float[]? from { get; set; }
        public float[]? pos { get; set; }
        public float[]? target { get; set; }
    }

    public sealed class Cams
    {
        public List<Cam> cams { get; set; } = [];
    }

    private static readonly PerGame<CamState> camState = new(() => new());

    public static int ApplyCams(SceneObject day) => Nudge(day, JimTable(PackChapter()));

    public static int ApplyElenaCams(SceneObject day) => Nudge(day, ElenaTable(PackChapter()));

    /// <summary>The playing chapter when it plays from a chapter pack; else 0.</summary>
    public static int PackChapter() =>
        HMChapterPacks.Get(HMChapterPacks.PlayingDay) is not null ? HMChapterPacks.PlayingDay : 0;

    /// <summary>The male table of the process: the Jim table, with the Jack look's own entries over it.</summary>
    public static Cams BaseJimCams()
    {
        var state = camState.Value;
        if (state.camTable is { } built)
            return built;
        // A missing resource becomes an empty table, which is cached too, so the lookup is not
        // repeated.
        var table = ReadCams(JimCamsResource) ?? new Cams();
        if (VornCommonConfig.MaleHero == "jack" && ReadCams(JackCamsResource) is { } jack)
            Overlay(table.cams, jack.cams);
        return state.camTable = table;
    }

    public static Cams JimTable(int chapter)
    {
        var table = BaseJimCams();
        var jim = PackCams(chapter, "jim");
        var jack = VornCommonConfig.MaleHero == "jack" ? PackCams(chapter, "jack") : null;
        if (jim is null && jack is null)
            return table;
        // The overlay edits its list in place, so it works on a new list; otherwise one chapter's
        // entries would stay in the cached table for later chapters. The Cam objects themselves
        // are still shared and must not be changed.
        var copy = new Cams { cams = [.. table.cams] };
        if (jim is not null)
            Overlay(copy.cams, jim);
        // Runs after the Jim entries, so where both name a camera the Jack entry wins.
        if (jack is not null)
            Overlay(copy.cams, jack);
        return copy;
    }

    public static Cams ElenaTable(int chapter)
    {
        var state = camState.Value;
        var table = state.elenaCams ??= ReadCams(ElenaCamsResource) ?? new Cams();
        if (PackCams(chapter, "elena") is not { } pack)
            return table;
        var copy = new Cams { cams = [.. table.cams] };
        Overlay(copy.cams, pack);
        return copy;
    }

    /// <summary>A chapter pack's own camera entries for one hero key; none when it has none.</summary>
    public static List<Cam>? PackCams(int chapter, string key)
    {
        // Chapter 0, which PackChapter gives when no pack is playing, ends here and leaves the
        // caller with the built-in table.
        if (chapter <= 0 || HMChapterPacks.Data(chapter) is not { cams: { } members } data)
            return null;
        var parsed = camState.Value.packCams;
        if (!parsed.TryGetValue(data, out var byKey))
        {
            byKey = new Dictionary<string, List<Cam>>(StringComparer.Ordinal);
            foreach (var (name, value) in members)
            {
                if (value is null)
                    continue;
                try
                {
                    // Each key is parsed on its own, so one unreadable list is logged and left out
                    // while the others still count.
                    byKey[name] = value.Deserialize<List<Cam>>() ?? [];
                }
                catch (Exception exception) when (exception is JsonException or InvalidOperationException)
                {
                    Log.Warning($"[Content] chapter {chapter}: cams[{name}] unreadable: {exception.Message}");
                }
            }
            // Stored even when some keys failed, so the warning is not repeated for the same data
            // object. The key is held weakly and compared by reference: a new data object is
            // parsed afresh.
            parsed.Add(data, byKey);
        }
        return byKey.TryGetValue(key, out var list) && list.Count > 0 ? list : null;
    }

    /// <summary>Gives every camera the table names a nudge from where it was authored to where the hero wants it.</summary>
    public static int Nudge(SceneObject day, Cams table)
    {
        if (table.cams.Count == 0 || day.Transform.ChildCount == 0)
            return 0;
        var root = day.Transform.GetChild(0);
        var index = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // Inactive cameras are included, and when several objects share a name only the first
        // found is nudged.
        foreach (var transform in day.FindAllInChildren<Transform>(includeInactive: true))
            index.TryAdd(transform.SceneObject.Name, transform);
        var count = 0;
        foreach (var entry in table.cams)
        {
            if (
                !index.TryGetValue(entry.cam, out var camera)
                || Point(entry.from) is not { } from
                || Point(entry.pos) is not { } pos
                || Point(entry.target) is not { } target
            )
                continue;
            var nudge = camera.SceneObject.GetComponent<HMCamNudge>() ?? camera.SceneObject.AddComponent<HMCamNudge>();
            // The distance is measured from the authored position, not the corrected one. With
            // from (0,1,0), pos (0,1.5,0) and target (0,4,4), the offset is (0,0.5,0) and the
            // distance 5.
            nudge.Init(root, pos - from, Vector3.Distance(from, target));
            count++;
        }
        return count;
    }

    /// <summary>
    /// Fewer than three numbers give null, which makes Nudge skip the entry uncounted; numbers past
    /// the third are ignored.
    /// </summary>
    private static Vector3? Point(float[]? numbers) =>
        numbers is { Length: >= 3 } ? new Vector3(numbers[0], numbers[1], numbers[2]) : null;

    /// <summary>Takes out of <paramref name="list"/> every camera <paramref name="over"/> names, then adds all of it.</summary>
    private static void Overlay(List<Cam> list, List<Cam> over)
    {
        var names = over.Select(entry => entry.cam).ToHashSet(StringComparer.Ordinal);
        // Removal comes before adding, so a replaced camera moves to the end of the list. With A,
        // B overlaid by A, C the result is B, A, C.
        list.RemoveAll(entry => names.Contains(entry.cam));
        list.AddRange(over);
    }

    private static Cams? ReadCams(string resource)
    {
        if (HeroResources.Text(resource) is not { } json)
            return null;
        try
        {
            var table = JsonSerializer.Deserialize<Cams>(json) ?? new Cams();
            // An explicit null for cams in the JSON overwrites the property's empty default, and
            // callers read the list without a check.
            table.cams ??= [];
            return table;
        }
        catch (JsonException exception)
        {
            Log.Warning($"[HMHero] {resource} unreadable: {exception.Message}");
            return new Cams();
        }
    }

    private sealed class CamState
    {
        public Cams? camTable;
        public Cams? elenaCams;
        public readonly ConditionalWeakTable<HMPackData, Dictionary<string, List<Cam>>> packCams = new();
    }
}
