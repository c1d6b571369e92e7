using Tovenard.Engine.Localisation;

namespace Tovenard.Game.Story.Texts;

/// <summary>One string table of one locale as the content build publishes it, under "strings/TABLE/LOCALE".</summary>
public sealed class StringTableAsset : DataAsset
{
    public const string KeyPrefix = "strings/";

    /// <summary>The published list of tables and locales the game loads at start.</summary>
    public const string IndexKey = KeyPrefix + "index";

    public string table = "";
    public string locale = "";
    public List<StringTableEntry> entries = [];

    /// <summary>The catalog key of a table in a locale, such as "strings/Chapters/en".</summary>
    public static string KeyOf(string table, string locale) => KeyPrefix + table + "/" + locale;

    public StringTable ToTable()
    {
        var made = new StringTable(table, locale);
        foreach (var entry in entries)
            made.Add(entry.key, entry.value, entry.id);
        return made;
    }
}

/// <summary>An entry of a published string table.</summary>
public sealed class StringTableEntry
{
    public string key = "";
    public long id;
    public string value = "";
}

/// <summary>Which string tables the content publishes, and in which locales, in the order they are offered.</summary>
public sealed class StringTableIndex : DataAsset
{
    public List<string> tables = [];
    public List<StringTableLocale> locales = [];
}

/// <summary>A locale of the published tables: its code and its name in its own language.</summary>
public sealed class StringTableLocale
{
    public string code = "";
    public string name = "";
}
