namespace Tovenard.Engine.Storage;

/// <summary>
/// Typed key-value settings and progress, with case-sensitive keys. Writes stay in memory until <see cref="Flush"/>,
/// which writes what changed since the last flush at once; nothing is written in the background.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>The keys set or deleted since the last flush.</summary>
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);

    /// <summary>Whether everything was deleted since the last flush, which the next flush writes as a whole store.</summary>
    private bool clearedAll;

    /// <summary>A store that lives only as long as the process, for tests and tools.</summary>
    public static PreferenceStore InMemory() => new();

    private PreferenceStore() { }

    /// <summary>True when something was written since the last flush.</summary>
    public bool HasUnflushedChanges { get; private set; }

    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value with its type, for code that copies or compares whole stores.</summary>
    public bool TryGetValue(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (!values.Remove(key))
            return;
        changed.Add(key);
        HasUnflushedChanges = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        changed.Clear();
        clearedAll = true;
        HasUnflushedChanges = true;
    }

    /// <summary>
    /// Writes the changes since the last flush at once. Costs nothing when nothing changed. False when the write
    /// failed; the store on disk is then the one of the previous flush, and the changes stay pending.
    /// </summary>
    public bool Flush()
    {
        if (!HasUnflushedChanges)
            return true;
        if (!WriteBacking())
            return false;
        changed.Clear();
        clearedAll = false;
        HasUnflushedChanges = false;
        return true;
    }

    public void Dispose() => CloseBacking();

    private partial bool WriteBacking();

    private partial void CloseBacking();

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        changed.Add(key);
        HasUnflushedChanges = true;
    }
}

public enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored value and its type.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0, value);
}
