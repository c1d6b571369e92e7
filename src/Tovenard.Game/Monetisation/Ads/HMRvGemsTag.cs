/*
 * Shows how many rewarded gem ads are left on the button it is attached to, and blocks that button
 * when none are. Update paces the work and calls Refresh, which reads HMRvGemsLimit and has Build
 * create the pill and the cover the first time the limit is on. Refresh then shows just one of the
 * two and writes its text.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Ads;

/// <summary>
/// The cap's mark on a free-gems button: a red pill with the ads left, or a dark cover with the time until the window
/// resets, which also makes the button untappable. Refreshes itself twice a second.
/// </summary>
public sealed class HMRvGemsTag : Component, IUpdate
{
    public const string LeftFormat = "{0} LEFT";
    private const float RefreshSeconds = 0.5f;
    private static readonly SKColor PillColor = new(199, 31, 26);
    private static readonly SKColor PillOutline = new(0, 0, 0, 140);
    private static readonly SKColor CoverColor = new(26, 20, 15);

    public Button? button;
    public SceneObject? pill;
    public SceneObject? wait;
    public TextLabel? pillText;
    public TextLabel? waitText;
    public double next;
    /// <summary>
    /// True while this tag holds the button disabled, so that Refresh gives taps back only after
    /// having taken them away itself.
    /// </summary>
    public bool disabledByCap;

    public void Refresh(bool force)
    {
        button ??= GetComponent<Button>();
        if (!HMRvGemsLimit.On)
        {
            // Null-tolerant, since Build does not run while the limit is off and neither part may
            // exist yet.
            pill?.SetActive(false);
            wait?.SetActive(false);
            if (disabledByCap && button is not null)
                button.Interactable = true;
            disabledByCap = false;
            return;
        }
        var left = HMRvGemsLimit.Left;
        // Must come before the lines below, which use the pill, the cover and their texts without
        // a null check.
        Build();
        var empty = left == 0;
        pill!.SetActive(!empty);
        wait!.SetActive(empty);
        // With ads left and the flag clear, the button is not touched, so a state set elsewhere
        // stays. Going from 1 left to 0 disables it and sets the flag; going from 0 to 2 enables
        // it and clears the flag.
        if (button is not null && (empty || disabledByCap))
        {
            button.Interactable = !empty;
            disabledByCap = empty;
        }
        if (empty)
            waitText!.Text = HMRvGemsLimit.Clock(HMRvGemsLimit.UntilReset);
        else
            pillText!.Text = string.Format(CultureInfo.InvariantCulture, LeftFormat, left);
    }

    public void Update()
    {
        if (Clock.UnscaledTime < next)
            return;
        next = Clock.UnscaledTime + RefreshSeconds;
        Refresh(false);
    }

    public void Build()
    {
        if (pill.IsAlive())
            return;
        HMShopArt.Load();
        var rect = (RectTransform)Transform;
        var h = rect.Height;
        var w = rect.Width;
        var pillImage = HMUi.Img(rect, null, false, "HMRvLeft");
        pillImage.HitTarget = false;
        pillImage.Color = PillColor;
        var outline = pillImage.SceneObject.AddComponent<Outline>();
        outline.Color = PillOutline;
        // A button 80 high gives a pill 49.6 high; one 100 high would give 62 and is held at 56.
        var ph = Math.Clamp(h * 0.62f, 40, 56);
        pillImage.CornerRadius = ph / 2;
        HMUi.Place(
            pillImage.Rect,
            new Vector2(0.5f, 1),
            new Vector2(0, ph * 0.45f),
            new Vector2(MathF.Max(w * 0.82f, ph * 3.2f), ph)
        );
        pillText = HMUi.Text(pillImage.Rect, "", ph * 0.72f, true, SKColors.White, TextAlign.Center, "Text");
        pillText.MinFontSize = 16;
        HMUi.Stretch(pillText.Rect, 6, 0, -6, 0);
        pill = pillImage.SceneObject;

        var cover = HMUi.Img(rect, null, false, "HMRvWait");
        // Not a hit target: taps are stopped by Interactable in Refresh, not by this cover.
        cover.HitTarget = false;
        cover.Color = CoverColor;
        cover.CornerRadius = h / 4;
        HMUi.Stretch(cover.Rect, 0, 0, 0, 0);
        var size = Math.Clamp(h * 0.42f, 28, 46);
        waitText = HMUi.Text(cover.Rect, "", size, true, HMUi.Cream, TextAlign.Center, "Text");
        waitText.MinFontSize = 18;
        HMUi.Stretch(waitText.Rect, 6, 0, -6, 0);
        wait = cover.SceneObject;
    }
}
