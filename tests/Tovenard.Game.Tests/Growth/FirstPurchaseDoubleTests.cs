/*
 * Checks that a player's first store purchase pays double gems, and that the shop's labels and
 * badge agree with what is paid. Purchases run through a store world with its order file in a
 * temporary folder, and the wallet balance is read afterwards. The offer ends with the first
 * purchase or for a known payer, and a restore leaves it open. Further tests cover the badge's
 * position in a pack row and the dim behind the not-enough-gems panel.
 */
using Tovenard.Engine.Storage;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Growth;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Tests.Foundation.Analytics;
using Tovenard.Game.Tests.Monetisation;
using Tovenard.Services.Store;

namespace Tovenard.Game.Tests.Growth;

public sealed class FirstPurchaseDoubleTests : IDisposable
{
    private const string GemPack2 = "tovenard.gempack2";
    private const string TokenPack1 = "tovenard.skiptoken1";
    private const int Pack2Gems = 80;

    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so the random
    /// suffix gives a case its own folder and no orders carry over.
    /// </summary>
    private readonly string folder = Path.Combine(
        Path.GetTempPath(),
        "tovenard-double-" + Guid.NewGuid().ToString("N")
    );

    public void Dispose()
    {
        // The check is needed because the panel test never builds a store world, so its folder may
        // not exist.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private StoreWorld World(string growth)
    {
        var world = new StoreWorld(
            folder,
            new LocalStore(Path.Combine(folder, "orders.json"), StoreWorld.Shelf, new AlwaysBuy())
        );
        GrowthStage.Config(growth);
        world.Game.Run(1.1);
        return world;
    }

    private static void Buy(StoreWorld world, string product)
    {
        world.Service.Buy(product);
        // A purchase is delivered over frames, so the game is stepped before a test reads the
        // balance.
        world.Game.Step(3);
    }

    private static int Gems() => StoreWallet.Balance(PackCurrency.Gems);

    private static TextLabel Amount()
    {
        var canvas = Canvas.Create("Shop", 10);
        var label = HMUi.Text(canvas.Rect, "", 48, true, HMUi.Cream, TextAlign.Center, "Amount");
        HMUi.Place(label.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 60));
        return label;
    }

    /// <summary>
    /// The badge is attached under the amount label, so it is searched for there and not on the
    /// canvas.
    /// </summary>
    private static bool HasBadge(TextLabel amount) => amount.Transform.Find(HMNotEnoughOffer.BadgeName) is not null;

    [Fact]
    public void The_first_purchase_is_doubled_and_announced_and_the_badge_goes_after_it()
    {
        using var world = World("{\"firstPurchaseDouble\": true}");
        var (analytics, _) = RecordingAnalytics.Install();
        var amount = Amount();
        world.Game.Step();

        // Asking for the label text does not use up the offer: the purchase below is still
        // doubled.
        Assert.Equal("+20", HMNotEnoughOffer.AmountLabel(10));
        HMNotEnoughOffer.MarkDouble(amount);
        // Shops may mark the same label again when they refresh; a second call must not stack
        // another badge.
        HMNotEnoughOffer.MarkDouble(amount);
        Assert.Single(amount.SceneObject.FindAllInChildren<Image>(), i =>
            i.SceneObject.Name == HMNotEnoughOffer.BadgeName
        );

        Buy(world, GemPack2);
        Assert.Equal(2 * Pack2Gems, Gems());
        var doubled = Assert.Single(analytics.Events, e => e.Name == "growth");
        // The event reports the extra gems, 80, and not the 160 that were paid in total.
        Assert.Equal(("first_double", Pack2Gems), ((string?)doubled.Values["action"], (int?)doubled.Values["value"]));
        Assert.Equal(1, Preferences.GetInt(HMNotEnoughOffer.AnyPurchaseKey));
        Assert.Equal("+10", HMNotEnoughOffer.AmountLabel(10));
        // Marking the label again after the purchase is what takes the badge off; the frame that
        // follows lets the removal take effect.
        HMNotEnoughOffer.MarkDouble(amount);
        world.Game.Step();
        Assert.False(HasBadge(amount));

        Buy(world, GemPack2);
        // The second purchase adds a plain 80 to the 160, which makes 240.
        Assert.Equal(3 * Pack2Gems, Gems());
    }

    [Theory]
    [InlineData(860)]
    [InlineData(816)]
    public void The_badge_of_the_biggest_pack_stands_clear_of_its_amount_and_its_price(float rowWidth)
    {
        using var world = World("{\"firstPurchaseDouble\": true}");
        var canvas = Canvas.Create("Shop", 10);
        var row = Game.Monetisation.Shop.PackRows.Pack(canvas.Rect, 0, rowWidth, true, 5, "Vault of Gems", () => { });
        // With the offer open, 600 is shown as "+1200", a long text that leaves the badge little
        // room.
        row.Amount.Text = HMNotEnoughOffer.AmountLabel(600);
        HMNotEnoughOffer.MarkDouble(row.Amount);
        world.Game.Step();

        var amount = row.Amount.Rect.WorldBounds;
        var badge = ((RectTransform)row.Amount.Transform.Find(HMNotEnoughOffer.BadgeName)!).WorldBounds;
        var price = ((RectTransform)row.Buy.Transform).WorldBounds;
        // The preferred width is in the label's own units, so it is scaled by world width over
        // local width. A label 200 wide that spans 100 in the world would turn 80 of text into 40.
        // The sum starts at the label's left edge, so it holds for left-aligned text.
        var digitsEnd = amount.Min.X + row.Amount.PreferredSize().X * amount.Size.X / row.Amount.Rect.Size.X;
        Assert.True(
            badge.Min.X >= digitsEnd,
            $"the badge {badge} covers the amount's digits, which end at {digitsEnd}"
        );
        Assert.True(badge.Max.X <= price.Min.X, $"the badge {badge} runs into the price {price}");
    }

    /// <summary>
    /// Label, badge and payout are checked together, since a shop that promised a double it did not
    /// pay would mislead the player.
    /// </summary>
    [Theory]
    [InlineData("{\"firstPurchaseDouble\": false}", "")]
    [InlineData("{\"firstPurchaseDouble\": true, \"enabled\": false}", "")]
    [InlineData("{\"firstPurchaseDouble\": true}", HMNotEnoughOffer.PayerKey)]
    public void Without_the_switch_or_for_a_known_payer_amounts_stay_their_base(string growth, string flag)
    {
        using var world = World(growth);
        if (flag.Length > 0)
            Preferences.SetInt(flag, 1);
        var amount = Amount();

        Assert.Equal("+10", HMNotEnoughOffer.AmountLabel(10));
        HMNotEnoughOffer.MarkDouble(amount);
        Assert.False(HasBadge(amount));
        Buy(world, GemPack2);
        Assert.Equal(Pack2Gems, Gems());
    }

    [Fact]
    public void A_first_purchase_without_gems_uses_up_the_double()
    {
        using var world = World("{\"firstPurchaseDouble\": true}");

        // Skip tokens have nothing to double, yet buying them still counts as the first purchase,
        // so the gem pack after them pays its base 80.
        Buy(world, TokenPack1);
        Assert.False(HMNotEnoughOffer.FirstPurchaseDouble);
        Buy(world, GemPack2);

        Assert.Equal(Pack2Gems, Gems());
    }

    [Fact]
    public void A_restore_never_doubles()
    {
        using var world = World("{\"firstPurchaseDouble\": true}");

        HMNotEnoughOffer.BeginPurchase(isRestore: true);
        Assert.Equal(10, HMNotEnoughOffer.GemsFor(10));
        // The restore pays the base 10 and leaves the offer open for a real purchase.
        Assert.True(HMNotEnoughOffer.FirstPurchaseDouble);
        HMNotEnoughOffer.BeginPurchase(isRestore: false);
        Assert.Equal(20, HMNotEnoughOffer.GemsFor(10));
        // Within one purchase the double is used by the first gem amount; a second amount gets its
        // base.
        Assert.Equal(10, HMNotEnoughOffer.GemsFor(10));
    }

    [Fact]
    public void The_not_enough_panel_gets_one_dim_behind_it_however_often_it_shows()
    {
        using var game = KitScreens.Game();
        var canvas = Canvas.Create("Panel", 10);
        var panel = SceneObjectFactory.Rect("NotEnoughGems", canvas.Rect);
        SceneObjectFactory.Rect("Parent", panel);

        HMNotEnoughOffer.Decorate(panel);
        HMNotEnoughOffer.Decorate(panel);

        // Index 0 matters: earlier siblings are drawn first, so the dim lies behind the panel's
        // existing "Parent" content.
        Assert.Equal(HMNotEnoughOffer.DimName, panel.GetChild(0).SceneObject.Name);
        Assert.Single(panel.SceneObject.FindAllInChildren<Image>(), i =>
            i.SceneObject.Name == HMNotEnoughOffer.DimName
        );
    }
}
