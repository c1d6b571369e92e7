using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Shop;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// Keeps the screens below a full-screen one from drawing while it shows. A preview stage films straight onto the
/// screen, under every interface, so the counters, goals, fades and home screen below would otherwise draw over the
/// hero. Screens that come up later are caught by the next <see cref="Silence"/>; a canvas that sorts itself above, as
/// a lifted gem counter does, still shows, and the gem shop that counter opens is drawn above the screen instead.
/// </summary>
internal sealed class ScreensBelow
{
    /// <summary>How far above the screen the gem shop draws: over its lifted gem counter.</summary>
    private const int ShopAbove = 30;

    private readonly List<Canvas> silenced = [];
    private readonly List<Canvas> found = [];

    /// <summary>Stops every root screen below <paramref name="above"/> that still draws; call it every frame it shows.</summary>
    public void Silence(Canvas? above)
    {
        if (above is null)
            return;
        var shop = IAP_StoreManager.Current?.IAPStoreScreen?.GetComponent<Canvas>();
        if (shop is { IsActiveAndEnabled: true } && shop.DrawOrder <= above.DrawOrder)
            shop.DrawOrder = above.DrawOrder + ShopAbove;
        Objects.FindAll(found);
        foreach (var canvas in found)
            if (
                canvas != above
                && canvas != shop
                && canvas.Enabled
                && canvas.IsRoot
                && canvas.DrawOrder < above.DrawOrder
            )
            {
                canvas.Enabled = false;
                silenced.Add(canvas);
            }
        found.Clear();
    }

    /// <summary>Lets every screen this stopped draw again; a gem shop still open goes back to its own order.</summary>
    public void Restore()
    {
        if (IAP_StoreManager.Current?.IAPStoreScreen?.GetComponent<Canvas>() is { IsActiveAndEnabled: true } shop)
            shop.DrawOrder = IAP_StoreManager.ShopOrder;
        foreach (var canvas in silenced)
            if (canvas.IsAlive())
                canvas.Enabled = true;
        silenced.Clear();
    }
}
