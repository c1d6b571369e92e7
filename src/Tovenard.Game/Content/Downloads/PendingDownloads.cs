using Tovenard.Engine.Storage;

namespace Tovenard.Game.Content.Downloads;

/// <summary>
/// A saved record of the content labels that font packs and set pieces began to fetch, at most 256. It is a record
/// only; nothing acts on it. Written straight to the store, so a progress reset leaves it.
/// </summary>
public static class PendingDownloads
{
    public const string PreferenceKey = "PendingDownloads.TrackedLabels";
    public const int MaxLabels = 256;
    private static readonly PerGame<Slots> slots = new(() => new());

    /// <summary>The recorded labels, read from the store on first use.</summary>
    public static IReadOnlySet<string> Tracked => Set();

    public static void Track(string label) => Track([label]);

    /// <summary>Adds the labels that are not blank until the set is full; saves once when any was added.</summary>
    public static void Track(IEnumerable<string?>? labels)
    {
        if (labels is null)
            return;
        var set = Set();
        var added = false;
        foreach (var label in labels)
        {
            if (string.IsNullOrWhiteSpace(label))
                continue;
            if (set.Count >= MaxLabels)
                break;
            added |= set.Add(label);
        }
        if (!added)
            return;
        Preferences.SetString(PreferenceKey, string.Join('\n', set));
        Preferences.Flush();
    }

    private static HashSet<string> Set() =>
        slots.Value.Labels ??= Preferences
            .GetString(PreferenceKey)
            .Split('\n')
            .Where(l => !string.IsNullOrWhiteSpace(l))
            .ToHashSet(StringComparer.Ordinal);

    private sealed class Slots
    {
        public HashSet<string>? Labels;
    }
}
