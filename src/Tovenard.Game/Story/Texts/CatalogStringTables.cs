using Tovenard.Engine.Assets;
using Tovenard.Engine.Localisation;

namespace Tovenard.Game.Story.Texts;

/// <summary>String tables read from the content catalog; a table the catalog lacks in a locale is none.</summary>
public sealed class CatalogStringTables(ContentCatalog catalog) : IStringTableSource
{
    public async Task<StringTable?> LoadAsync(string tableName, string localeCode)
    {
        var key = StringTableAsset.KeyOf(tableName, localeCode);
        if (catalog.Locate(key).Count == 0)
            return null;
        var asset = await catalog.Load<StringTableAsset>(key).Task;
        return asset?.ToTable();
    }

    /// <summary>
    /// Adds the tables the content lists, in every locale it lists, to <paramref name="translations"/> as they load;
    /// false when the content publishes no list. The boot does not wait for them: they are read long before a chapter
    /// ends, and a label asked for sooner has its own fallback.
    /// </summary>
    public static async Task<bool> LoadInto(ContentCatalog catalog, Translations translations)
    {
        if (catalog.Locate(StringTableAsset.IndexKey).Count == 0)
            return false;
        if (await catalog.Load<StringTableIndex>(StringTableAsset.IndexKey).Task is not { } index)
            return false;
        foreach (var locale in index.locales)
            translations.AddLocale(new Locale(locale.code, locale.name));
        if (translations.Selected is null && translations.Locales.Count > 0)
            translations.Select(translations.Locales[0].Code);
        var source = new CatalogStringTables(catalog);
        foreach (var table in index.tables)
        foreach (var locale in index.locales)
            if (await source.LoadAsync(table, locale.code) is { } loaded)
                translations.AddTable(loaded);
        return true;
    }
}
