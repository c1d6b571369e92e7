using System.Globalization;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Store;

public static partial class HMShop
{
    /// <summary>
    /// Puts a paid bundle's goods into the balances without flushing, so that the store service writes them in the
    /// same flush as its record of the order. Every paid order is granted, also one delivered after a restart.
    /// </summary>
    internal static void GrantContents(HMProduct product)
    {
        AddGems(product.gems, product.id);
        AddTokens(product.tokens, product.id);
        if (product.id == Treasure)
            HMTreasure.EmptyAfterPurchase();
    }

    /// <summary>What follows a grant once the goods are saved: the analytics, the event and the thank-you message.</summary>
    internal static void AfterGrant(HMProduct product, bool isRestore)
    {
        try
        {
            StoreWallet.ShowOnCounters();
            HMTreasure.RaiseChanged(product.id);
            VornAnalyticsEvents.PurchaseCompleted();
            HMOffers.Track("offer_buy", product.id, isRestore ? "restore" : HMOffers.LastPlacement);
            listeners.Value.Purchased?.Invoke(product.id);
            ShowThanks(product);
        }
        catch (Exception exception)
        {
            Log.Error(
                string.Format(CultureInfo.InvariantCulture, "[HMShop] granting '{0}' threw: {1}", product.id, exception)
            );
        }
        finally
        {
            VornAnalyticsEvents.RefreshUserState();
            listeners.Value.EntitlementsChanged?.Invoke();
        }
    }

    /// <summary>Grants a paid bundle on its own, with its flush: for callers that keep no record of the order.</summary>
    public static void OnPurchased(string id, bool isRestore)
    {
        if (Get(id) is not { } product)
            return;
        GrantContents(product);
        PlayerPrefsTracked.Save();
        AfterGrant(product, isRestore);
    }

    /// <summary>The body of the thank-you message: what the bundle held.</summary>
    public static string ThanksBody(HMProduct product)
    {
        var parts = new List<string>();
        if (product.gems > 0)
            parts.Add(string.Format(CultureInfo.InvariantCulture, "{0} gems", product.gems));
        if (product.tokens > 0)
            parts.Add(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} skip token{1}",
                    product.tokens,
                    product.tokens == 1 ? "" : "s"
                )
            );
        return parts.Count == 0 ? "Thank you!" : "You got " + string.Join(", ", parts) + "!";
    }

    private static void ShowThanks(HMProduct product) => HMUi.Message("Thank you, Boss!", ThanksBody(product));
}
