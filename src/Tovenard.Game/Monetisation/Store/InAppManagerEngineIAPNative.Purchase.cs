using Tovenard.Game.Adapters;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Store;

public sealed partial class InAppManagerEngineIAPNative
{
    /// <summary>
    /// Starts a purchase behind the please-wait popup. The store always answers, with an order or a failure, and both
    /// replace or close the popup; before the store is connected the player is told so and set-up starts again.
    /// </summary>
    public void Buy(string productId)
    {
        if (controller is not { } store)
        {
            Log.Warning("[IAP] Buy(" + productId + ") tapped before the store was ready -- retrying store init.");
            ShowPopUp(HMPopupType.Alert, genericPopUpLocalize.purchase_failed_localized);
            InitializeInApps().Forget("IAP - store set-up");
            return;
        }
        pendingBuyProductId = productId;
        isRestore = false;
        VornSdkEvents.PublishIapInitiated(productId);
        ShowPopUp(HMPopupType.Blank, genericPopUpLocalize.please_wait_localized);
        try
        {
            store.Purchase(productId);
        }
        catch (Exception exception)
        {
            Log.Error("IAP_Fail - the store refused to start '" + productId + "': " + exception.Message);
            ShowPopUp(HMPopupType.Alert, genericPopUpLocalize.purchase_failed_localized);
        }
    }

    /// <summary>The same as <see cref="Buy"/>, for controls that name a product.</summary>
    public void GetDiamondPack(string id) => Buy(id);

    private void OnPurchaseFailed(StoreFailure failure)
    {
        Log.Info("IAP - purchase failed: " + failure.Reason + " " + failure.Details);
        try
        {
            VornSdkEvents.PublishIapFailed(failure.ProductId, failure.Reason.ToString());
        }
        catch (Exception exception)
        {
            Log.Warning("IAP - could not publish the failed purchase to the SDK: " + exception.Message);
        }
        Shop.IAP_StoreManager.Current?.CloseIAP_Store();
        if (failure.Reason == StoreFailureReason.UserCancelled)
        {
            ClosePleaseWait();
            return;
        }
        ShowPopUp(HMPopupType.Alert, genericPopUpLocalize.purchase_failed_localized);
    }

    private static void ClosePleaseWait()
    {
        Log.Info("IAP - purchase cancelled by the player.");
        HMPopup.ClosePopUp();
    }

    private void ShowPopUp(HMPopupType type, string description) =>
        HMPopup.Show(type, description, genericPopUpLocalize.ok_localized);
}
