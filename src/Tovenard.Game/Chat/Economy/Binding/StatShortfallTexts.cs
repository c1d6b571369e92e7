using System.Globalization;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Plates;

namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>The texts of the popup that offers to cover a stat shortfall by an ad or by gems.</summary>
public sealed record StatShortfallTexts(
    string Title,
    string Requirement,
    string GemRequirement,
    string GemPrice,
    int Missing
)
{
    public static StatShortfallTexts For(VornChoicePrice price, int balance, IVornEconomyConfig config)
    {
        var missing = Math.Max(0, price.Amount - balance);
        var count = missing.ToString(CultureInfo.InvariantCulture);
        return new StatShortfallTexts(
            "NOT ENOUGH " + VornStatPlate.Label(price.Stat),
            "+" + count + " Free",
            "+" + count,
            EconomyRules.GemPrice(config).ToString(CultureInfo.InvariantCulture),
            missing
        );
    }
}
