using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Storage;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth;

/// <summary>
/// Two growth levers on the gem store: the player's first real purchase grants twice the gems of a gem pack,
/// announced by a "2X" badge on the pack amounts, and the not-enough-gems panel darkens the screen behind it.
/// </summary>
/// <remarks>
/// The double is decided once per purchase, when it is confirmed and before anything is granted; only the first
/// purchase that is not a restore can be doubled, whatever it buys. The mark is stored at once, so an order the
/// store delivers again after a quit grants its base amount.
/// </remarks>
public static class HMNotEnoughOffer
{
    public const string AnyPurchaseKey = "hm_iap_any";

    /// <summary>Written by the analytics side once the player paid; read only here.</summary>
    public const string PayerKey = "vorn_an2.payer";

    public const string BadgeName = "HM2X";
    public const string DimName = "HMDim";
    public const string BadgeText = "2X";

    private static readonly SKColor FlatBadge = new(191, 31, 26);
    private static readonly SKColor DimColor = new(0, 0, 0, 184);
    private static readonly PerGameValue<bool> pendingFirst = new();

    public static bool AnyPurchase => Preferences.GetInt(AnyPurchaseKey) == 1 || Preferences.GetInt(PayerKey) == 1;

    /// <summary>The next purchase would be doubled.</summary>
    public static bool FirstPurchaseDouble =>
        HMGrowthConfig.On && HMGrowthConfig.Config.firstPurchaseDouble && !AnyPurchase;

    /// <summary>The purchase flow's call when a purchase is confirmed, before any grant.</summary>
    public static void BeginPurchase(bool isRestore)
    {
        if (isRestore)
        {
            pendingFirst.Value = false;
            return;
        }
        pendingFirst.Value = FirstPurchaseDouble;
        Preferences.SetInt(AnyPurchaseKey, 1);
        Preferences.Flush();
    }

    /// <summary>The gems to grant for a gem pack of <paramref name="baseGems"/>: twice as many for the doubled first purchase.</summary>
    public static int GemsFor(int baseGems)
    {
        if (!pendingFirst.Value)
            return baseGems;
        pendingFirst.Value = false;
        VornAnalyticsEvents.Growth("first_double", "gems", baseGems);
        return baseGems * 2;
    }

    /// <summary>A pack's amount as the store shows it, doubled while the first purchase would be.</summary>
    public static string AmountLabel(long baseGems) =>
        "+" + (FirstPurchaseDouble ? baseGems * 2 : baseGems).ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds the "2X" badge under a pack's amount while the double applies, and removes it once it does not.</summary>
    public static void MarkDouble(TextLabel? amount)
    {
        if (amount is null || !amount.IsAlive())
            return;
        var badge = amount.Transform.Find(BadgeName)?.SceneObject;
        var doubled = FirstPurchaseDouble;
        if (doubled && badge is null)
        {
            var sprite = HMUi.Art()?.dayTagOn;
            var image = HMUi.Img(amount.Rect, sprite, false, BadgeName);
            image.HitTarget = false;
            if (sprite is null)
                image.Color = FlatBadge;
            else
                image.KeepAspect = false;
            var b = Math.Clamp(amount.Rect.Size.Y * 0.75f, 36, 56);
            var badgeWidth = b * 2.3f;
            var gap = b * 0.2f;
            // Beside the amount's last digit, so that the pack's name under the amount stays readable; an amount too
            // long to leave the badge its room is drawn smaller, and stays so.
            var room = Math.Max(0, amount.Rect.Size.X - badgeWidth - gap);
            var digits = amount.PreferredSize().X;
            if (digits > room && digits > 0)
            {
                amount.FontSize *= room / digits;
                amount.MinFontSize = Math.Min(amount.MinFontSize, amount.FontSize);
                digits = room;
            }
            HMUi.Place(
                image.Rect,
                new Vector2(0, 0.5f),
                new Vector2(digits + gap, 0),
                new Vector2(badgeWidth, b),
                new Vector2(0, 0.5f)
            );
            var text = HMUi.Text(
                image.Rect,
                HMGrowthText.T(BadgeText),
                b * 0.66f,
                true,
                SKColors.White,
                TextAlign.Center,
                "Text"
            );
            HMUi.Stretch(text.Rect, 4, 0, -b * 0.4f, 0);
        }
        else if (!doubled && badge is not null)
            badge.Destroy();
    }

    /// <summary>Called each time the not-enough-gems panel shows: a dark backdrop behind it, once.</summary>
    public static void Decorate(RectTransform? panel)
    {
        if (panel is null || !panel.IsAlive() || panel.Find(DimName) is not null)
            return;
        var dim = HMUi.Img(panel, null, false, DimName);
        dim.Color = DimColor;
        dim.HitTarget = false;
        HMUi.Stretch(dim.Rect, -400, -400, 400, 400);
        dim.Transform.SetAsFirstSibling();
    }
}
