using System.Text.Json;
using Tovenard.Dialogue.Conversations;

namespace Tovenard.Game.Content.Packs;

// The pack data of each chapter, parsed once per pack set, and its texts by language and hero.
public static partial class HMChapterPacks
{
    private const string DefaultLanguage = "en";
    private const string MaleSuffix = "@m";

    /// <summary>The parsed pack data of a chapter; null without a pack, or when its data is missing or unreadable.</summary>
    public static HMPackData? Data(int day)
    {
        var cache = state.Value.dataCache;
        if (cache.TryGetValue(day, out var cached))
            return cached;
        if (Get(day) is not { } pack)
            return null;
        HMPackData? data = null;
        if (pack.data is null)
            Log.Warning($"[Content] chapter pack {day}: no data JSON");
        else
        {
            try
            {
                data = JsonSerializer.Deserialize<HMPackData>(pack.data);
            }
            catch (JsonException exception)
            {
                Log.Warning($"[Content] chapter pack {day}: data JSON unreadable: {exception.Message}");
            }
        }
        if (data is not null)
        {
            if (data.chapter == 0)
                data.chapter = day;
            if (string.IsNullOrEmpty(data.conv))
                data.conv = pack.conversationTitle;
        }
        // The failure is cached too, so it is reported once per pack set.
        cache[day] = data;
        return data;
    }

    /// <summary>The playing chapter's pack data when the title names its conversation; else null.</summary>
    public static HMPackData? DataFor(string? conversationTitle)
    {
        if (
            string.IsNullOrEmpty(conversationTitle)
            || Get(PlayingDay) is not { } pack
            || Data(PlayingDay) is not { } data
        )
            return null;
        return conversationTitle == pack.conversationTitle || conversationTitle == data.conv ? data : null;
    }

    /// <summary>
    /// The pack text of a key in the conversation language, falling back to English; for the male hero the "@m" forms
    /// come first. Never null.
    /// </summary>
    public static string TextOrEmpty(int day, string key, bool maleHero = false)
    {
        if (string.IsNullOrEmpty(key) || Data(day)?.texts?.GetValueOrDefault(key) is not { } byLanguage)
            return "";
        var language = Objects.FindFirst<DialogueManager>()?.Language is { Length: > 0 } code ? code : DefaultLanguage;
        string[] order = maleHero
            ? [language + MaleSuffix, language, DefaultLanguage + MaleSuffix, DefaultLanguage]
            : [language, DefaultLanguage];
        foreach (var candidate in order)
            if (byLanguage.GetValueOrDefault(candidate) is { Length: > 0 } text)
                return text;
        return "";
    }

    /// <summary>As <see cref="TextOrEmpty"/>; a pack chapter without a "hook" text is called "Chapter" and its number.</summary>
    public static string Text(int day, string key, bool maleHero = false)
    {
        var text = TextOrEmpty(day, key, maleHero);
        return text.Length == 0 && key == "hook" && Get(day) is not null ? "Chapter " + day : text;
    }
}
