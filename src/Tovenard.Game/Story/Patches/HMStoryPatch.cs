using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovenard.Dialogue.Data;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Story.Patches;

/// <summary>
/// Corrects single entries of a chapter's database copy, from the built-in patch "hm_story_patch" and from the
/// playing chapter pack's "story_patch": text, voice text, script, per-language texts and any other fields. Runs after
/// the remote conversation and before the hero's lines and the line cuts. Frame thread only.
/// </summary>
public static class HMStoryPatch
{
    public const string Resource = "hm_story_patch";
    public const string VoiceTextField = "VO Text";

    private static readonly PerGame<State> state = new(() => new());

    /// <summary>One corrected entry: its conversation "c", id "i", and what changes.</summary>
    public sealed class Line
    {
        public string c = "";
        public int i;
        public string t = "";
        public string vo = "";
        public string script = "";
        public List<Loc> locs = [];
        public List<Loc> fields = [];
    }

    public sealed class Loc
    {
        public string l = "";
        public string t = "";
    }

    public sealed class Data
    {
        public Line[] lines = [];
    }

    public static void Apply(DialogueDatabase? db)
    {
        if (db is null)
            return;
        var count = Apply(db, Get().lines);
        if (HMChapterPacks.Count > 0)
            foreach (var conversation in db.Conversations.ToList())
                if (PackPatch(conversation.Title) is { } patch)
                    count += Apply(db, patch.lines);
        if (count > 0)
            Log.Info($"[HMStoryPatch] {count} line(s) updated");
    }

    /// <summary>The built-in patch, read once per game; empty when missing or unreadable.</summary>
    public static Data Get()
    {
        var current = state.Value;
        if (current.BuiltIn is { } known)
            return known;
        current.BuiltIn = new Data();
        if (HeroResources.Text(Resource) is not { } text)
            return current.BuiltIn;
        try
        {
            current.BuiltIn = Parse(text);
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidDataException or InvalidOperationException)
        {
            Log.Warning("[HMStoryPatch] " + exception.Message);
        }
        return current.BuiltIn;
    }

    /// <summary>The playing chapter pack's patch for that conversation, read once per pack data; else null.</summary>
    public static Data? PackPatch(string title)
    {
        if (HMChapterPacks.Count == 0 || HMChapterPacks.DataFor(title) is not { story_patch: { } section } data)
            return null;
        var cache = state.Value.packData;
        if (cache.TryGetValue(data, out var known))
            return known;
        Data patch;
        try
        {
            patch = new Data { lines = ParseLines(section) };
            foreach (var line in patch.lines)
                if (string.IsNullOrEmpty(line.c))
                    line.c = title;
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidDataException or InvalidOperationException)
        {
            Log.Warning($"[Content] chapter {data.chapter}: story_patch unreadable: {exception.Message}");
            patch = new Data();
        }
        cache.AddOrUpdate(data, patch);
        return patch;
    }

    /// <summary>A patch text: one object whose "lines" holds the records; none gives an empty patch.</summary>
    public static Data Parse(string json) =>
        JsonNode.Parse(json) is JsonObject { } root && root["lines"] is JsonArray lines
            ? new Data { lines = ParseLines(lines) }
            : new Data();

    public static Line[] ParseLines(JsonArray lines) =>
        [
            .. lines.Select(node =>
            {
                var record = node as JsonObject ?? throw new InvalidDataException("a patch line is not an object");
                if (record["i"] is not JsonValue id || !id.TryGetValue<int>(out var entry))
                    throw new InvalidDataException("a patch line has no entry id \"i\"");
                return new Line
                {
                    c = Text(record["c"]),
                    i = entry,
                    t = Text(record["t"]),
                    vo = Text(record["vo"]),
                    script = Text(record["script"]),
                    locs = Map(record["loc"]),
                    fields = Map(record["fields"]),
                };
            }),
        ];

    /// <summary>An object's members in written order; anything but an object gives none.</summary>
    public static List<Loc> Map(JsonNode? token) =>
        token is JsonObject members ? [.. members.Select(m => new Loc { l = m.Key, t = Text(m.Value) })] : [];

    /// <summary>Applies the lines in order; answers how many found their entry.</summary>
    public static int Apply(DialogueDatabase db, IEnumerable<Line> lines)
    {
        var count = 0;
        foreach (var line in lines)
        {
            if (db.GetConversation(line.c)?.GetEntry(line.i) is not { } entry)
                continue;
            if (line.t.Length > 0)
                entry.DialogueText = line.t;
            if (line.vo.Length > 0)
                Set(entry, VoiceTextField, line.vo, FieldType.Text);
            if (line.script.Length > 0)
                entry.Script = line.script;
            foreach (var field in line.fields)
                Set(entry, field.l, field.t, field.l is "Actor" or "Conversant" ? FieldType.Actor : FieldType.Text);
            foreach (var loc in line.locs)
                Set(entry, loc.l, loc.t, FieldType.Localization);
            count++;
        }
        return count;
    }

    public static void Set(DialogueEntry entry, string title, string value, FieldType type) =>
        entry.Fields.Set(title, value, type);

    private static string Text(JsonNode? node) =>
        node is JsonValue value ? (value.TryGetValue<string>(out var text) ? text : value.ToJsonString()) : "";

    private sealed class State
    {
        public Data? BuiltIn;
        public readonly ConditionalWeakTable<HMPackData, Data> packData = [];
    }
}
