using System.Globalization;

namespace Tovenard.Engine.Localisation;

/// <summary>
/// One table of translated strings for one locale, reachable by key or by numeric id. Arguments fill <c>{0}</c>-style
/// holes; a pattern that does not match its arguments is shown unfilled rather than throwing.
/// </summary>
public sealed class StringTable(string name, string localeCode)
{
    private readonly Dictionary<string, string> byKey = [];
    private readonly Dictionary<long, string> keyById = [];

    public string Name { get; } = name;

    public string LocaleCode { get; } = localeCode;

    public StringTable Add(string key, string value, long id = 0)
    {
        byKey[key] = value;
        if (id != 0)
            keyById[id] = key;
        return this;
    }

    public bool Contains(string key) => byKey.ContainsKey(key);

    public string? Find(string key, params object?[] arguments) =>
        byKey.TryGetValue(key, out var pattern) ? Format(pattern, arguments) : null;

    public string? Find(long id, params object?[] arguments) =>
        keyById.TryGetValue(id, out var key) ? Find(key, arguments) : null;

    private string Format(string pattern, object?[] arguments)
    {
        if (arguments.Length == 0)
            return pattern;
        try
        {
            return string.Format(CultureInfo.GetCultureInfo(LocaleCode), pattern, arguments);
        }
        catch (FormatException)
        {
            Log.Warning($"String table '{Name}' ({LocaleCode}): the pattern \"{pattern}\" does not fit its arguments.");
            return pattern;
        }
        catch (CultureNotFoundException)
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, arguments);
        }
    }
}
