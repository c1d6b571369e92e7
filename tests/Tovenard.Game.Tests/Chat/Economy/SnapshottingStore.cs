using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>Passes everything to the game's store and bank, calling <paramref name="flushed"/> after each flush.</summary>
internal sealed class SnapshottingStore(IVornStatStore inner, Action flushed) : IVornStatStore
{
    public int ReadStat(string stat) => inner.ReadStat(stat);

    public void WriteStat(string stat, int value) => inner.WriteStat(stat, value);

    public bool HasMeta(string key) => inner.HasMeta(key);

    public int ReadMeta(string key) => inner.ReadMeta(key);

    public void WriteMeta(string key, int value) => inner.WriteMeta(key, value);

    public void Flush()
    {
        inner.Flush();
        flushed();
    }
}

/// <summary>A bank that calls <paramref name="flushed"/> after each change, which the game's bank flushes.</summary>
internal sealed class SnapshottingBank(IVornGemBank inner, Action flushed) : IVornGemBank
{
    public int Balance => inner.Balance;

    public void Apply(int delta)
    {
        inner.Apply(delta);
        flushed();
    }
}
