using System.Text.Json;
using Tovenard.Engine.Storage;

namespace Tovenard.Game.Foundation.Progress;

/// <summary>
/// The one way game progress reaches the preference store. Every key written here is remembered in
/// "__TRACKED_KEYS__", so that a progress reset deletes exactly the progress and nothing a player set elsewhere.
/// </summary>
public static class PlayerPrefsTracked
{
    public const string TrackedKeysKey = "__TRACKED_KEYS__";

    // Loaded from the store on first use in each game, as a relaunched app would.
    private static readonly PerGame<List<string>> keys = new(ReadKeys);

    // Whether the list in the store is the one in memory: every change to the list writes it at once.
    private static readonly PerGameValue<bool> keysWritten = new();

    /// <summary>The tracked keys in the order they were first written.</summary>
    public static IReadOnlyList<string> Keys => LoadedKeys;

    private static List<string> LoadedKeys => keys.Value;

    private static PreferenceStore Store => Runtime.Current.Preferences;

    public static void SetInt(string key, int value)
    {
        Track(key);
        Store.SetInt(key, value);
    }

    public static void SetFloat(string key, float value)
    {
        Track(key);
        Store.SetFloat(key, value);
    }

    public static void SetString(string key, string value)
    {
        Track(key);
        Store.SetString(key, value);
    }

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key)
    {
        Untrack(key);
        Store.DeleteKey(key);
    }

    /// <summary>Writes the tracked-key list, unless it is written as it stands, and flushes the store.</summary>
    public static void Save()
    {
        if (!keysWritten.Value)
            SaveKeys();
        Store.Flush();
    }

    /// <summary>The progress reset: deletes every tracked key, empties the list, and flushes.</summary>
    public static void DeleteAll()
    {
        var store = Store;
        foreach (var key in LoadedKeys)
            store.DeleteKey(key);
        LoadedKeys.Clear();
        SaveKeys();
        store.Flush();
    }

    private static List<string> ReadKeys()
    {
        var read = new List<string>();
        try
        {
            if (JsonSerializer.Deserialize<List<string>>(Store.GetString(TrackedKeysKey, "[]")) is { } loaded)
                foreach (var key in loaded)
                    if (key is not null && !read.Contains(key, StringComparer.Ordinal))
                        read.Add(key);
        }
        catch (JsonException)
        {
            // A damaged list reads as empty; it is rebuilt from the keys written from now on.
        }
        return read;
    }

    internal static void SaveKeys()
    {
        Store.SetString(TrackedKeysKey, JsonSerializer.Serialize(LoadedKeys));
        keysWritten.Value = true;
    }

    internal static void Track(string key)
    {
        foreach (var known in LoadedKeys)
            if (string.Equals(known, key, StringComparison.Ordinal))
                return;
        LoadedKeys.Add(key);
        SaveKeys();
    }

    internal static void Untrack(string key)
    {
        var index = LoadedKeys.FindIndex(k => string.Equals(k, key, StringComparison.Ordinal));
        if (index < 0)
            return;
        LoadedKeys.RemoveAt(index);
        SaveKeys();
    }
}
