using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Monetisation.Shop;

namespace Tovenard.Game.Foundation.Registry;

// The monetisation entries of the main scene's registry, under the names scene data binds.
public sealed partial class ScriptRegistry
{
    /// <summary>The gem and skip-token shop.</summary>
    public IAP_StoreManager? iAP_StoreManager;

    /// <summary>The chapter wait gate.</summary>
    public PremiumScreenManager? premiumScreenManager;

    /// <summary>The side button that offers gems for an ad a while into a chapter.</summary>
    public SideRvs? sideRvs;
}
