namespace Tovenard.Engine.Localisation;

/// <summary>Where string tables come from, such as the content catalog; null when a table has no such locale.</summary>
public interface IStringTableSource
{
    Task<StringTable?> LoadAsync(string tableName, string localeCode);
}
