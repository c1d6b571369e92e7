using System.Globalization;
using Tovenard.Engine.Storage;

namespace Tovenard.Sdk.Purchases;

/// <summary>
/// Makes "each purchase reported once" hold across restarts for a day: the first reporter of a transaction id claims
/// it, and every later one within the window is refused.
/// </summary>
public static class TransactionDedupe
{
    public const string Key = "zentro.iap.tx.recent";
    public static readonly TimeSpan Window = TimeSpan.FromHours(24);

    private static readonly PerGameValue<Dictionary<string, DateTime>?> cacheSlot = new();

    /// <summary>True for an id not seen in the window, which is then recorded; an empty id is always true.</summary>
    public static bool TryAccept(string? transactionId)
    {
        if (string.IsNullOrEmpty(transactionId))
            return true;
        var seen = cacheSlot.Value ??= Load();
        var now = Clock.UtcNow;
        var cutoff = now - Window;
        foreach (var stale in seen.Where(e => e.Value < cutoff).Select(e => e.Key).ToList())
            seen.Remove(stale);
        if (seen.ContainsKey(transactionId))
            return false;
        seen[transactionId] = now;
        Preferences.SetString(
            Key,
            string.Join("|", seen.Select(e => e.Key + "=" + e.Value.Ticks.ToString(CultureInfo.InvariantCulture)))
        );
        return true;
    }

    /// <summary>For a fresh game on this thread: the next use reads the preferences again.</summary>
    public static void ResetStatics() => cacheSlot.Value = null;

    private static Dictionary<string, DateTime> Load()
    {
        var loaded = new Dictionary<string, DateTime>();
        foreach (var piece in Preferences.GetString(Key).Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('=');
            if (
                parts.Length == 2
                && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
                && ticks >= DateTime.MinValue.Ticks
                && ticks <= DateTime.MaxValue.Ticks
            )
                loaded[parts[0]] = new DateTime(ticks, DateTimeKind.Utc);
        }
        return loaded;
    }
}
