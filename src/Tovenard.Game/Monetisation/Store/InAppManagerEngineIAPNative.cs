using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>
/// The game's store service: it connects once per game to the platform store, fetches prices, starts purchases with
/// a please-wait popup, grants every paid order exactly once and confirms it only after the goods are saved. Store
/// events always reach the service that is alive now, also after the main scene was rebuilt by a progress reset.
/// </summary>
public sealed partial class InAppManagerEngineIAPNative : Component
{
    public const string MakerSite = "https://tovenard.app";
    public const string PrivacyPolicyPath = "/privacy-policy";
    public const string TermsOfServicePath = "/terms-of-service";

    public StoreTexts genericPopUpLocalize = new();
    public IAPRewardData iAPRewardData = new();
    public IAP_EventManager iAP_EventManager = new();

    /// <summary>The product of the last <see cref="Buy"/> that reached the store, until its order arrives.</summary>
    public string pendingBuyProductId = "";

    /// <summary>For the order being handled: true when no <see cref="Buy"/> of this run started it.</summary>
    public bool isRestore;

    public string grantProductId = "";

    /// <summary>Every pending order received by this service, in arrival order.</summary>
    public readonly List<StoreOrder> purchasedProductDict = [];

    /// <summary>The products of the last product fetch this service asked for.</summary>
    public readonly List<StoreProduct> catchProductList = [];

    private static StoreConnection.State Connection => StoreConnection.Current;

    /// <summary>The service most recently created that is still alive.</summary>
    public static InAppManagerEngineIAPNative? instance => Connection.Instance.IsAlive() ? Connection.Instance : null;

    /// <summary>The store connection, once set-up made it.</summary>
    public static IStore? controller => Connection.Controller;

    public static bool IsInitialized() => Connection.Controller is not null;

    /// <summary>The live service, created on an object that lives as long as the game when there is none.</summary>
    public static InAppManagerEngineIAPNative Ensure()
    {
        if (instance is { } live)
            return live;
        var holder = new SceneObject("InAppManagerEngineIAPNative") { NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        return holder.AddComponent<InAppManagerEngineIAPNative>();
    }

    /// <summary>The price text of one of the store's own packs: fetched, else saved, else its default.</summary>
    public static string Price(string productId)
    {
        var pack = StorePack.Find(productId);
        if (pack is null)
            return "";
        return Connection.Prices.TryGetValue(pack.ProductId, out var price) ? price : pack.DefaultPrice;
    }

    public static string DIAMOND_PACK1_PRICE => Price("tovenard.gempack1");
    public static string DIAMOND_PACK2_PRICE => Price("tovenard.gempack2");
    public static string DIAMOND_PACK3_PRICE => Price("tovenard.gempack3");
    public static string DIAMOND_PACK4_PRICE => Price("tovenard.gempack4");
    public static string DIAMOND_PACK5_PRICE => Price("tovenard.gempack5");
    public static string BINGE_PACK1_PRICE => Price("tovenard.skiptoken1");
    public static string BINGE_PACK2_PRICE => Price("tovenard.skiptoken2");
    public static string BINGE_PACK3_PRICE => Price("tovenard.skiptoken3");
    public static string BINGE_PACK4_PRICE => Price("tovenard.skiptoken4");
    public static string BINGE_PACK5_PRICE => Price("tovenard.skiptoken5");
    public static string BINGE_PACK6_PRICE => Price("tovenard.skiptoken6");

    /// <summary>This game sells no ad removal, so there is no button for it.</summary>
    public SceneObject? noAdsPurchaseButton;

    /// <summary>This game sells no ad removal.</summary>
    public static bool ShouldShowRemoveAdsButton() => false;

    protected override void OnCreate()
    {
        Connection.Instance = this;
        LoadDefaultIAPPrice();
    }

    protected override void OnStart()
    {
        if (Connection.Controller is null)
            InitializeInApps().Forget("IAP - store set-up");
    }

    protected override void OnDestroy()
    {
        if (Connection.Instance == this)
            Connection.Instance = null;
    }

    /// <summary>Opens the consent settings.</summary>
    public void HandleManageConsents() => ManageConsents().Forget("IAP - consent settings");

    public void OpenPrivacyPolicyPage() => OpenLegalPage(PrivacyPolicyPath);

    public void TermsofUse() => OpenLegalPage(TermsOfServicePath);

    private static async Task ManageConsents()
    {
        HMUi.Click();
        await ZentroServices.Consent.OpenConsentManagementAsync();
    }

    private static void OpenLegalPage(string path)
    {
        HMUi.Click();
        if (StoreConnection.Addresses?.Open(MakerSite + path) != true)
            Log.Warning("IAP - the page " + path + " could not be opened.");
    }

    /// <summary>Every pack's price from the saved preferences, else its default.</summary>
    private static void LoadDefaultIAPPrice()
    {
        foreach (var pack in StorePack.All)
            Connection.Prices[pack.ProductId] = Engine.Storage.Preferences.GetString(pack.PriceKey, pack.DefaultPrice);
    }
}
