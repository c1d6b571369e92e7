namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>The analytics events the economy reports; a report never changes what the economy does.</summary>
public interface IVornEconomyAnalytics
{
    void CurrencySpent(string currency, int amount, string sink, string itemId);

    void StatShortfall(string statLabel, int missing);
}
