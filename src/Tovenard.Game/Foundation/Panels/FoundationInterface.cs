/*
 * Builds the main scene's standing interface in code and hands it to the systems that use it.
 * Build creates the panel canvas, the sound object and a second canvas holding the popup and the
 * named elements; Connect then looks those elements up by id to fill the registry, and sets the
 * static callbacks for the offline notice and language messages. The element list must be complete
 * before Connect runs, and the fade cover must be added last. SettingsGear is separate: it makes
 * one header button, which finds the sound manager only when pressed.
 */
using Tovenard.Engine.Audio;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.SceneLoading;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The main scene's foundation interface, built in code until the content build saves it: the panel manager with the
/// standard templates, the sound manager, and the named elements every screen relies on (the fade cover, the loading
/// bar, the game-over card and the touch blocker of a rewarded ad) with the simple popup.
/// </summary>
public static class FoundationInterface
{
    /// <summary>Panels draw above the chat and home screens.</summary>
    public const int PanelsDrawOrder = 100;

    /// <summary>The popup and the named elements draw above the panels; the fade cover above everything but the back prompt.</summary>
    public const int ElementsDrawOrder = 500;

    /// <summary>A rewarded ad's touch blocker lets go by itself after this long, so a lost ad callback cannot freeze the screen.</summary>
    public const float AdBlockerTimeoutSeconds = 30;

    /// <summary>
    /// What Build hands back. The fade cover and the game-over screen are not properties of their
    /// own; they are reached through Elements or the registry.
    /// </summary>
    public sealed record Built(UIManager Panels, UIDialoguesManager Elements, SoundManager Sound, GenericPopUp Popup);

    /// <summary>
    /// Makes new objects at every call without looking for earlier ones, so it belongs to the
    /// one-time setup of a scene. Besides returning the parts, it changes shared state: the
    /// registry, the loading progress image and the static callbacks.
    /// </summary>
    public static Built Build()
    {
        var panels = BuildPanels();
        var sound = new SceneObject(nameof(SoundManager));
        var music = sound.AddComponent<SoundSource>();
        var manager = sound.AddComponent<SoundManager>();
        // The music source is assigned before the settings are applied, so they have a source to
        // act on.
        manager.musicSource = music;
        manager.ApplySoundSettings();

        var canvas = Canvas.Create("Elements", ElementsDrawOrder);
        var elements = canvas.SceneObject.AddComponent<UIDialoguesManager>();
        // Order sets depth on this canvas: the popup is made first and the fade cover last, so the
        // cover hides the loading bar, the game-over card and the popup.
        var popup = BuildPopup(canvas.Rect);
        elements.uIDialogues.Add(BuildAdBlocker(canvas.Rect));
        elements.uIDialogues.Add(BuildGameOver(canvas.Rect));
        elements.uIDialogues.Add(BuildLoadingBar(canvas.Rect));
        elements.uIDialogues.Add(BuildScreenFade(canvas.Rect));
        // Made now, so the back key works from the first frame.
        _ = BackButtonManager.Instance;
        // Runs after the list is filled, because it finds the fade cover and the game-over screen
        // by their ids.
        Connect(elements);
        return new Built(panels, elements, manager, popup);
    }

    /// <summary>
    /// A gear that opens and closes the settings, for a screen's header; it is named "SettingsGear", since the home
    /// screen may hide a button named "Settings".
    /// </summary>
    public static Button SettingsGear(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        const float GearUnits = 44;
        var rect = PanelKit.Node("SettingsGear", parent).Place(anchor, new Vector2(GearUnits), position);
        var image = rect.SceneObject.AddComponent<Image>();
        // The picture has 128 pixels for 44 layout units, enough for about 2.9 pixels per unit
        // before it is enlarged.
        image.Sprite = Sprite.Of(PanelArt.Gear(128));
        image.KeepAspect = true;
        var button = rect.SceneObject.AddComponent<Button>();
        // The sound manager is looked up at the press, so the gear may be built before it exists;
        // with none, the press does nothing.
        button.Clicked += () => SoundManager.Instance?.OnSettingsButtonPressed();
        return button;
    }

    /// <summary>Lets the registry, the offline watch and the language manager reach what was built.</summary>
    private static void Connect(UIDialoguesManager elements)
    {
        // Without a registry these three links are skipped, while the callbacks below are still
        // set.
        if (ScriptRegistry.Instance is { } registry)
        {
            registry.uiDialoguesManager = elements;
            registry.screenFade = elements.GetUIDialogue(ElementIds.ScreenFade)?.GetComponent<ScreenFade>();
            registry.gameOverScreen = elements.GetUIDialogue(ElementIds.GameOver)?.GetComponent<GameOverScreen>();
        }
        // Both callbacks are assigned rather than added, so a later call replaces the handler. The
        // message joins title and text with a line break because the popup has a single
        // description text.
        NointernetConnection.NoticeView = ShowOfflineNotice;
        LanguageManager.Message = (title, text) =>
            GenericPopUp.Instance?.ShowPopUp(PopUpType.Alert, title + "\n" + text, "OK");
    }

    /// <summary>
    /// Reads the panel manager at each call instead of keeping the one from Build, and shows or
    /// hides the panel according to the flag.
    /// </summary>
    private static void ShowOfflineNotice(bool show)
    {
        var panels = UIManager.Instance;
        if (show)
            panels.ShowPanel<NoInternetPanel>();
        else
            panels.HidePanel<NoInternetPanel>();
    }

    /// <summary>
    /// Creates the panel canvas and gives its manager the standard templates.
    /// </summary>
    private static UIManager BuildPanels()
    {
        var canvas = Canvas.Create(nameof(UIManager), PanelsDrawOrder);
        // The object is inactive while the manager is added and filled, so by the time it is
        // switched on the templates are already in place.
        canvas.SceneObject.SetActive(false);
        var manager = canvas.SceneObject.AddComponent<UIManager>();
        manager.panelPrefabs = PanelTemplates.All();
        canvas.SceneObject.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The common base of the named elements: a node stretched over its parent, with the id that
    /// Connect later searches for. Callers add their own picture and behaviour to the same object.
    /// </summary>
    private static UIDialogueElement Element(RectTransform parent, string id, string name)
    {
        var rect = PanelKit.Node(name, parent).Stretch();
        var element = rect.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = id;
        return element;
    }

    /// <summary>
    /// Blocks touches without being seen: the image covers the whole canvas in a transparent colour
    /// and stays a hit target.
    /// </summary>
    private static UIDialogueElement BuildAdBlocker(RectTransform parent)
    {
        var element = Element(parent, ElementIds.AdBlocker, "AdBlocker");
        element.SceneObject.AddComponent<Image>().Color = SkiaSharp.SKColors.Transparent;
        element.useTimeout = true;
        element.timeout = AdBlockerTimeoutSeconds;
        return element;
    }

    /// <summary>
    /// An opaque cover in the background colour that fades over half a second. ScreenFade sits on
    /// the same object as the element, which is where Connect looks for it.
    /// </summary>
    private static UIDialogueElement BuildScreenFade(RectTransform parent)
    {
        var element = Element(parent, ElementIds.ScreenFade, "ScreenFade");
        element.SceneObject.AddComponent<Image>().Color = Palette.Background;
        element.fadeDuration = 0.5f;
        element.SceneObject.AddComponent<ScreenFade>().UIDialogueElement = element;
        return element;
    }

    /// <summary>
    /// A nearly opaque cover (alpha 235 of 255, about 92%) with the moon, the game's name and a
    /// progress track with its caption.
    /// </summary>
    private static UIDialogueElement BuildLoadingBar(RectTransform parent)
    {
        var element = Element(parent, ElementIds.LoadingBar, "LoadingBar");
        element.SceneObject.AddComponent<Image>().Color = Palette.Background.WithAlpha(235);
        var moon = PanelKit
            .Node("Moon", element.Transform)
            .Place(new Vector2(0.5f), new Vector2(120), new Vector2(0, 72))
            .SceneObject.AddComponent<Image>();
        moon.Sprite = Sprite.Of(PanelArt.Moon(256));
        moon.KeepAspect = true;
        // The moon and the name ignore touches, leaving them to the cover behind.
        moon.HitTarget = false;
        var name = PanelKit
            .Node("Name", element.Transform)
            .Place(new Vector2(0.5f), new Vector2(360, 56), new Vector2(0, -24))
            .SceneObject.AddComponent<TextLabel>();
        name.Text = "Tovenard";
        name.FontSize = 40;
        name.Weight = FontAsset.Bold;
        name.Color = Palette.Text;
        name.Align = TextAlign.Center;
        name.HitTarget = false;
        var track = PanelKit
            .Node("Track", element.Transform)
            .Place(new Vector2(0.5f, 0), new Vector2(360, 12), new Vector2(0, 96));
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Palette.Raised;
        trackImage.CornerRadius = 6;
        // The fill is stretched over the track and reveals itself from one side by its share: 0
        // shows nothing, 0.5 half the track, 1 all of it. Changing the share needs no change of
        // layout.
        var fill = PanelKit.Node("Fill", track).Stretch().SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 6;
        fill.Mode = ImageMode.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillShare = 0;
        var caption = PanelKit
            .Node("Caption", element.Transform)
            .Place(new Vector2(0.5f, 0), new Vector2(360, 32), new Vector2(0, 120))
            .SceneObject.AddComponent<TextLabel>();
        caption.Text = "Loading…";
        caption.Color = Palette.Quiet;
        caption.Align = TextAlign.Center;
        ScreenTexts.Follow(caption);
        // The scene manager gets the fill image itself, so loading progress can be shown without
        // searching for the element.
        SimpleSceneManager.Instance.loadingProgress = fill;
        return element;
    }

    /// <summary>
    /// The description starts empty and is left for GameOverScreen to fill.
    /// </summary>
    private static UIDialogueElement BuildGameOver(RectTransform parent)
    {
        var element = Element(parent, ElementIds.GameOver, "GameOver");
        var dim = PanelKit.Dim("Dim", element.Transform);
        var card = PanelKit.Card(dim, new Vector2(456, 264));
        // Added before the button row, since the Continue button is bound to this screen's Hide.
        var screen = element.SceneObject.AddComponent<GameOverScreen>();
        screen.titleText = PanelKit.Title(card, "The night is over", 40);
        screen.descriptionText = PanelKit.Body(card, "", 88, 72);
        PanelKit.ButtonRow(card, ("Continue", true, screen.Hide));
        return element;
    }

    /// <summary>
    /// Two levels: the root carries GenericPopUp, and the view below it carries the touch blocker,
    /// the card and Popup.
    /// </summary>
    private static GenericPopUp BuildPopup(RectTransform parent)
    {
        var root = PanelKit.Node(nameof(GenericPopUp), parent).Stretch();
        // Kept inactive until the last line, so GenericPopUp does not become active before its
        // popup, text and button are joined up.
        root.SceneObject.SetActive(false);
        var dim = root.SceneObject.AddComponent<Image>();
        dim.Color = Palette.Background.WithAlpha(0);
        // The dim starts fully transparent and lets touches through; blocking them is left to the
        // image on the view.
        dim.HitTarget = false;
        var view = PanelKit.Node("Popup", root).Stretch();
        var blocker = view.SceneObject.AddComponent<Image>();
        blocker.Color = SkiaSharp.SKColors.Transparent;
        var card = PanelKit.Card(view, new Vector2(420, 224));
        var popup = view.SceneObject.AddComponent<Popup>();
        popup.descriptionTxt = PanelKit.Text(card, "Description", "", 24, 104, 18, FontAsset.SemiBold, Palette.Text);
        // GenericPopUp must exist before the button, which calls its ClosePopUp.
        var generic = root.SceneObject.AddComponent<GenericPopUp>();
        var button = PanelKit.ButtonRow(card, ("OK", true, generic.ClosePopUp))[0];
        // Inactive objects are included because the root is still switched off here; a search of
        // active ones alone could miss the label.
        popup.btnTxt = button.SceneObject.FindInChildren<TextLabel>(includeInactive: true);
        generic.popup = popup;
        root.SceneObject.SetActive(true);
        return generic;
    }
}
