/*
 * Puts the consent question on screen and completes the caller's task with the outcome. Open
 * builds one of two layers, and the buttons end in Finish, which sets the result and closes the
 * screen. The first layer can instead open a second screen that shares the same task and then step
 * aside. OnDestroy supplies a no-interaction answer for a screen that goes away without one, so
 * the task is completed once, by whichever answer comes first.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Services.Consent;

namespace Tovenard.Game.Monetisation.Screens;

/// <summary>
/// The consent layers on screen. The first asks to accept all, deny all or see more options, which turns it into the
/// second; the second has a switch per service, a save button and a close button that leaves the decision as it was.
/// </summary>
public sealed class ConsentView : Component
{
    public const string ScreenName = "Consent";
    public const string AcceptAllLabel = "Accept all";
    public const string DenyAllLabel = "Deny all";
    public const string MoreOptionsLabel = "More options";
    public const string SaveLabel = "Save choices";

    public const string FirstLayerText =
        "We use analytics, advertising and attribution services to improve the story and to offer rewarded videos. "
        + "You can change your choice at any time in the settings.";

    /// <summary>Above most kit screens, below the message popup.</summary>
    private const int ConsentOrder = 50;

    private const float FirstHeight = 1000;
    private const float SecondHeight = 1100;
    private const float RowHeight = 150;
    private static readonly Vector2 WideButton = new(640, 120);

    // Narrower than the box, so that the ribbon's tails stay clear of the close button in the corner.
    private static readonly Vector2 RibbonSize = new(620, 135);
    private const float RibbonTextPad = 70;

    private TaskCompletionSource<ConsentResponse> answer = null!;
    private IReadOnlyList<ServiceConsent> services = [];
    /// <summary>
    /// One toggle per service, in the order of services; FromSwitches pairs the two by index. It
    /// stays empty on the first layer.
    /// </summary>
    private readonly List<Toggle> switches = [];
    /// <summary>
    /// True once the second layer has taken over the answer; OnDestroy then leaves the task alone.
    /// </summary>
    private bool handedOver;

    public static ConsentView Open(
        ConsentLayer layer,
        IReadOnlyList<ServiceConsent> services,
        TaskCompletionSource<ConsentResponse> answer
    )
    {
        var height = layer == ConsentLayer.First ? FirstHeight : SecondHeight;
        var box = HMUi.NewScreen(ScreenName, out var root, height, ConsentOrder);
        var view = root.AddComponent<ConsentView>();
        // Both fields must be set before building, as BuildSecond makes its rows from services.
        view.answer = answer;
        view.services = services;
        if (layer == ConsentLayer.First)
            view.BuildFirst(box);
        else
            view.BuildSecond(box);
        return view;
    }

    private void BuildFirst(RectTransform box)
    {
        var art = HMUi.Art();
        Frame(box, "YOUR PRIVACY");
        var body = HMUi.Text(box, FirstLayerText, 38, false, HMUi.Cream, TextAlign.Center, "Body");
        HMUi.Top(body.Rect, 390, new Vector2(720, 260));
        Button(box, art?.buttonGreen, AcceptAllLabel, 620, () => Finish(ConsentInteraction.AcceptAll, Granted(true)));
        Button(box, art?.buttonGrey, DenyAllLabel, 770, () => Finish(ConsentInteraction.DenyAll, Granted(false)));
        var more = HMUi.Text(box, MoreOptionsLabel, 40, true, HMUi.Gold, TextAlign.Center, "More");
        HMUi.Top(more.Rect, 900, new Vector2(480, 80));
        HMUi.MakeLink(more, ShowSecondLayer);
    }

    private void BuildSecond(RectTransform box)
    {
        var art = HMUi.Art();
        Frame(box, "PRIVACY SETTINGS");
        // Returns the services as they were passed in, so switches moved before closing are
        // dropped.
        HMUi.CloseButton(box, () => Finish(ConsentInteraction.NoInteraction, services));
        for (var i = 0; i < services.Count; i++)
            switches.Add(SwitchRow(box, services[i], 300 + i * RowHeight));
        // The buttons follow the last row. Three services sit at 300, 450 and 600, which puts save
        // at 300 + 450 + 60 = 810 and accept all at 960. The box height is fixed, so each further
        // service moves both buttons 150 down within it.
        var top = 300 + services.Count * RowHeight + 60;
        Button(box, art?.buttonGreen, SaveLabel, top, () => Finish(ConsentInteraction.Granular, FromSwitches()));
        Button(box, art?.buttonYellow, AcceptAllLabel, top + 150, () =>
            Finish(ConsentInteraction.AcceptAll, Granted(true))
        );
    }

    private void ShowSecondLayer()
    {
        // The second layer answers the same question: this screen gives way to it, and its answer is this one's.
        Open(ConsentLayer.Second, services, answer);
        // Must be set before closing. Otherwise this screen's OnDestroy would complete the shared
        // task with no interaction, and the choice made on the second layer would be ignored.
        handedOver = true;
        HMUi.Close(SceneObject);
    }

    private static void Frame(RectTransform box, string title)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        var ribbon = HMUi.Img(box, art?.ribbonPlain, false, "Ribbon");
        HMUi.Place(ribbon.Rect, new Vector2(0.5f, 1), new Vector2(0, 10), RibbonSize);
        var label = HMUi.Text(ribbon.Rect, title, 54, true, HMUi.DarkBrown, TextAlign.Center, "Title");
        HMUi.OnRibbon(label, false, RibbonTextPad);
        HMUi.DarkText(label, HMUi.DarkBrown);
        var shield = HMUi.Img(box, art?.lockIcon, false, "Icon");
        HMUi.Top(shield.Rect, 160, new Vector2(110, 110));
    }

    private static void Button(RectTransform box, Sprite? sprite, string label, float y, Action onClick)
    {
        var button = HMUi.Btn(box, sprite, label, 50, onClick);
        HMUi.Top(HMUi.RectOf(button), y, WideButton);
    }

    private static Toggle SwitchRow(RectTransform box, ServiceConsent service, float y)
    {
        var row = SceneObjectFactory.Rect(service.TemplateId, box);
        // The row is 20 shorter than the 150 step between rows, which leaves a gap between plates.
        HMUi.Top(row, y, new Vector2(720, RowHeight - 20));
        var plate = HMUi.Img(row, HMUi.Art()?.vipBox, true, "Plate");
        HMUi.Stretch(plate.Rect, 0, 0, 0, 0);
        var name = HMUi.Text(row, service.Name, 42, true, HMUi.Cream, TextAlign.Left, "Name");
        // The right inset of 220 keeps the name clear of the switch, which takes 150 plus its
        // margin of 40 and so leaves 30 free.
        HMUi.Stretch(name.Rect, 40, 0, -220, 0);
        return ConsentSwitch.Make(row, service.Name, service.Granted);
    }

    /// <summary>
    /// Makes changed copies, so the list held in services keeps the earlier decision.
    /// </summary>
    private IReadOnlyList<ServiceConsent> Granted(bool granted) =>
        [.. services.Select(s => s with { Granted = granted })];

    /// <summary>
    /// Valid only on the second layer, after BuildSecond has added a switch for each service; the
    /// index lookup depends on both lists having the same order and length.
    /// </summary>
    private IReadOnlyList<ServiceConsent> FromSwitches() =>
        [.. services.Select((s, i) => s with { Granted = switches[i].IsOn })];

    private void Finish(ConsentInteraction interaction, IReadOnlyList<ServiceConsent> consents)
    {
        // Answer first, then close: the attempt in OnDestroy then finds the task completed and
        // changes nothing. TrySetResult also lets a second tap pass without an exception.
        answer.TrySetResult(new ConsentResponse(interaction, consents));
        HMUi.Close(SceneObject);
    }

    // A consent screen torn down unanswered changes nothing, and the platform is not left waiting.
    protected override void OnDestroy()
    {
        if (!handedOver)
            answer.TrySetResult(new ConsentResponse(ConsentInteraction.NoInteraction, services));
    }
}
