/*
 * Stands in for the analytics service by turning each call into one line of text, so tests can
 * compare reports in call order.
 */
using Tovenard.Game.Chat.Economy.Neighbours;

namespace Tovenard.Game.Tests.Chat.Economy;

internal sealed class RecordingAnalytics : IVornEconomyAnalytics
{
    public List<string> Reports { get; } = [];

    public void CurrencySpent(string currency, int amount, string sink, string itemId) =>
        Reports.Add($"spend {currency} {amount} {sink} {itemId}");

    public void StatShortfall(string statLabel, int missing) => Reports.Add($"shortfall {statLabel} {missing}");
}
