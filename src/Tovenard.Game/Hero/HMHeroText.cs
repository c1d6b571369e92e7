/*
 * Swaps the male hero's text, voice keys, names and portraits into a dialogue database by
 * overwriting its fields, with no way back to the earlier values. Apply handles one database, and
 * ApplyLoaded runs it over those the DialogueManager already holds, which HeroFlow.StartStory does
 * after the pick and before the chapter starts. Load parses the two JSON resources into shared
 * state, indexed by conversation title and then entry id. A conversation the built-in table lacks
 * falls back to PackLines, which caches its result for each pack.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content.Packs;

namespace Tovenard.Game.Hero;

/// <summary>
/// Rewrites a chapter's dialogue database in place so that the male hero speaks his own lines: texts, menu texts and
/// translations of the entries that differ, the voice keys of lines with a male recording ("jim/" + key), and the
/// display names and portraits of the actors the table lists. For the female hero nothing changes.
/// </summary>
public static class HMHeroText
{
    public const string LinesResource = "HMHero/jim_text";
    public const string VoiceResource = "HMHero/jim_vo";
    public const string VoicePrefix = "jim/";
    public const string VoiceField = "VOKey";

    /// <summary>
    /// Property names must match in case: a "C" in the JSON would not fill the field mapped to "c".
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = false };
    private static readonly PerGame<Loaded> loaded = new(() => new());

    public sealed class Table
    {
        [JsonPropertyName("actors")]
        public List<Actor> actors { get; set; } = [];

        [JsonPropertyName("lines")]
        public List<Line> lines { get; set; } = [];
    }

    /// <summary>
    /// One entry's replacement, found by c (the conversation title) and i (the entry id). An empty
    /// t or m leaves that field of the entry as it is.
    /// </summary>
    public sealed class Line
    {
        [JsonPropertyName("c")]
        public string c { get; set; } = "";

        [JsonPropertyName("i")]
        public int i { get; set; }

        [JsonPropertyName("t")]
        public string t { get; set; } = "";

        [JsonPropertyName("m")]
        public string m { get; set; } = "";

        [JsonPropertyName("loc")]
        public List<Loc> loc { get; set; } = [];
    }

    /// <summary>
    /// Here l is a language suffix. For a line, t goes into a field named by l alone and m into
    /// MenuText plus a space and l; for an actor, t goes into DisplayName plus a space and l.
    /// </summary>
    public sealed class Loc
    {
        [JsonPropertyName("l")]
        public string l { get; set; } = "";

        [JsonPropertyName("t")]
        public string t { get; set; } = "";

        [JsonPropertyName("m")]
        public string m { get; set; } = "";
    }

    public sealed class Actor
    {
        [JsonPropertyName("name")]
        public string name { get; set; } = "";

        [JsonPropertyName("display")]
        public string display { get; set; } = "";

        [JsonPropertyName("portrait")]
        public string portrait { get; set; } = "";

        [JsonPropertyName("names")]
        public List<Loc> names { get; set; } = [];
    }

    public sealed class VoList
    {
        [JsonPropertyName("keys")]
        public List<string> keys { get; set; } = [];
    }

    /// <summary>The language whose twin fields are written too; the conversation engine's current one.</summary>
    public static string Language => Objects.FindFirst<DialogueManager>(includeInactive: true)?.Language ?? "";

    /// <summary>Patches one database for the male hero; nothing for the female hero or without the line table.</summary>
    public static void Apply(DialogueDatabase? database)
    {
        // The hero is checked before Load, so the female hero never causes the tables to be parsed
        // here.
        if (database is null || !HMHero.IsJim || Load() is not { } state)
            return;
        // Without a DialogueManager this is empty, and Set then writes only the base fields.
        var language = Language;
        var textCount = 0;
        var voiceCount = 0;
        foreach (var conversation in database.Conversations)
        {
            var title = conversation.Title;
            HashSet<string>? packVoices = null;
            // The built-in table wins: a pack's lines and voice keys are consulted only when the
            // title is absent from that table.
            if (!state.byConversation.TryGetValue(title, out var lines))
                (lines, packVoices) = PackLines(title);
            foreach (var entry in conversation.Entries)
            {
                if (lines is not null && lines.TryGetValue(entry.Id, out var line))
                {
                    if (line.t.Length > 0)
                    {
                        Set(entry.Fields, FieldNames.DialogueText, line.t, language);
                        textCount++;
                    }
                    if (line.m.Length > 0)
                    {
                        Set(entry.Fields, FieldNames.MenuText, line.m, language);
                        textCount++;
                    }
                    // Must follow the Set calls. With language "fr" and an existing "fr" twin of
                    // MenuText, Set fills that twin with line.m, and a loc whose l is "fr" then
                    // replaces it with the real translation. In reverse order the untranslated
                    // text would win.
                    foreach (var loc in line.loc)
                    {
                        if (loc.t.Length > 0)
                            entry.Fields.Set(loc.l, loc.t, FieldType.Localization);
                        if (loc.m.Length > 0)
                            entry.Fields.Set(FieldNames.MenuText + " " + loc.l, loc.m, FieldType.Localization);
                    }
                }
                // Checked for each entry, even one without replacement text. A listed key "a1"
                // becomes "jim/a1"; a second pass looks up "jim/a1", so it gains no second prefix
                // unless a list holds that longer key too.
                var key = entry.Fields.Get(VoiceField) ?? "";
                if (key.Length > 0 && (state.Voiced.Contains(key) || packVoices?.Contains(key) == true))
                {
                    entry.Fields.Set(VoiceField, VoicePrefix + key);
                    voiceCount++;
                }
            }
        }
        // Actors come only from the built-in table, and a name this database does not know is
        // skipped. Translated names follow Set for the same reason as the menu texts.
        foreach (var actor in state.Table.actors)
        {
            if (database.GetActor(actor.name) is not { } found)
                continue;
            Set(found.Fields, FieldNames.DisplayName, actor.display, language);
            foreach (var name in actor.names)
                if (name.t.Length > 0)
                    found.Fields.Set(FieldNames.DisplayName + " " + name.l, name.t, FieldType.Localization);
            // A picture that cannot be found leaves the actor's present portrait in place.
            if (
                actor.portrait.Length > 0
                && HeroResources.Picture(HMHero.ResourceFolder + actor.portrait) is Sprite portrait
            )
                found.Portrait = portrait.Texture;
        }
        Log.Info($"[HMHeroText] {database.Name}: {textCount} Jim lines, {voiceCount} Jim voice clips");
    }

    /// <summary>After the first pick: patches the databases the conversation engine holds already.</summary>
    public static void ApplyLoaded()
    {
        if (!HMHero.IsJim || Objects.FindFirst<DialogueManager>(includeInactive: true) is not { } manager)
            return;
        foreach (var database in manager.Database.Databases.ToList())
            Apply(database);
    }

    /// <summary>Writes a text field, and its twin in the current language where the entry has one.</summary>
    private static void Set(FieldList fields, string title, string value, string language)
    {
        // The twin is overwritten only where it exists, so the current language does not go on
        // showing the old text; no new twin is created.
        fields.Set(title, value);
        if (language.Length > 0 && fields.Has(title + " " + language))
            fields.Set(title + " " + language, value, FieldType.Localization);
    }

    private static Loaded? Load()
    {
        // Ready is set only at the end, so a missing line table is looked for, and logged, again
        // on the next call. A missing voice list is no error: Voiced stays empty and the state
        // still counts as ready.
        var state = loaded.Value;
        if (state.Ready)
            return state;
        if (HeroResources.Text(LinesResource) is not { } json)
        {
            Log.Error("[HMHeroText] Resources/HMHero/jim_text missing: Jim reads Ava's lines");
            return null;
        }
        state.Table = JsonSerializer.Deserialize<Table>(json, JsonOptions) ?? new Table();
        foreach (var line in state.Table.lines)
        {
            if (!state.byConversation.TryGetValue(line.c, out var byId))
                state.byConversation[line.c] = byId = [];
            // If two lines share a conversation and id, the later one wins.
            byId[line.i] = line;
        }
        if (HeroResources.Text(VoiceResource) is { } voices)
            state.Voiced = [.. JsonSerializer.Deserialize<VoList>(voices, JsonOptions)?.keys ?? []];
        state.Ready = true;
        return state;
    }

    /// <summary>The playing chapter pack's male lines and voice keys for a conversation, read once per pack.</summary>
    private static (Dictionary<int, Line>? Lines, HashSet<string>? Voices) PackLines(string title)
    {
        if (HMChapterPacks.DataFor(title) is not { } data)
            return (null, null);
        // Keyed by the pack object itself and held weakly, so a cached table does not keep an
        // unloaded pack in memory.
        var cache = loaded.Value.packTables;
        if (cache.TryGetValue(data, out var known))
            return (known.Lines, known.Voices);
        Dictionary<int, Line>? lines = null;
        if (data.jim_lines is { Count: > 0 } packLines)
        {
            lines = [];
            // A pack line with an empty c counts as belonging to this conversation; one naming
            // another title is dropped, as are null items. OfType likewise drops null
            // translations.
            foreach (var packLine in packLines)
                if (packLine is not null && (string.IsNullOrEmpty(packLine.c) || packLine.c == title))
                    lines[packLine.i] = new Line
                    {
                        c = title,
                        i = packLine.i,
                        t = packLine.t ?? "",
                        m = packLine.m ?? "",
                        loc =
                        [
                            .. packLine
                                .loc.OfType<HMPackData.JimLoc>()
                                .Select(loc => new Loc
                                {
                                    l = loc.l ?? "",
                                    t = loc.t ?? "",
                                    m = loc.m ?? "",
                                }),
                        ],
                    };
        }
        HashSet<string>? voices = data.jim_vo is { Count: > 0 } keys ? [.. keys] : null;
        // Only a warning: the empty result is cached below, so the message comes once for each
        // pack object, and any voice keys still apply.
        if (lines is null || lines.Count == 0)
            Log.Warning(
                $"[Content] chapter {data.chapter} ({title}): the pack has no Jim lines - Ava's text{(voices is null ? " and voice" : "")} play for the male hero"
            );
        cache.AddOrUpdate(data, new PackTable(lines, voices));
        return (lines, voices);
    }

    private sealed record PackTable(Dictionary<int, Line>? Lines, HashSet<string>? Voices);

    /// <summary>
    /// Ready covers Table, byConversation and Voiced, which Load fills together; packTables fills
    /// separately, as PackLines meets packs. Titles compare ordinally, so case matters.
    /// </summary>
    private sealed class Loaded
    {
        public bool Ready;
        public Table Table = new();
        public readonly Dictionary<string, Dictionary<int, Line>> byConversation = new(StringComparer.Ordinal);
        public HashSet<string> Voiced = [];
        public readonly ConditionalWeakTable<HMPackData, PackTable> packTables = new();
    }
}
