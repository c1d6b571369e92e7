using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Home;

namespace Tovenard.Game.DevTools;

/// <summary>
/// The QA panel of testing builds, built in code over the main scene's panel manager: a round, draggable bug button
/// at the left edge toggles a full-screen card of tools. Game time stands still while the card shows. One panel per
/// load of the main scene; the settings resource decides once per run whether there is one at all.
/// </summary>
public sealed partial class DebugPanel : UIPanel
{
    public const string ObjectName = "DebugPanel";
    public const string ButtonName = "DebugButton";
    public const string PauseReason = "DebugPanel";

    /// <summary>The open card draws above every screen of the game; its button just under it.</summary>
    public const int PanelDrawOrder = 31000;
    public const int ButtonDrawOrder = 30990;

    public const float ButtonUnits = 104;
    public static readonly Vector2 ButtonHome = new(14, 260);

    public static readonly SKColor Dim = new(0, 0, 0, 184);
    public static readonly SKColor Card = new(24, 27, 36, 250);
    public static readonly SKColor Section = new(36, 40, 53);
    public static readonly SKColor Accent = new(124, 92, 255);
    public static readonly SKColor AccentCurrent = new(46, 204, 113);
    public static readonly SKColor Neutral = new(58, 63, 82);
    public static readonly SKColor Done = new(46, 204, 113);
    public static readonly SKColor Reset = new(231, 76, 60);
    public static readonly SKColor TextMain = new(240, 242, 248);
    public static readonly SKColor TextDim = new(160, 166, 186);

    private static readonly PerGame<BootState> boot = new(() => new());

    private FontAsset? font;
    private readonly List<(Button Button, int Chapter)> chapterButtons = [];
    private TextLabel? status;
    private TextLabel? versionInfo;
    private bool busy;
    private SceneObject? debugButton;
    private RectTransform? chaptersContent;
    private RectTransform? balanceGrid;

    /// <summary>The settings this run read; null when the resource is missing.</summary>
    public static DebugPanelSettings? settings => boot.Value.Settings;

    public override bool UseTransitionMotion => false;

    /// <summary>True while a chapter jump runs; the tiles take no taps meanwhile.</summary>
    public bool Busy => busy;

    public string Status => status?.Text ?? "";

    /// <summary>The start-up hook after the first scene: reads the settings and, when the panel is on, follows scene loads.</summary>
    public static void Boot()
    {
        var run = boot.Value;
        run.Settings = DebugPanelSettings.Load();
        if (run.Settings is not { enableDebugPanel: true })
            return;
        var scenes = Runtime.Current.Scenes;
        scenes.SceneLoaded -= OnSceneLoaded;
        scenes.SceneLoaded += OnSceneLoaded;
        TryCreate();
    }

    public static void OnSceneLoaded(Scene scene, LoadMode mode) => TryCreate();

    /// <summary>Builds the panel under the main scene's interface root, once per root.</summary>
    public static DebugPanel? TryCreate()
    {
        if (Objects.FindByName(MainSceneComposer.UiRootName)?.Transform is not RectTransform root)
            return null;
        if (root.Children.Any(child => child.SceneObject.Name == ObjectName))
            return null;
        var rect = SceneObjectFactory.Rect(ObjectName, root);
        rect.SceneObject.SetActive(false);
        var panel = rect.SceneObject.AddComponent<DebugPanel>();
        panel.Build(root);
        UIManager.Instance.RegisterPanel(panel);
        return panel;
    }

    /// <summary>The frame of the panel, its sections, and the floating button beside it.</summary>
    public void Build(RectTransform host)
    {
        font = FindGameFont();
        var canvas = SceneObject.AddComponent<Canvas>();
        canvas.SortsItself = true;
        canvas.DrawOrder = PanelDrawOrder;
        Stretch((RectTransform)Transform, 0);
        SceneObject.AddComponent<Image>().Color = Dim;

        var card = Rect("Card", Transform);
        card.LowerLeftAnchor = new Vector2(0.04f, 0.05f);
        card.UpperRightAnchor = new Vector2(0.96f, 0.95f);
        card.Pivot = new Vector2(0.5f);
        card.ExtraSize = Vector2.Zero;
        card.Offset = Vector2.Zero;
        Img(card, Card);
        var layout = card.SceneObject.AddComponent<VerticalLayout>();
        layout.Padding = new Padding(44, 44, 40, 40);
        layout.Spacing = 18;
        layout.ControlAlong = layout.ControlAcross = true;
        layout.ExpandAcross = true;
        // Only the chapter area is flexible: it takes the room the fixed rows leave.
        layout.ExpandAlong = true;
        BuildSections(card);
        BuildFloatingButton(host);
    }

    protected override void OnShow()
    {
        debugButton?.SetActive(false);
        GameManager.SetTimePaused(true, PauseReason);
        RefreshChapters();
        RefreshBalances();
        RefreshVersionInfo();
        SetStatus("");
    }

    protected override void OnHide()
    {
        GameManager.SetTimePaused(false, PauseReason);
        debugButton?.SetActive(true);
    }

    public void Close() => UIManager.Instance.HidePanel(this);

    /// <summary>The round bug button that opens and closes the panel, draggable along the screen.</summary>
    public void BuildFloatingButton(RectTransform host)
    {
        var rect = Rect(ButtonName, host);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.SortsItself = true;
        canvas.DrawOrder = ButtonDrawOrder;
        rect.Place(new Vector2(0, 0.5f), new Vector2(ButtonUnits), ButtonHome);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = DebugPanelArt.Circle();
        image.Color = Accent.WithAlpha((byte)(0.95f * 255));
        var shadow = rect.SceneObject.AddComponent<Shadow>();
        shadow.Color = new SKColor(0, 0, 0, (byte)(0.45f * 255));
        shadow.Distance = new Vector2(0, -4);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Clicked += () =>
        {
            if (IsVisible)
                Close();
            else
                UIManager.Instance.ShowPanel<DebugPanel>();
        };
        rect.SceneObject.AddComponent<DragHandle>();
        var icon = Rect("BugIcon", rect).Place(new Vector2(0.5f), new Vector2(62));
        var bug = icon.SceneObject.AddComponent<Image>();
        bug.Sprite = DebugPanelArt.BugIcon();
        bug.HitTarget = false;
        debugButton = rect.SceneObject;
    }

    /// <summary>The face of the first label in the loaded scenes that has one; else the text system's own.</summary>
    public static FontAsset? FindGameFont() =>
        Objects
            .FindAll<TextLabel>(includeInactive: true)
            .Select(label => label.Font)
            .FirstOrDefault(f => f is not null);

    protected override void OnDestroy()
    {
        // A panel that goes with its scene while open must not leave the game paused.
        if (IsVisible)
            GameManager.SetTimePaused(false, PauseReason);
    }

    private sealed class BootState
    {
        public DebugPanelSettings? Settings;
    }
}
