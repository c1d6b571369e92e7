using System.Globalization;
using System.Text.RegularExpressions;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>
/// The bundles sold from the offer screens: their prices as the store reports them, the purchase start, and the
/// grant of what a paid bundle holds. It is also the one way the offer layer adds gems and skip tokens.
/// </summary>
public static partial class HMShop
{
    public const string Combo2 = "tovenard.combopack2";
    public const string Combo3 = "tovenard.combopack3";
    public const string Treasure = "tovenard.treasure";
    public const string PriceKeyPrefix = "hm_shop.price.";
    public const string AmountKeyPrefix = "hm_shop.amount.";
    public const string VipDailyKey = "hm_shop.vip_daily";

    private const int WholePriceFrom = 100;
    private const decimal SmallestPrice = 0.01m;

    public static IReadOnlyList<HMProduct> Products { get; } =
    [
        new(Combo2, HMProductKind.Consumable, "$4.99", 10, 5, "Gangster Pack"),
        new(Combo3, HMProductKind.Consumable, "$9.99", 30, 10, "Dravenor Pack"),
        new(Treasure, HMProductKind.Consumable, "$0.99", 5, 1, "Boss Vault"),
    ];

    private static readonly PerGame<Listeners> listeners = new(() => new Listeners());

    /// <summary>Raised once per granted purchase, after the goods were added; open offer screens close on it.</summary>
    public static event Action<string>? Purchased
    {
        add => listeners.Value.Purchased += value;
        remove => listeners.Value.Purchased -= value;
    }

    /// <summary>Raised at the end of every grant.</summary>
    public static event Action? EntitlementsChanged
    {
        add => listeners.Value.EntitlementsChanged += value;
        remove => listeners.Value.EntitlementsChanged -= value;
    }

    /// <summary>This game sells no ad removal: ads are never switched off for the player.</summary>
    public static bool AdsRemoved => false;

    public static HMProduct? Get(string? id) =>
        id is null ? null : Products.FirstOrDefault(p => string.Equals(p.id, id, StringComparison.Ordinal));

    public static bool IsOurs(string? id) => Get(id) is not null;

    /// <summary>Starts the purchase of <paramref name="id"/> through the store service.</summary>
    public static void Buy(string id, string? placement)
    {
        HMOffers.Track("offer_tap", id, placement);
        if (InAppManagerEngineIAPNative.instance is not { } store)
        {
            Log.Warning("[HMShop] store not up yet");
            return;
        }
        store.Buy(id);
    }

    /// <summary>The store's price text for the bundle, else its default; empty for an id not in the table.</summary>
    public static string Price(string id) =>
        PlayerPrefsTracked.GetString(PriceKeyPrefix + id, Get(id)?.defaultPrice ?? "");

    /// <summary>Keeps the price the store reported; the caller flushes.</summary>
    public static void SetPrice(string id, string? localizedPrice, decimal amount)
    {
        if (!IsOurs(id) || string.IsNullOrEmpty(localizedPrice))
            return;
        PlayerPrefsTracked.SetString(PriceKeyPrefix + id, localizedPrice);
        if (amount > 0)
            PlayerPrefsTracked.SetString(AmountKeyPrefix + id, amount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The price as a number: the stored amount, else the default price's, else 0.</summary>
    public static decimal PriceAmount(string id)
    {
        if (ParsePositive(PlayerPrefsTracked.GetString(AmountKeyPrefix + id)) is { } stored)
            return stored;
        return ParsePositive(Get(id)?.defaultPrice.TrimStart('$')) ?? 0;
    }

    /// <summary>
    /// The price text with its number divided by <paramref name="weeks"/>, written in the text's own format; the
    /// plain price when it cannot be worked out.
    /// </summary>
    public static string PricePer(string id, decimal weeks)
    {
        var text = Price(id);
        var amount = PriceAmount(id);
        if (amount <= 0 || weeks <= 0 || text.Length == 0)
            return text;
        var per = amount / weeks;
        if (per < SmallestPrice)
            return text;
        var match = PriceNumber().Match(text);
        if (!match.Success)
            return text;
        var number = match.Value;
        var separator = number.Length >= 4 && number[^3] is ',' or '.' ? number[^3] : '.';
        var formatted =
            per >= WholePriceFrom
                ? Math.Round(per, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture)
                : Math.Round(per, 2, MidpointRounding.AwayFromZero)
                    .ToString("0.00", CultureInfo.InvariantCulture)
                    .Replace('.', separator);
        return text[..match.Index] + formatted + text[(match.Index + match.Length)..];
    }

    /// <summary>
    /// Pays the daily gem gift at most once per local day.
    /// </summary>
    /// <returns>The gems paid; 0 when the gift is off or was paid today.</returns>
    public static int ClaimVipDaily()
    {
        var today = HMOffers.Today;
        if (PlayerPrefsTracked.GetString(VipDailyKey) == today)
            return 0;
        var amount = Math.Max(0, HMOffers.Config.vipDailyGems);
        if (amount != 0)
        {
            PlayerPrefsTracked.SetString(VipDailyKey, today);
            AddGems(amount, "vip_daily");
            PlayerPrefsTracked.Save();
        }
        return amount;
    }

    public static void AddGems(int amount, string itemId) => AddCurrency(PackCurrency.Gems, "gems", amount, itemId);

    public static void AddTokens(int amount, string itemId) =>
        AddCurrency(PackCurrency.SkipTokens, "skiptokens", amount, itemId);

    // Written without a flush: a grant flushes the goods together with its own records.
    private static void AddCurrency(PackCurrency currency, string name, int amount, string itemId)
    {
        if (amount <= 0)
            return;
        StoreWallet.Add(currency, amount);
        VornAnalyticsEvents.CurrencyEarned(name, amount, IsOurs(itemId) ? "iap" : itemId, itemId);
    }

    private static decimal? ParsePositive(string? text) =>
        decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : null;

    [GeneratedRegex(@"\d[\d.,\u00a0\u202f ]*\d|\d")]
    private static partial Regex PriceNumber();

    private sealed class Listeners
    {
        public Action<string>? Purchased;
        public Action? EntitlementsChanged;
    }
}
