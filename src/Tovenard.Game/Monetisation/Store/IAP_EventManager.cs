namespace Tovenard.Game.Monetisation.Store;

/// <summary>One row of the attribution table: the event a purchase of a product sends, while the row is active.</summary>
public sealed class EventDetail
{
    public string iap_id = "";
    public string iap_event_name = "";
    public bool isActive;
}

/// <summary>Which purchases the player makes send which attribution events.</summary>
public sealed class IAP_EventManager
{
    public List<EventDetail> iap_event_detail_list =
    [
        new()
        {
            iap_id = "tovenard.gempack1",
            iap_event_name = "purchase_gems_small",
            isActive = true,
        },
        new()
        {
            iap_id = "tovenard.gempack3",
            iap_event_name = "purchase_gems_medium",
            isActive = true,
        },
        new()
        {
            iap_id = "tovenard.gempack5",
            iap_event_name = "purchase_gems_large",
            isActive = true,
        },
        new()
        {
            iap_id = "tovenard.skiptoken1",
            iap_event_name = "purchase_skip_token",
            isActive = true,
        },
        new()
        {
            iap_id = HMShop.Treasure,
            iap_event_name = "purchase_vault",
            isActive = true,
        },
    ];

    /// <summary>Sends the event of the first row for <paramref name="iap_id"/>, when that row is active.</summary>
    public void SendEvent(string iap_id)
    {
        var row = iap_event_detail_list.FirstOrDefault(r => string.Equals(r.iap_id, iap_id, StringComparison.Ordinal));
        if (row is null || !row.isActive)
            return;
        try
        {
            Foundation.Services.ZentroServices.Attribution.SendEvent(row.iap_event_name);
            Log.Info("Special Event Call -> " + row.iap_event_name);
        }
        catch (Exception exception)
        {
            Log.Error("Send Event -> " + exception.Message);
        }
    }
}
