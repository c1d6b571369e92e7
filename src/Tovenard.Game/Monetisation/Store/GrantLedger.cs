using System.Text.Json;
using Tovenard.Engine.Storage;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>
/// The most recent orders whose goods were granted. An id is written in the same flush as the goods, so an order the
/// store delivers again (after a crash before the confirmation, or a confirmation it lost) is confirmed without a
/// second grant. It lives outside the tracked progress: a progress reset must not make a granted order new again.
/// </summary>
public static class GrantLedger
{
    public const string Key = "IAP_GRANTED_ORDERS";

    /// <summary>Orders kept at most; the oldest go first, long after the store has confirmed them.</summary>
    /// <remarks>Only a grant that failed halfway removes an id, so that the order can be granted when it comes again.</remarks>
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
