using Tovenard.Engine.Storage;

namespace Tovenard.StoreCrasher;

/// <summary>The store's contents after flush number n, so that a reader can tell which flush it sees.</summary>
public static class FlushStates
{
    public const string NumberKey = "flush";
    private const int LongestNoteCharacters = 3000;

    public static void Apply(PreferenceStore store, int number)
    {
        store.SetInt(NumberKey, number);
        store.SetInt("gems", number * 7);
        store.SetFloat("ratio", number * 0.5f);
        // A note of changing length, so that files of different flushes differ in size.
        store.SetString("note", new string((char)('a' + number % 26), number * 37 % LongestNoteCharacters));
        if (number % 2 == 0)
            store.DeleteKey("odd");
        else
            store.SetString("odd", $"odd {number}");
    }

    /// <summary>Every key and value of flush n, in ordinal key order; flush 0 is the empty store before the first.</summary>
    public static IReadOnlyList<(string Key, PreferenceValue Value)> Expected(int number)
    {
        if (number == 0)
            return [];
        var store = PreferenceStore.InMemory();
        Apply(store, number);
        return Contents(store);
    }

    public static IReadOnlyList<(string Key, PreferenceValue Value)> Contents(PreferenceStore store) =>
        [
            .. store
                .Keys.Order(StringComparer.Ordinal)
                .Select(key => (key, store.TryGetValue(key, out var value) ? value : default)),
        ];
}
