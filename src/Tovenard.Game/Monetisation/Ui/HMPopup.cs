using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Monetisation.Ui;

/// <summary>
/// The one message popup of the game, built with the kit above every kit screen. Showing it again replaces what it
/// says, so a please-wait text can turn into the purchase's outcome in place.
/// </summary>
public sealed class HMPopup : Component
{
    public const string ObjectName = "HMPopup";
    private const float BoxHeight = 500;
    private const float MessageSize = 44;
    private const float ButtonFontSize = 48;
    private const float TextInset = 56;
    private const float ButtonRoom = 200;
    private const float IconRoom = 180;
    private static readonly Vector2 ButtonSize = new(360, 128);
    private static readonly Vector2 IconSize = new(120, 120);

    private static readonly PerGameValue<HMPopup?> instance = new();

    private TextLabel message = null!;
    private Button button = null!;
    private TextLabel buttonLabel = null!;
    private Image icon = null!;
    private Canvas canvas = null!;

    /// <summary>True while the popup shows.</summary>
    public static bool IsShowing => instance.Value.IsAlive() && instance.Value!.SceneObject.ActiveSelf;

    /// <summary>What the popup says while it shows; empty when it is closed.</summary>
    public static string Text => IsShowing ? instance.Value!.message.Text : "";

    public static HMPopupType ShownType { get; private set; }

    /// <summary>Shows <paramref name="text"/>; an alert adds a button labelled <paramref name="buttonText"/> that closes it.</summary>
    public static void Show(HMPopupType type, string text, string buttonText)
    {
        var popup = Ensure();
        ShownType = type;
        popup.message.Text = text;
        popup.buttonLabel.Text = buttonText;
        popup.button.SceneObject.SetActive(type == HMPopupType.Alert);
        popup.icon.SceneObject.SetActive(type == HMPopupType.Blank);
        // Without the icon the text moves up into its room.
        if (type == HMPopupType.Alert)
            HMUi.Stretch(popup.message.Rect, TextInset, ButtonRoom, -TextInset, -TextInset);
        else
            HMUi.Stretch(popup.message.Rect, TextInset, TextInset, -TextInset, -IconRoom);
        popup.SceneObject.SetActive(true);
    }

    public static void ClosePopUp()
    {
        if (instance.Value.IsAlive())
            instance.Value!.SceneObject.SetActive(false);
    }

    /// <summary>Raises the popup's canvas to at least <paramref name="order"/>; nothing when there is no popup.</summary>
    internal static void Lift(int order)
    {
        if (instance.Value.IsAlive() && instance.Value!.canvas.DrawOrder < order)
            instance.Value.canvas.DrawOrder = order;
    }

    private static HMPopup Ensure()
    {
        if (instance.Value.IsAlive())
            return instance.Value!;
        var canvas = HMUi.NewOverlay(ObjectName, HMUi.MessageOrder);
        var popup = canvas.SceneObject.AddComponent<HMPopup>();
        popup.canvas = canvas;
        popup.Build(HMUi.NewBox(canvas, BoxHeight));
        return instance.Value = popup;
    }

    private void Build(RectTransform box)
    {
        var art = HMUi.Art();
        HMUi.Panel(box);
        icon = HMUi.Img(box, art?.gem, false, "Icon");
        if (art?.gem is null)
            icon.Color = HMUi.Gold;
        HMUi.Top(icon.Rect, 110, IconSize);
        message = HMUi.Text(box, "", MessageSize, false, HMUi.Cream, TextAlign.Center, "Message");
        button = HMUi.Btn(box, art?.buttonGreen, HMUi.OkLabel, ButtonFontSize, ClosePopUp, out buttonLabel);
        HMUi.Place(HMUi.RectOf(button), new Vector2(0.5f, 0), new Vector2(0, 120), ButtonSize);
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
            instance.Value = null;
    }
}
