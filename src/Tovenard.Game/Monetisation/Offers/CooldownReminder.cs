using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Notify;
using Tovenard.Game.Monetisation.Ui;
using static Tovenard.Game.Monetisation.Offers.HMMonetisationBoot;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The wait screen's overlay and its reminder switch: a pill beside the timer that turns the next-chapter reminder on
/// or off and says which it is.
/// </summary>
internal static class CooldownReminder
{
    /// <summary>The overlay, with the pill when reminders can be sent; the pill's parts are absent otherwise.</summary>
    public sealed record Bar(SceneObject Root, RectTransform? Pill, Image? Background, TextLabel? Label);

    public static Bar Build()
    {
        var canvas = HMUi.NewOverlay("HMCooldownBar", Shop.IAP_StoreManager.ShopOrder);
        if (!HMOffers.Config.notifyEnabled || !HMNotify.Supported)
            return new Bar(canvas.SceneObject, null, null, null);
        var art = HMUi.Art();
        var background = HMUi.Img(canvas.Rect, art?.notifyPill ?? art?.buttonYellow, true, "Notify");
        background.HitTarget = true;
        var pill = background.Rect;
        // Under the wait's box, where it covers none of the wait's own buttons.
        HMUi.Place(pill, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(480, 110), new Vector2(0.5f, 0.5f));
        var bell = HMUi.Img(pill, art?.bell, false, "Bell");
        HMUi.Place(bell.Rect, new Vector2(0, 0.5f), new Vector2(50, 4), new Vector2(110, 110));
        var label = HMUi.Text(pill, "", 40, true, SKColors.White, TextAlign.Center, "Label");
        label.Wrap = false;
        label.MinFontSize = 20;
        HMUi.Stretch(label.Rect, 100, 8, -24, -4);
        background.SceneObject.AddComponent<Button>().Clicked += () => ToggleNotify(background, label);
        PaintNotify(background, label);
        return new Bar(canvas.SceneObject, pill, background, label);
    }

    private static void ToggleNotify(Image background, TextLabel label)
    {
        HMUi.Click();
        HMNotify.SetOptIn(!HMNotify.OptedIn, on =>
        {
            PaintNotify(background, label);
            if (on)
                HMNotify.OnCooldownStarted();
        });
    }

    private static void PaintNotify(Image background, TextLabel label)
    {
        var on = HMNotify.OptedIn;
        label.Text = on ? NotifyOnText : NotifyOffText;
        var art = HMUi.Art();
        background.Color = art?.notifyPill is not null
            ? on
                ? new SKColor(158, 255, 140)
                : SKColors.White
            : on
                ? new SKColor(140, 242, 128)
                : new SKColor(255, 158, 82);
    }
}
