/*
 * Fills the debug card from top to bottom and wires its buttons. Build calls BuildSections once
 * the card has its vertical layout, and the order in which children are created is their order on
 * screen. Rows have fixed heights, while the chapter area made by BuildChapterArea takes what is
 * left and scrolls. Along the way the code keeps the version line, status line, chapter content
 * and balance grid in fields, so that they can be filled after the build, when the panel shows.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.DevTools;

/// <summary>The card's sections, top to bottom: header, content version, chapters, currencies, offers, balances.</summary>
public sealed partial class DebugPanel
{
    /// <summary>The content versions a tester can pin for the next launch.</summary>
    public static readonly IReadOnlyList<string> OverrideVersions = ["1.0", "1.1"];

    /// <summary>
    /// AutoGrid uses the first count from 760 units of width upward and the second below that.
    /// </summary>
    public const int ChapterColumns = 5;
    public const int NarrowChapterColumns = 4;

    // Five balances in one row, and a lower floor for the chapter area than a tall phone would need, so that the whole
    // card fits a 9:16 window.
    public const int BalanceColumns = 5;
    /// <summary>
    /// On the reference screen the card is 0.9 × 1920 = 1728 units high. With this floor, the rows
    /// and one line of balances (about 86) take about 1366, and 13 gaps of 18 add 234, so about
    /// 1600 is used before padding. A new row has to fit in the remainder.
    /// </summary>
    public const float ChapterAreaMinimum = 280;

    /// <summary>What the grant button adds of each currency and stat.</summary>
    public static int Amount => settings?.grantAmount ?? 100;

    private void BuildSections(RectTransform card)
    {
        var header = Rect("Header", card);
        var headerRow = header.SceneObject.AddComponent<HorizontalLayout>();
        headerRow.ChildAlignment = Alignment.Left;
        headerRow.Spacing = 16;
        headerRow.ControlAlong = headerRow.ControlAcross = true;
        headerRow.ExpandAlong = true;
        header.SceneObject.AddComponent<LayoutSize>().PreferredHeight = 96;
        var title = Label(header, "Debug Panel", 56, TextMain, FontAsset.Bold);
        // The title takes the spare width, which pushes the close button to the right edge.
        title.FlexibleWidth = 1;
        title.PreferredHeight = 96;
        var close = Btn(header, "X", Neutral, 44, Close);
        var closeSize = close.SceneObject.AddComponent<LayoutSize>();
        closeSize.PreferredWidth = closeSize.PreferredHeight = 88;

        // The line starts empty. Label returns the LayoutSize, so the text component is fetched
        // from the same object.
        var version = Label(card, "", 26, TextDim);
        version.PreferredHeight = 64;
        versionInfo = version.SceneObject.GetComponent<TextLabel>();

        var versions = Row("ContentVersion", card, 96);
        // The loop variable is fresh on each pass, so each button's lambda keeps its own version.
        foreach (var each in OverrideVersions)
            BigButton(versions, "CONTENT " + each, "test override", Neutral, () => OverrideContent(each));
        BigButton(versions, "FOLLOW RC", "clear override", Neutral, () => OverrideContent(null));

        SectionTitle(card, "CHAPTERS", "tap to load and start");
        BuildChapterArea(card);

        SectionTitle(card, "CURRENCIES & STATS");
        var currencies = Row("CurrencyActions", card, 124);
        // The caption takes Amount once, while the card is built; it does not follow a later
        // change of the setting.
        BigButton(currencies, "ADD +" + Amount, "Gems  ·  Tokens  ·  Stats", Accent, GrantCurrencies);
        BigButton(currencies, "GEMS +100", "Gems only", Neutral, GrantGemsOnly);
        BigButton(currencies, "RESET TO 0", "Gems  ·  Tokens  ·  Stats", Reset, ResetCurrencies);

        SectionTitle(card, "1.3 OFFERS", "test the screens");
        var offers1 = Row("Offers1", card, 110);
        // The card draws above the game's screens and holds game time while it shows, so buttons
        // that open another screen go through CloseThen. The resets below are bound directly.
        BigButton(offers1, "STARTER", "one-time pack", Neutral, () => CloseThen(() => HMOffers.ShowStarter(Placement)));
        BigButton(offers1, "OFFERS", "combo packs", Neutral, () => CloseThen(() => HMOfferPicker.Show(Placement)));
        BigButton(offers1, "VIP", "subscription", Neutral, () => CloseThen(() => HMVipPanel.Show(Placement)));
        var offers2 = Row("Offers2", card, 110);
        BigButton(offers2, "DAILY", "7-day reward", Neutral, () => CloseThen(() => HMDailyReward.Show(Placement)));
        BigButton(offers2, "VAULT FULL", "fill + open", Neutral, () => CloseThen(OpenFullVault));
        BigButton(offers2, "RESET OFFERS", "starter, daily, vault", Reset, ResetOffers);
        var offers3 = Row("Offers3", card, 110);
        BigButton(offers3, "COOLDOWN", "show the wait screen", Neutral, () => CloseThen(ShowCooldown));
        BigButton(offers3, "END WAIT", "clear the wait", Reset, EndWait);
        BigButton(offers3, "SCREENSHOTS", "every 1.3 screen", Neutral, () => CloseThen(() => HMUiTour.Run(null)));

        var balances = Rect("Balances", card);
        var balanceLayout = balances.SceneObject.AddComponent<GridLayout>();
        balanceLayout.CellSpacing = new Vector2(12, 12);
        // Both counts are the same, so the width changes only the cell size. A cell 171 wide is
        // 85.5 high; below 160 the minimum height of 80 takes over.
        balances.SceneObject.AddComponent<AutoGrid>().Setup(balanceLayout, BalanceColumns, BalanceColumns, 0.5f);
        balanceGrid = balances;

        var statusLine = Label(card, "", 28, AccentCurrent, FontAsset.SemiBold, TextAlign.Center);
        statusLine.PreferredHeight = 38;
        status = statusLine.SceneObject.GetComponent<TextLabel>();

        // Btn adds no LayoutSize of its own, so the height is set here.
        Btn(card, "DONE", Done, 46, Close).SceneObject.AddComponent<LayoutSize>().PreferredHeight = 120;
    }

    /// <summary>
    /// Nests three rectangles: the area gives background and size, the viewport clips, and the
    /// content moves inside it and holds the tiles.
    /// </summary>
    private void BuildChapterArea(RectTransform card)
    {
        var area = Rect("Chapters", card);
        Img(area, Section);
        var size = area.SceneObject.AddComponent<LayoutSize>();
        size.FlexibleHeight = 1;
        size.MinHeight = ChapterAreaMinimum;
        var viewport = Rect("Viewport", area).Stretch(18);
        viewport.SceneObject.AddComponent<ClipMask>();
        // An invisible image still takes presses, so a drag that begins between two tiles can
        // scroll.
        viewport.SceneObject.AddComponent<Image>().Color = SkiaSharp.SKColors.Transparent;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.WheelStepUnits = 40;
        var content = Rect("Content", viewport);
        // Anchored along the viewport's top edge with a top pivot, the content has the viewport's
        // width and grows downward as rows are added.
        content.LowerLeftAnchor = new Vector2(0, 1);
        content.UpperRightAnchor = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.ExtraSize = Vector2.Zero;
        content.Offset = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSpacing = new Vector2(14, 14);
        grid.ChildAlignment = Alignment.TopLeft;
        content.SceneObject.AddComponent<SizeFitter>().FitHeight = true;
        // At a width of 870, five columns give (870 − 4 × 14) / 5 = 162.8, floored to 162, and a
        // height of 0.62 × 162, about 100. If the width is not known yet, AutoGrid applies this in
        // a later LateUpdate.
        content.SceneObject.AddComponent<AutoGrid>().Setup(grid, ChapterColumns, NarrowChapterColumns, 0.62f);
        scroll.Content = content;
        chaptersContent = content;
    }
}
