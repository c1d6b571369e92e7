/*
 * Shows a secret to the player in up to three steps: a chip at the screen's edge, an offer to open
 * the clue, and the clue itself. A click on the chip removes it and calls Offer, which goes
 * straight to Reveal for a secret already seen and otherwise calls Unlock once gems are spent or
 * an ad has paid out its reward. The chip's secret, object and deadline live in the shared state.
 * Both popups hold the story through Pause and carry a ResumeOnDestroy, so it goes on even when
 * they are not closed by their own buttons.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth.Secrets;

// The chip, the offer and the reveal.
public static partial class HMSecrets
{
    public const string ChipName = "HMSecretChip";
    public const string OfferName = "HMSecretOffer";
    public const string RevealName = "HMSecretReveal";
    public const int ChipOrder = 990;
    public const float ChipDrop = 300;

    private static readonly SkiaSharp.SKColor FlatPlate = new(31, 20, 8, 240);

    private static void ShowChip(Secret s)
    {
        // At most one chip is tracked at a time; without this the old object would stay on screen
        // with nothing in the state pointing to it.
        HideChip();
        var st = state.Value;
        st.chipFor = s;
        // The deadline is in unscaled time, so slowing or stopping the game's time does not move
        // it. A secret's own seconds count only above ShortestSeconds; this method sets the
        // deadline but does not wait for it.
        st.chipUntil = Clock.UnscaledTime + Math.Max(ShortestSeconds, s.seconds);
        var canvas = HMUi.NewOverlay(ChipName, ChipOrder);
        st.Chip = canvas.SceneObject;
        var art = HMUi.Art();
        var plate = HMUi.Img(canvas.Rect, art?.panel, true, "Plate");
        plate.HitTarget = true;
        // Without panel art the plate is drawn as a flat, rounded rectangle, so the chip still has
        // a background for its words.
        if (plate.Sprite is null)
        {
            plate.Color = FlatPlate;
            plate.CornerRadius = 24;
        }
        var outline = plate.SceneObject.AddComponent<Outline>();
        outline.Color = HMUi.Gold;
        outline.Width = 4;
        // Hung from the top right corner, 24 in from the side and ChipDrop below the part of the
        // screen that TopInset leaves out.
        HMUi.Place(
            plate.Rect,
            Vector2.One,
            new Vector2(-24, -(TopInset() + ChipDrop)),
            new Vector2(540, 160),
            Vector2.One
        );
        var heading = HMGrowthUi.Text(
            plate.Rect,
            HMGrowthText.T("INVESTIGATE"),
            34,
            true,
            HMUi.Gold,
            TextAlign.Left,
            "Heading"
        );
        // Both texts start at 140 to clear the icon, which covers 24 to 120, and end at 520 on a
        // plate 540 wide.
        HMUi.Place(heading.Rect, new Vector2(0, 1), new Vector2(140, -16), new Vector2(380, 50), new Vector2(0, 1));
        var teaser = HMGrowthUi.Text(
            plate.Rect,
            HMGrowthText.T(s.chip),
            38,
            false,
            HMUi.Cream,
            TextAlign.Left,
            "Teaser"
        );
        teaser.MinFontSize = 24;
        HMUi.Place(teaser.Rect, Vector2.Zero, new Vector2(140, 18), new Vector2(380, 80), Vector2.Zero);
        // After the words, so that the chip's caption is its heading.
        var icon = HMUi.Img(plate.Rect, null, false, "Icon");
        icon.Color = HMUi.Gold;
        icon.HitTarget = false;
        icon.CornerRadius = 48;
        HMUi.Place(icon.Rect, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(96, 96), new Vector2(0, 0.5f));
        var mark = HMUi.Text(icon.Rect, "?", 64, true, HMUi.DarkBrown, TextAlign.Center, "Text");
        HMUi.Stretch(mark.Rect, 0, 0, 0, 0);
        plate.SceneObject.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            // The secret is taken from the state at the time of the click. HideChip clears the
            // chip object but leaves chipFor as it is, and Offer ignores a null.
            var chosen = state.Value.chipFor;
            HideChip();
            Offer(chosen);
        };
        plate.SceneObject.AddComponent<Pulse>();
        VornAnalyticsEvents.Growth("secret_chip", s.id, 0);
    }

    private static void HideChip()
    {
        var s = state.Value;
        // The object may already have been destroyed from elsewhere, so it is checked before
        // Destroy, and the reference is dropped in either case. With no chip up the call changes
        // nothing.
        if (s.Chip.IsAlive())
            s.Chip!.Destroy();
        s.Chip = null;
    }

    /// <summary>The offer of a clue, or the clue itself once it has been paid for.</summary>
    public static void Offer(Secret? s)
    {
        if (s is null)
            return;
        // Logged before the check for a seen secret, so opening a clue again counts as well.
        VornAnalyticsEvents.Growth("secret_open", s.id, 0);
        if (Seen(s.id))
        {
            Reveal(s);
            return;
        }
        // Read once, so the price on the button, the balance check and the spend use the same
        // number even if the configuration changes while the popup is open.
        var gems = HMGrowthConfig.Config.secretGems;
        // Comes after the branch for a seen secret, because Reveal holds the story itself.
        Pause(true);
        var box = HMGrowthUi.Popup(OfferName, out var root, 1000, HMGrowthText.T("INVESTIGATE"), null, 20);
        Unpauses(root);
        var clue = HMGrowthUi.Strip(box, "Clue");
        HMGrowthUi.Below(clue.Rect, 210, 760, 360);
        // The teaser is translated before Question looks at its last character: "Who called?"
        // stays as it is, and "A torn letter" becomes "A torn letter?".
        var question = HMGrowthUi.Text(
            clue.Rect,
            Question(HMGrowthText.T(s.chip)),
            50,
            true,
            HMUi.Gold,
            TextAlign.Center,
            "Question"
        );
        HMUi.Place(
            question.Rect,
            new Vector2(0.5f, 1),
            new Vector2(0, -30),
            new Vector2(700, 120),
            new Vector2(0.5f, 1)
        );
        var hint = HMGrowthUi.Text(
            clue.Rect,
            HMGrowthText.T("Some things are only for those who look closer."),
            38,
            false,
            HMUi.Cream,
            TextAlign.Center,
            "Hint"
        );
        HMUi.Place(hint.Rect, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(700, 140), new Vector2(0.5f, 0));
        // Shared by the close button and both ways of paying, so the popup goes and the story is
        // released before a shop, an ad or the clue follows.
        void Close()
        {
            HMUi.Close(root);
            Pause(false);
        }
        var art = HMUi.Art();
        var open = HMGrowthUi.GemBtn(box, art?.buttonGreen, HMGrowthText.T("OPEN"), gems, 52, () =>
        {
            // A balance equal to the price is enough: with a price of 3, a balance of 3 goes on to
            // the second Spend and 2 stops in the branch below.
            var balance = HMGems.Balance;
            Close();
            if (balance < gems)
            {
                // Short of gems: the spend opens the shop and pays nothing.
                HMGems.Spend(gems, "secret", s.id);
                return;
            }
            // The clue is unlocked and the purchase logged only when Spend reports success, so a
            // refused payment leaves the secret as it was.
            if (HMGems.Spend(gems, "secret", s.id))
            {
                VornAnalyticsEvents.Growth("secret_buy", s.id, gems);
                Unlock(s);
            }
        });
        // The buttons are 370 wide with centres at -195 and 195, so they span -380 to 380, the
        // width of the clue strip, with 20 between them.
        HMUi.Place(
            HMUi.RectOf(open),
            new Vector2(0.5f, 0),
            new Vector2(-195, 70),
            new Vector2(370, 150),
            new Vector2(0.5f, 0)
        );
        var ad = HMGrowthUi.Btn(
            box,
            art?.buttonYellow,
            HMGrowthText.T("WATCH AD"),
            48,
            () =>
            {
                // The offer is already gone when the ad starts. Unlock sits in the reward callback
                // alone, so an ad that gives no reward leaves the secret locked, and the player
                // has to open the offer again.
                Close();
                QKSDKAdsManager
                    .Ensure()
                    .ShowRewardAd(
                        () =>
                        {
                            VornAnalyticsEvents.Growth("secret_rv", s.id, 0);
                            Unlock(s);
                        },
                        "secret"
                    );
            },
            out var adLabel
        );
        HMUi.DarkText(adLabel, HMUi.DarkBrown);
        HMGrowthUi.Script(adLabel);
        HMUi.Place(
            HMUi.RectOf(ad),
            new Vector2(0.5f, 0),
            new Vector2(195, 70),
            new Vector2(370, 150),
            new Vector2(0.5f, 0)
        );
        HMUi.CloseButton(box, Close);
    }

    private static void Reveal(Secret s)
    {
        // Reveal holds the story on its own account: Offer reaches it before pausing, and the
        // offer's Close has released the story by the time a payment goes through.
        Pause(true);
        var box = HMGrowthUi.Popup(RevealName, out var root, 1100, HMGrowthText.T(s.title), null, 20);
        Unpauses(root);
        var clue = HMGrowthUi.Strip(box, "Clue");
        HMGrowthUi.Below(clue.Rect, 210, 760, 560);
        var text = HMGrowthUi.Text(clue.Rect, HMGrowthText.T(s.text), 42, false, HMUi.Cream, TextAlign.Center, "Text");
        // Lets a long clue go down from 42 to 28 to fit the strip.
        text.MinFontSize = 28;
        HMUi.Stretch(text.Rect, 36, 30, -36, -30);
        // No close button is added here, so CONTINUE is the control that closes the clue and
        // releases the story.
        var go = HMGrowthUi.Btn(box, HMUi.Art()?.buttonGreen, HMGrowthText.T("CONTINUE"), 58, () =>
        {
            HMUi.Close(root);
            Pause(false);
        });
        HMUi.Place(
            HMUi.RectOf(go),
            new Vector2(0.5f, 0),
            new Vector2(0, 60),
            new Vector2(560, 160),
            new Vector2(0.5f, 0)
        );
    }

    // The offer asks the teaser as a question; a teaser written as one keeps its own mark.
    private static string Question(string teaser) =>
        teaser.EndsWith('?') || teaser.EndsWith('؟') ? teaser : teaser + "?";

    // A popup closed by anyone else (all screens closed at once, a scene change) must not leave the story frozen.
    private static void Unpauses(SceneObject root) => root.AddComponent<ResumeOnDestroy>();

    private static float TopInset()
    {
        var display = Runtime.Current.Host.Display;
        // A display without a height would mean dividing by zero below, so it counts as having no
        // inset.
        if (display.Height <= 0)
            return 0;
        var safe = display.SafeArea;
        // The strip above the safe area, with Y counted from the bottom, scaled to the layout's
        // units. A height of 2400 with a safe area of 2220 at Y 60 leaves 2400 - 2280 = 120, a
        // twentieth of ReferenceSize.Y.
        return (display.Height - (safe.Height + safe.Y)) / display.Height * HMUi.ReferenceSize.Y;
    }

    /// <summary>Breathes the chip's plate so it catches the eye.</summary>
    public sealed class Pulse : Component, IUpdate
    {
        /// <summary>
        /// The scale swings between 0.965 and 1.035, equally on both axes, about once every 1.26
        /// seconds (2π / 5). Unscaled time keeps it moving when the game's time is stopped.
        /// </summary>
        public void Update() =>
            Transform.LocalScale = new Vector3(
                1 + 0.035f * MathF.Sin(5 * (float)Clock.UnscaledTime),
                1 + 0.035f * MathF.Sin(5 * (float)Clock.UnscaledTime),
                1
            );
    }

    /// <summary>Lets the story go on when a secret's popup goes, however it goes.</summary>
    public sealed class ResumeOnDestroy : Component
    {
        /// <summary>
        /// When an offer is destroyed after the clue has opened, the clue's own component is found
        /// and the story stays held; the last one to go releases it.
        /// </summary>
        protected override void OnDestroy()
        {
            // Another secret popup that is still open keeps the story held.
            if (!Objects.FindAll<ResumeOnDestroy>().Any(other => other != this))
                Pause(false);
        }
    }
}
