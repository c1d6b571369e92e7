using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Conversations;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>The chapter-end panel; its texts and buttons are driven by the chapter-end flow.</summary>
public sealed class ChapterEndPanel : DialoguePanel;

/// <summary>
/// The popup shown when a choice costs more of a stat than the player has: the shortfall covered by an ad or by gems.
/// The chat wires its buttons.
/// </summary>
public sealed class NotEnoughStatPanel : DialoguePanel
{
    /// <summary>The object of the gem button's price label.</summary>
    public const string GemPriceName = "DimondCost";

    public TextLabel? titleText;
    public Image? statIcon;
    public Button? adButton;
    public TextLabel? adText;
    public Image? adIcon;
    public Button? coverButton;
    public TextLabel? coverText;
    public Image? coverIcon;
    public TextLabel? coverPrice;
    public Button? closeButton;
}

/// <summary>
/// The rating request: five stars, Later and Rate now. It is the stand-in rating prompt's screen, so it answers the
/// request when it closes, whichever way.
/// </summary>
public sealed class RatePanel : UIPanel
{
    public override bool UseTransitionMotion => false;

    /// <summary>Raised once each time the panel has closed.</summary>
    public event Action? Closed;

    [ContentBound]
    public void RateNow()
    {
        Log.Info("[Rating] the player chose to rate");
        Close();
    }

    [ContentBound]
    public void Later()
    {
        Log.Info("[Rating] the player put the rating off");
        Close();
    }

    protected override void OnShow() => Back.BackButtonManager.Instance?.Register(Later);

    protected override void OnHide()
    {
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }

    private void Close()
    {
        // Escape calls the panel's entry on the back stack and leaves it there: every way out takes it off.
        if (IsVisible)
            Back.BackButtonManager.Instance?.UnRegisterLastItem();
        CloseUIPanel();
    }
}

/// <summary>The shop's host panel: the shop draws its own body while the panel shows.</summary>
public sealed class ShopPanel : UIPanel
{
    private static readonly PerGame<Hooks> hooks = new(() => new Hooks());

    public override bool UseTransitionMotion => false;

    /// <summary>Shows the shop's body; the shop sets it when it is made.</summary>
    public static Action? Showing
    {
        get => hooks.Value.Showing;
        set => hooks.Value.Showing = value;
    }

    /// <summary>Hides the shop's body.</summary>
    public static Action? Hiding
    {
        get => hooks.Value.Hiding;
        set => hooks.Value.Hiding = value;
    }

    protected override void OnShow() => Showing?.Invoke();

    protected override void OnHide() => Hiding?.Invoke();

    private sealed class Hooks
    {
        public Action? Showing;
        public Action? Hiding;
    }
}

/// <summary>The notice that the game is offline; hiding all panels leaves it up.</summary>
public sealed class NoInternetPanel : UIPanel
{
    public const int SortOrder = 600;

    public override bool KeepAliveOnHideAll => true;

    public override bool UseTransitionMotion => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        PanelSorting.Set(SceneObject, SortOrder, true);
    }
}

/// <summary>The host of the chapter wait-gate timer, drawn above the chat.</summary>
public sealed class CooldownTimerPanel : UIPanel
{
    public const int SortOrder = 13;

    /// <summary>The gem and skip-token counters sit here while the timer shows, above it, so the player can tap them.</summary>
    public const int LiftedCounterOrder = 14;

    public override bool UseTransitionMotion => false;

    /// <summary>The chat view's counters that stay in reach above the timer: gems, then skip tokens.</summary>
    public static readonly string[] LiftedCounters = ["DIAMOND", "BINGE_PASS"];

    protected override void OnShow()
    {
        SetSorting(SceneObject, SortOrder, true);
        LiftCurrencies(true);
    }

    protected override void OnHide()
    {
        SetSorting(SceneObject, 0, false);
        LiftCurrencies(false);
    }

    public static void SetSorting(SceneObject sceneObject, int order, bool overrideSorting) =>
        PanelSorting.Set(sceneObject, order, overrideSorting);

    /// <summary>Draws the gem and skip-token counters above the timer while it shows, and back in place after.</summary>
    public static void LiftCurrencies(bool lift)
    {
        if (VornEconomyRuntime.Neighbours.Counters is not { } counters)
            return;
        foreach (var id in LiftedCounters)
            if (counters.GetVariableUIElement(id) is Component counter && counter.IsAlive())
                SetSorting(counter.SceneObject, lift ? LiftedCounterOrder : 0, lift);
    }
}

/// <summary>Gives a panel its own place in the drawing order, in front of or behind the other canvases.</summary>
public static class PanelSorting
{
    /// <summary>The object's canvas, added when missing, draws at <paramref name="order"/> when it overrides sorting.</summary>
    public static Canvas Set(SceneObject sceneObject, int order, bool overrideSorting)
    {
        var canvas = sceneObject.GetComponent<Canvas>() ?? sceneObject.AddComponent<Canvas>();
        canvas.SortsItself = overrideSorting;
        canvas.DrawOrder = order;
        return canvas;
    }
}
