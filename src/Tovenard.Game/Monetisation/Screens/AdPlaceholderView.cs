/*
 * Shows one ad presentation as a full-screen box and follows its state until it ends. Open creates
 * the screen, attaches the view, hands it the presentation and then builds the controls. After
 * that Update redraws the bar and label while the presentation is open, and removes the screen
 * once it is not. The view holds no timer of its own and pays no reward: the time left is read
 * from the presentation, and the reward line is only text.
 */
using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Ads;

namespace Tovenard.Game.Monetisation.Screens;

/// <summary>
/// One placeholder ad on screen. The countdown tells a rewarded ad's viewer how long until the reward; closing before
/// it ends gives none, and the close button works at any time.
/// </summary>
public sealed class AdPlaceholderView : Component, IUpdate
{
    public const string ScreenName = "AdPlaceholder";
    public const string RewardEarnedText = "Reward earned! You can close the ad.";

    /// <summary>Above every kit screen and the message popup: an ad covers the whole game.</summary>
    private const int AdOrder = 300;

    private const float BoxHeight = 1440;
    private const float HeadlineSize = 64;
    private const float BodySize = 38;
    private const float CountdownSize = 44;

    private AdPresentation presentation = null!;
    private TextLabel countdown = null!;
    private Image progress = null!;
    private double total;
    /// <summary>
    /// Floor for total, which ShowCountdown divides by. A presentation that starts with 0 seconds
    /// left gets total 0.1, so the bar works out as 1 - 0 / 0.1 = 1, full, instead of dividing zero
    /// by zero.
    /// </summary>
    private const double MinimumSeconds = 0.1;
    /// <summary>
    /// The whole second now on the label. It starts at -1, which no count of zero or more equals,
    /// so the first ShowCountdown writes the label.
    /// </summary>
    private int shownSeconds = -1;

    public static AdPlaceholderView Open(AdPresentation presentation)
    {
        var box = HMUi.NewScreen(ScreenName, out var root, BoxHeight, AdOrder);
        var view = root.AddComponent<AdPlaceholderView>();
        // Must be set before Build, which reads the time left and binds the close button to this
        // object.
        view.presentation = presentation;
        view.Build(box);
        return view;
    }

    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var tag = HMUi.Text(box, "AD", 30, true, HMUi.Dim, TextAlign.Left, "Tag");
        HMUi.Place(tag.Rect, new Vector2(0, 1), new Vector2(48, -56), new Vector2(200, 48), new Vector2(0, 0.5f));
        var picture = HMUi.Img(box, art?.rewardGemsL, false, "Picture");
        if (art?.rewardGemsL is null)
            picture.Color = HMUi.Gold;
        HMUi.Top(picture.Rect, 520, new Vector2(560, 560));
        var headline = HMUi.Text(box, "Tovenard", HeadlineSize, true, HMUi.Gold, TextAlign.Center, "Headline");
        HMUi.Top(headline.Rect, 900, new Vector2(720, 96));
        var body = HMUi.Text(
            box,
            "A test advertisement. No real ad is shown and nobody is paid.",
            BodySize,
            false,
            HMUi.Cream,
            TextAlign.Center,
            "Body"
        );
        HMUi.Top(body.Rect, 1030, new Vector2(700, 140));
        var track = HMUi.Img(box, art?.barBg, true, "Progress");
        HMUi.Top(track.Rect, 1220, new Vector2(600, 44));
        progress = HMUi.Img(track.Rect, art?.barFill, true, "Fill");
        if (art?.barFill is null)
            progress.Color = HMUi.Gold;
        HMUi.Stretch(progress.Rect, 0, 0, 0, 0);
        // Taken once, so the time left at building counts as the ad's full length for the bar.
        total = Math.Max(presentation.SecondsLeft, MinimumSeconds);
        countdown = HMUi.Text(box, "", CountdownSize, true, HMUi.Cream, TextAlign.Center, "Countdown");
        HMUi.Top(countdown.Rect, 1320, new Vector2(720, 80));
        HMUi.CloseButton(box, presentation.Close);
        ShowCountdown();
    }

    public void Update()
    {
        // The close button only closes the presentation; the screen itself goes away here, on the
        // next update, whoever closed it.
        if (!presentation.IsOpen)
        {
            HMUi.Close(SceneObject);
            return;
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        // With total 30 and 7.5 seconds left this is 1 - 0.25 = 0.75, so the fill ends three
        // quarters along its track. The clamp keeps the fill inside the track.
        var watched = (float)Math.Clamp(1 - presentation.SecondsLeft / total, 0, 1);
        progress.Rect.UpperRightAnchor = new Vector2(watched, 1);
        // Rounds up, so 4.2 shows 5 and 0.3 shows 1; the closing text appears only when no time is
        // left.
        var seconds = (int)Math.Ceiling(presentation.SecondsLeft);
        // The bar moves on every call, but the text and colour change only with the whole second.
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        countdown.Text =
            presentation.Format != AdNetworkFormat.Rewarded
                ? seconds > 0
                    ? string.Format(CultureInfo.InvariantCulture, "Ad ends in {0}", seconds)
                    : "You can close the ad."
                : seconds > 0
                    ? string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds)
                    : RewardEarnedText;
        countdown.Color = seconds > 0 ? HMUi.Cream : HMUi.Green;
    }
}
