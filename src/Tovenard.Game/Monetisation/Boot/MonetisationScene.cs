using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Monetisation.Shop;

namespace Tovenard.Game.Monetisation.Boot;

/// <summary>
/// The main scene's share of the monetisation: the shop and the wait gate, listed in the scene registry, the gem
/// counter's "+" that opens the shop, and the side button that offers gems for an ad (the home screen's Start and the chapter end's next-day
/// button call its <see cref="SideRvs.DisplaySideRv"/>). The main scene calls <see cref="Build"/> once its chat is built.
/// </summary>
public static class MonetisationScene
{
    public sealed record Built(IAP_StoreManager Shop, PremiumScreenManager Gate, SideRvs Side);

    public static Built Build(TextGameUIController chat)
    {
        var registry = ScriptRegistry.Instance
            ?? new SceneObject(nameof(ScriptRegistry)).AddComponent<ScriptRegistry>();
        var shop = new SceneObject(nameof(IAP_StoreManager)).AddComponent<IAP_StoreManager>();
        var gate = new SceneObject(nameof(PremiumScreenManager)).AddComponent<PremiumScreenManager>();
        registry.iAP_StoreManager = shop;
        registry.premiumScreenManager = gate;
        IAPManager.Ensure();
        if (
            chat.GetVariableUIElement(CounterIds.Diamond) is { } gems
            && gems.Transform.Find(CounterLook.PlusName)?.SceneObject.GetComponent<Button>() is { } plus
        )
            plus.Clicked += () => IAP_StoreManager.Current?.OpenIAP_StoreBYPlus();
        var side = SideRvs.Build();
        registry.sideRvs = side;
        return new Built(shop, gate, side);
    }
}
