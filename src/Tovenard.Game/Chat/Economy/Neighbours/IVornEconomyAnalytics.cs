namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>The analytics events the economy reports; a report never changes what the economy does.</summary>
public interface IVornEconomyAnalytics
{
    void CurrencySpent(string currency, int amount, string sink, string itemId);

    void StatShortfall(string statLabel, int missing);
}

/// <summary>Reports nothing, for a game without analytics.</summary>
public sealed class SilentEconomyAnalytics : IVornEconomyAnalytics
{
    public void CurrencySpent(string currency, int amount, string sink, string itemId) { }

    public void StatShortfall(string statLabel, int missing) { }
}
