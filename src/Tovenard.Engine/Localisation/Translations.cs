namespace Tovenard.Engine.Localisation;

/// <summary>
/// The offered locales in their order, the selected one, and the string tables of each. Start-up is awaitable: tables
/// may load asynchronously through <see cref="IStringTableSource"/>, and every lookup made before then waits for it
/// through the async calls. Selecting the locale already selected raises no event.
/// </summary>
public sealed class Translations
{
    private readonly List<Locale> locales = [];
    private readonly Dictionary<(string Table, string Locale), StringTable> tables = [];
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private IStringTableSource? source;

    public IReadOnlyList<Locale> Locales => locales;

    public Locale? Selected { get; private set; }

    /// <summary>Raised after the selected locale changed, never for a selection of the same locale.</summary>
    public event Action<Locale>? SelectedChanged;

    /// <summary>Completes when the start-up tables have loaded.</summary>
    public Task Ready => ready.Task;

    public bool IsReady => ready.Task.IsCompleted;

    /// <summary>How many string tables are loaded, over every locale.</summary>
    public int TableCount => tables.Count;

    /// <summary>Raised after a locale joined the offered ones, which may happen after start-up.</summary>
    public event Action<Locale>? LocaleAdded;

    public void AddLocale(Locale locale)
    {
        if (locales.Exists(l => l.Code.Equals(locale.Code, StringComparison.OrdinalIgnoreCase)))
            return;
        locales.Add(locale);
        LocaleAdded?.Invoke(locale);
    }

    public Locale? Find(string code) =>
        locales.Find(l => l.Code.Equals(code, StringComparison.OrdinalIgnoreCase))
        ?? locales.Find(l => l.Language == code.Split('-')[0].ToLowerInvariant());

    /// <summary>Selects a locale by code; an unknown code is ignored and answered false.</summary>
    public bool Select(string code)
    {
        if (Find(code) is not { } locale)
            return false;
        if (locale == Selected)
            return true;
        Selected = locale;
        SelectedChanged?.Invoke(locale);
        return true;
    }

    /// <summary>Raised after a table of the selected locale arrived, so that what read it before can read it again.</summary>
    public event Action<StringTable>? SelectedTableAdded;

    public void AddTable(StringTable table)
    {
        tables[(table.Name, table.LocaleCode.ToLowerInvariant())] = table;
        if (Selected is { } locale && locale.Code.Equals(table.LocaleCode, StringComparison.OrdinalIgnoreCase))
            SelectedTableAdded?.Invoke(table);
    }

    /// <summary>Loads the given tables for every locale, then marks start-up done; failures are logged and leave the rest.</summary>
    public async Task StartAsync(IStringTableSource tableSource, IEnumerable<string> tableNames)
    {
        source = tableSource;
        try
        {
            foreach (var name in tableNames)
            foreach (var locale in locales)
                if (await TryLoad(name, locale.Code) is { } table)
                    AddTable(table);
        }
        finally
        {
            ready.TrySetResult();
        }
    }

    /// <summary>Marks start-up done without loading, for tables added by hand.</summary>
    public void MarkReady() => ready.TrySetResult();

    /// <summary>The string in the selected locale, or null when the table or key is missing.</summary>
    public string? Get(string table, string key, params object?[] arguments) => TableFor(table)?.Find(key, arguments);

    public string? Get(string table, long id, params object?[] arguments) => TableFor(table)?.Find(id, arguments);

    /// <summary>The string once start-up is done; a table not yet loaded is loaded on demand.</summary>
    public async Task<string?> GetAsync(string table, string key, params object?[] arguments)
    {
        await Ready;
        if (TableFor(table) is null && source is not null && Selected is { } locale)
            if (await TryLoad(table, locale.Code) is { } loaded)
                AddTable(loaded);
        return Get(table, key, arguments);
    }

    private StringTable? TableFor(string table) =>
        Selected is { } locale ? tables.GetValueOrDefault((table, locale.Code.ToLowerInvariant())) : null;

    private async Task<StringTable?> TryLoad(string name, string code)
    {
        try
        {
            return await source!.LoadAsync(name, code);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Loading string table '{name}' for '{code}'");
            return null;
        }
    }
}
