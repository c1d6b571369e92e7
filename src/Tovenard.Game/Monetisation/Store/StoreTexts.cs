namespace Tovenard.Game.Monetisation.Store;

/// <summary>What the store's popups say; set on the service, English until the string tables give others.</summary>
public sealed class StoreTexts
{
    public string please_wait_localized = "Please wait…\nConnecting to the store";
    public string ok_localized = "OK";
    public string purchase_failed_localized = "Purchase failed.\nPlease try again.";

    /// <summary>Shown when a paid order could not be granted now; it is granted at the next start.</summary>
    public string delivery_later_localized = "Your purchase is safe.\nIt will arrive the next time the game starts.";

    public string purchase_diamonds_localized = "Purchase complete!\n+{0} gems";
    public string purchase_tokens_localized = "Purchase complete!\n+{0} skip tokens";
}
