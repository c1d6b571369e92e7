/*
 * Forwards the economy's spending and stat shortfall reports unchanged to the static analytics
 * events, which do the clamping and filtering, so this adapter holds no state.
 */
using Tovenard.Game.Chat.Economy.Neighbours;

namespace Tovenard.Game.Foundation.Analytics;

/// <summary>Sends the choice economy's reports through the analytics catalogue.</summary>
public sealed class CatalogueEconomyAnalytics : IVornEconomyAnalytics
{
    public void CurrencySpent(string currency, int amount, string sink, string itemId) =>
        VornAnalyticsEvents.CurrencySpent(currency, amount, sink, itemId);

    public void StatShortfall(string statLabel, int missing) => VornAnalyticsEvents.StatShortfall(statLabel, missing);
}
