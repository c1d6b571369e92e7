using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Screens;

/// <summary>The purchase sheet on screen. Buy answers true; cancel, the close button or the sheet going away answers false.</summary>
public sealed class PurchaseSheetView : Component
{
    public const string ScreenName = "PurchaseSheet";
    public const string BuyLabel = "Buy";
    public const string CancelLabel = "Cancel";

    /// <summary>Above the please-wait popup that the purchase shows behind the sheet.</summary>
    private const int SheetOrder = 200;

    private const float BoxHeight = 960;
    private static readonly Vector2 ButtonSize = new(320, 128);

    // Narrower than the box, so that the ribbon's tails stay clear of the close button in the corner.
    private static readonly Vector2 RibbonSize = new(620, 135);
    private const float RibbonTextPad = 70;

    private TaskCompletionSource<bool> answer = null!;

    public static PurchaseSheetView Open(StoreProduct product, TaskCompletionSource<bool> answer)
    {
        var box = HMUi.NewScreen(ScreenName, out var root, BoxHeight, SheetOrder);
        var view = root.AddComponent<PurchaseSheetView>();
        view.answer = answer;
        view.Build(box, product);
        return view;
    }

    private void Build(RectTransform box, StoreProduct product)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Place(ribbon.Rect, new Vector2(0.5f, 1), new Vector2(0, 10), RibbonSize);
        var title = HMUi.Text(ribbon.Rect, "TEST STORE", 56, true, HMUi.DarkBrown, TextAlign.Center, "Title");
        HMUi.OnRibbon(title, false, RibbonTextPad);
        HMUi.DarkText(title, HMUi.DarkBrown);

        var isTokens = StorePack.Find(product.Id)?.Currency == PackCurrency.SkipTokens;
        var pictureSprite = isTokens ? art?.rewardToken : art?.rewardGemsM;
        var picture = HMUi.Img(box, pictureSprite, false, "Picture");
        if (pictureSprite is null)
            picture.Color = HMUi.Gold;
        HMUi.Top(picture.Rect, 270, new Vector2(240, 240));
        var name = HMUi.Text(box, product.Title, 52, true, HMUi.Cream, TextAlign.Center, "Product");
        HMUi.Top(name.Rect, 440, new Vector2(720, 80));
        var price = HMUi.ToMoney(
            HMUi.Text(box, PriceText.Of(product), 64, true, HMUi.Gold, TextAlign.Center, "Price")
        )!;
        HMUi.Top(price.Rect, 530, new Vector2(480, 90));
        var notice = HMUi.Text(box, IPurchaseSheet.NoChargeNotice, 36, false, HMUi.Dim, TextAlign.Center, "Notice");
        HMUi.Top(notice.Rect, 650, new Vector2(700, 110));

        var buy = HMUi.Btn(box, art?.buttonGreen, BuyLabel, 52, () => Answer(true));
        HMUi.Place(HMUi.RectOf(buy), new Vector2(0.5f, 0), new Vector2(180, 120), ButtonSize);
        var cancel = HMUi.Btn(box, art?.buttonGrey, CancelLabel, 52, () => Answer(false), out _, HMUi.Dim);
        HMUi.Place(HMUi.RectOf(cancel), new Vector2(0.5f, 0), new Vector2(-180, 120), ButtonSize);
        HMUi.CloseButton(box, () => Answer(false));
    }

    private void Answer(bool bought)
    {
        answer.TrySetResult(bought);
        HMUi.Close(SceneObject);
    }

    // A sheet torn down with its game (or closed by the kit) must still answer, or the store waits for ever.
    protected override void OnDestroy() => answer.TrySetResult(false);
}
