/*
 * Copies the values of a preference store into a typed dictionary and builds a fresh in-memory
 * store from them, so a test can relaunch the game from an earlier moment even after the first
 * store is gone.
 */
using Tovenard.Engine.Storage;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>What was on disk at one moment: every value of a preference store, typed.</summary>
internal sealed class StoreSnapshot
{
    /// <summary>
    /// A default no real text is expected to equal, so a key holding an empty string is still
    /// recognised as text.
    /// </summary>
    private const string NoText = "\u0000absent";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public static StoreSnapshot Of(PreferenceStore store)
    {
        var snapshot = new StoreSnapshot();
        foreach (var key in store.Keys)
        {
            // The store does not tell a value's type, so each typed getter is tried with a
            // telltale default: getting the default back means another type. Integers come last,
            // as what remains.
            if (store.GetString(key, NoText) is var text && text != NoText)
                snapshot.values[key] = text;
            else if (store.GetFloat(key, float.NaN) is var number && !float.IsNaN(number))
                snapshot.values[key] = number;
            else
                snapshot.values[key] = store.GetInt(key);
        }
        return snapshot;
    }

    /// <summary>
    /// Gives null both for an absent key and for one that holds text or a float, so a stored 0
    /// stays distinguishable from nothing.
    /// </summary>
    public int? Int(string key) => values.TryGetValue(key, out var value) && value is int number ? number : null;

    /// <summary>A new store holding exactly these values, as a relaunched game would read them.</summary>
    public PreferenceStore Reopen()
    {
        var store = PreferenceStore.InMemory();
        foreach (var (key, value) in values)
            switch (value)
            {
                case string text:
                    store.SetString(key, text);
                    break;
                case float number:
                    store.SetFloat(key, number);
                    break;
                default:
                    // Of stores only strings, floats and ints, so the unboxing cast holds here.
                    store.SetInt(key, (int)value);
                    break;
            }
        // Without the flush, the relaunched game would start with pending changes and upset later
        // checks for unflushed ones.
        store.Flush();
        return store;
    }
}
