using System.Text.Json;
using Tovenard.Engine.Storage;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>
/// The orders whose goods were granted but whose confirmation may not have reached the store. An id is written in the
/// same flush as the goods, so an order delivered again after a crash is confirmed without a second grant. It lives
/// outside the tracked progress: a progress reset must not turn a granted order into one that is granted again.
/// </summary>
public static class GrantLedger
{
    public const string Key = "IAP_GRANTED_ORDERS";

    /// <summary>Orders kept at most; the oldest go first, long after the store has confirmed them.</summary>
    public const int Capacity = 64;

    public static bool Contains(string transactionId) => Read().Contains(transactionId);

    /// <summary>Records the order in memory; the caller's next flush writes it.</summary>
    public static void Add(string transactionId)
    {
        var ids = Read();
        if (ids.Contains(transactionId))
            return;
        ids.Add(transactionId);
        if (ids.Count > Capacity)
            ids.RemoveRange(0, ids.Count - Capacity);
        Write(ids);
    }

    public static void Remove(string transactionId)
    {
        var ids = Read();
        if (ids.Remove(transactionId))
            Write(ids);
    }

    private static List<string> Read()
    {
        try
        {
            return JsonSerializer.Deserialize<List<string>>(Preferences.GetString(Key, "[]")) ?? [];
        }
        catch (JsonException)
        {
            Log.Warning("[IAP] the record of granted orders was unreadable and is started again.");
            return [];
        }
    }

    private static void Write(List<string> ids) => Preferences.SetString(Key, JsonSerializer.Serialize(ids));
}
