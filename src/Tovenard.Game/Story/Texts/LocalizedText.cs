using Tovenard.Engine.Localisation;

namespace Tovenard.Game.Story.Texts;

/// <summary>A reference to one entry of a string table, by key or, when the key is empty, by key id.</summary>
public sealed class LocalizedText
{
    public string table = "";
    public string key = "";
    public long keyId;

    public LocalizedText() { }

    public LocalizedText(string table, string key)
    {
        this.table = table;
        this.key = key;
    }

    public bool IsEmpty => string.IsNullOrEmpty(table) || (string.IsNullOrEmpty(key) && keyId == 0);

    public bool NamesKey => !string.IsNullOrEmpty(key);

    /// <summary>The text in the selected language; empty when the table or the entry is missing.</summary>
    public string Resolve(Translations? translations)
    {
        if (translations is null || IsEmpty)
            return "";
        return (NamesKey ? translations.Get(table, key) : translations.Get(table, keyId)) ?? "";
    }
}
