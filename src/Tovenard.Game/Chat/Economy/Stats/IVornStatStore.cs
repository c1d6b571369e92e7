namespace Tovenard.Game.Chat.Economy.Stats;

/// <summary>
/// Where the economy keeps its stats and meta records. Writes are in memory until <see cref="Flush"/>, which makes
/// every one of them durable at once: callers rely on that to put a debit and its receipt on disk together.
/// </summary>
public interface IVornStatStore
{
    int ReadStat(string stat);

    void WriteStat(string stat, int value);

    bool HasMeta(string key);

    /// <summary>The record's value; 0 when it is absent.</summary>
    int ReadMeta(string key);

    void WriteMeta(string key, int value);

    /// <summary>Copies the live stats into storage and saves the whole preference store.</summary>
    void Flush();
}
