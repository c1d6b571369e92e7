/*
 * Builds the home screen's two button columns and keeps them current. BuildOffers and BuildGrowth
 * each create a column and append its buttons to the caller's list, passing the label, visibility
 * and attention rules as functions. RefreshColumn then runs those functions over such a list, and
 * the list's order is the order from top to bottom. It has to be called repeatedly, because
 * labels, positions, the vault's ring and the pulse change only there.
 */
using System.Globalization;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Growth.Hustle;
using Tovenard.Game.Growth.Phone;
using Tovenard.Game.Monetisation.Ui;
using static Tovenard.Game.Monetisation.Offers.HMMonetisationBoot;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The two button columns of the home screen: the offers on the left (daily reward, vault, offers) and the growth
/// features on the right (phone, hustle). A refresh shows the buttons whose feature is on, stacked from the top without
/// gaps, with fresh labels and a pulse on those that want attention.
/// </summary>
internal static class HomeColumns
{
    /// <summary>
    /// The pulse's angle grows by 5 radians per unit of unscaled time, so one full swing takes
    /// about 1.26 units.
    /// </summary>
    private const float PulseSpeed = 5;
    private const float PulseDepth = 0.05f;

    public static RectTransform BuildOffers(RectTransform overlay, List<HomeButton> buttons)
    {
        var column = SceneObjectFactory.Rect(ColumnName, overlay);
        HMUi.Place(column, new Vector2(0, 1), new Vector2(100, -215), new Vector2(160, 900), new Vector2(0.5f, 1));
        var art = HMUi.Art();
        // The functions below capture this object, so their own switches are read from the
        // configuration that was current when the column was built.
        var config = HMOffers.Config;
        buttons.Add(
            HomeButtonFactory.Make(
                column,
                Look.Plate,
                art?.homeCalendar,
                () => ScreenTexts.Of(DailyLabel),
                () => config.homeDailyButton && HMDailyReward.Enabled,
                () => HMDailyReward.CanClaim,
                () => HMDailyReward.Show("home_button")
            )
        );
        // The label shows raw points, such as 30/100, and the dot appears once the vault is full.
        // RefreshColumn also drives this button's ring and swaps its icon.
        buttons.Add(
            HomeButtonFactory.Make(
                column,
                Look.Vault,
                art?.vaultIcon,
                () => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", HMTreasure.Points, HMTreasure.Max),
                () => config.homeVaultButton && HMTreasure.Enabled,
                () => HMTreasure.Full,
                () => HMTreasure.Show("home_button")
            )
        );
        // Appears from the same chapter as the automatic combo popup and never asks for attention.
        buttons.Add(
            HomeButtonFactory.Make(
                column,
                Look.Tile,
                art?.offerIcon,
                () => ScreenTexts.Of(OfferText),
                () => config.enabled && config.homeOffersButton && HMOffers.Chapter >= config.comboPopupChapter,
                () => false,
                OpenOffer
            )
        );
        return column;
    }

    private static void OpenOffer() => HMOfferPicker.Show("home_button");

    public static RectTransform BuildGrowth(RectTransform overlay, List<HomeButton> buttons)
    {
        var column = SceneObjectFactory.Rect(GrowthColumnName, overlay);
        // Mirrors the offers column: the same size and height, with the sideways offset negated
        // from the right edge.
        HMUi.Place(column, new Vector2(1, 1), new Vector2(-100, -215), new Vector2(160, 900), new Vector2(0.5f, 1));
        var art = HMUi.Art();
        buttons.Add(
            HomeButtonFactory.Make(
                column,
                Look.Plate,
                art?.phoneIcon,
                () => HMPhone.Label,
                () => HMPhone.Visible,
                () => HMPhone.Unread > 0,
                HMPhone.Open
            )
        );
        buttons.Add(
            HomeButtonFactory.Make(
                column,
                Look.Plate,
                art?.hustleIcon,
                () => HMHustle.Label,
                () => HMHustle.Enabled,
                () => HMHustle.CanPlay,
                HMHustle.Open
            )
        );
        return column;
    }

    public static void RefreshColumn(List<HomeButton> buttons)
    {
        // The distance from the column's top to the next free slot; only visible buttons advance
        // it, so with the first one hidden the second takes the top place.
        var y = 0f;
        var art = HMUi.Art();
        foreach (var button in buttons)
        {
            // A predicate that throws counts as false, so one failing feature hides its button and
            // the others are still refreshed.
            var visible = SafePredicate.SafeBool(button.visible);
            // The active state is set only when it changes, since this runs over and over.
            if (button.go.ActiveSelf != visible)
                button.go.SetActive(visible);
            if (!visible)
                continue;
            HMUi.Place(
                (RectTransform)button.go.Transform,
                new Vector2(0.5f, 1),
                new Vector2(0, -(y + Icon / 2)),
                new Vector2(Icon, Icon)
            );
            try
            {
                // If the text function throws, the button keeps its earlier label and the loop
                // goes on to the remaining buttons.
                button.label.Text = button.text();
            }
            catch (Exception exception)
            {
                Log.Warning("[HMUi] home button text: " + exception.Message);
            }
            if (button.ring is { } ring)
            {
                ring.FillShare = HMTreasure.Fill;
                // Without loaded art the icon is left as it is; otherwise it follows the vault,
                // open when full and closed again after the purchase.
                if (art is not null && button.icon is { } icon)
                    icon.Sprite = HMTreasure.Full ? art.vaultIconOpen : art.vaultIcon;
            }
            var attention = SafePredicate.SafeBool(button.attention);
            button.dot.SetActive(attention);
            // Swings between 0.95 and 1.05 while attention is wanted. Otherwise the scale is
            // exactly 1, which also restores a button that stopped in mid-pulse.
            var scale = attention ? 1 + PulseDepth * MathF.Sin(PulseSpeed * (float)Clock.UnscaledTime) : 1;
            button.go.Transform.LocalScale = new Vector3(scale, scale, 1);
            y += Icon + Gap;
        }
    }
}
