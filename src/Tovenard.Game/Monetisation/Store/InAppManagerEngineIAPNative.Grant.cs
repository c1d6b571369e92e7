using System.Globalization;
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Store;

public sealed partial class InAppManagerEngineIAPNative
{
    private const string CartType = "store";
    private const int MinorUnitsPerUnit = 100;

    /// <summary>
    /// Grants a paid order exactly once: the goods and the order's id reach the disk in one flush, and only then is the
    /// order confirmed. An order that could not be granted stays unconfirmed, so the store delivers it again.
    /// </summary>
    public void OnPurchasePending(StoreOrder order)
    {
        var productId = order.ProductId;
        purchasedProductDict.Add(order);
        if (!string.IsNullOrEmpty(pendingBuyProductId) && pendingBuyProductId == productId)
        {
            pendingBuyProductId = "";
            isRestore = false;
        }
        else
            isRestore = true;
        Log.Info(
            $"IAP - OnPurchasePending '{productId}' (userInitiated={(!isRestore ? "True" : "False")}, treatedAsRestore={(isRestore ? "True" : "False")})"
        );
        if (GrantLedger.Contains(order.TransactionId))
        {
            Log.Info("IAP - '" + productId + "' was granted before; confirming it only.");
            Confirm(order);
            return;
        }
        Growth.HMNotEnoughOffer.BeginPurchase(isRestore);
        if (HMShop.Get(productId) is { } bundle)
        {
            GrantBundle(order, bundle);
            return;
        }
        if (StorePack.Find(productId) is not { } pack)
        {
            Log.Warning("IAP - no goods are known for '" + productId + "'; the order stays with the store.");
            ShowPopUp(HMPopupType.Alert, genericPopUpLocalize.delivery_later_localized);
            return;
        }
        int amount;
        try
        {
            grantProductId = productId;
            amount = Grant(order, pack);
        }
        catch (Exception exception)
        {
            Log.Error("IAP - granting '" + productId + "' threw; the order stays with the store: " + exception);
            ShowPopUp(HMPopupType.Alert, genericPopUpLocalize.delivery_later_localized);
            return;
        }
        Confirm(order);
        // Gems bought from the not-enough offer close it; it gives the back key back only when it was open.
        if (pack.Currency == PackCurrency.Gems)
            ScriptRegistry.Instance?.rewardedVideoPanel?.HideDIAMONS_IAPPanel();
        Announce(pack, amount);
        Log.Info("Pending Product - " + productId);
        Report(order, pack, amount);
        SendAttribution(productId);
    }

    // An offer bundle: its goods and the record of the order are flushed together, then the order is confirmed.
    private void GrantBundle(StoreOrder order, HMProduct bundle)
    {
        grantProductId = bundle.id;
        GrantLedger.Add(order.TransactionId);
        try
        {
            HMShop.GrantContents(bundle);
        }
        catch (Exception exception)
        {
            GrantLedger.Remove(order.TransactionId);
            Log.Error("IAP - granting '" + bundle.id + "' threw; the order stays with the store: " + exception);
            ShowPopUp(HMPopupType.Alert, genericPopUpLocalize.delivery_later_localized);
            return;
        }
        PlayerPrefsTracked.Save();
        Confirm(order);
        Log.Info("Pending Product - " + bundle.id);
        HMShop.AfterGrant(bundle, isRestore);
        BusinessEvent(order, "offer_pack");
        SendAttribution(bundle.id);
    }

    // Attribution counts purchases the player made in this run, not orders delivered again.
    private void SendAttribution(string productId)
    {
        if (!isRestore)
            iAP_EventManager.SendEvent(productId);
    }

    // The goods and the record of the grant are written together, then flushed once.
    private int Grant(StoreOrder order, StorePack pack)
    {
        var amount = pack.Amount(iAPRewardData);
        if (pack.Currency == PackCurrency.Gems)
            amount = Growth.HMNotEnoughOffer.GemsFor(amount);
        if (amount <= 0)
            throw new InvalidOperationException($"'{pack.ProductId}' holds {amount} and would give nothing.");
        GrantLedger.Add(order.TransactionId);
        try
        {
            StoreWallet.Add(pack.Currency, amount);
        }
        catch
        {
            GrantLedger.Remove(order.TransactionId);
            throw;
        }
        PlayerPrefsTracked.Save();
        StoreWallet.ShowOnCounters();
        return amount;
    }

    private static void Confirm(StoreOrder order)
    {
        // The record of the grant stays: a confirmation the store lost would otherwise bring the order back as new.
        controller?.Confirm(order);
        Log.Info("IAP - purchase confirmed (acknowledged): " + order.ProductId);
    }

    private void Announce(StorePack pack, int amount)
    {
        var text =
            pack.Currency == PackCurrency.Gems
                ? genericPopUpLocalize.purchase_diamonds_localized
                : genericPopUpLocalize.purchase_tokens_localized;
        ShowPopUp(HMPopupType.Alert, string.Format(CultureInfo.InvariantCulture, text, amount));
    }

    // Reports never change what was granted: each is guarded on its own.
    private void Report(StoreOrder order, StorePack pack, int amount)
    {
        try
        {
            var currency = pack.Currency == PackCurrency.Gems ? "gems" : "skiptokens";
            VornAnalyticsEvents.CurrencyEarned(currency, amount, "iap", order.ProductId);
            VornAnalyticsEvents.PurchaseCompleted();
        }
        catch (Exception exception)
        {
            Log.Error("IAP - the purchase's analytics failed: " + exception);
        }
        BusinessEvent(order, pack.ItemType);
    }

    private void BusinessEvent(StoreOrder order, string itemType)
    {
        try
        {
            var product = catchProductList.FirstOrDefault(p => p.Id == order.ProductId);
            if (product is null || ProgressAnalyticsStarter.Backend is not { } analytics)
                return;
            var minorUnits = (int)MathF.Round((float)product.LocalPrice * MinorUnitsPerUnit, MidpointRounding.ToEven);
            analytics.BusinessEvent(
                product.IsoCurrency,
                minorUnits,
                itemType,
                order.ProductId.Replace('.', '_'),
                CartType
            );
        }
        catch (Exception exception)
        {
            Log.Error("IAP - the purchase's business event failed: " + exception);
        }
    }
}
