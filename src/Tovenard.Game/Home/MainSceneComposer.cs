using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Memory;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.MiniGames.Drawing;
using Tovenard.Game.Monetisation.Boot;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Events;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Lua;
using Tovenard.Game.Story.Resume;

namespace Tovenard.Game.Home;

/// <summary>
/// Puts the main scene together once it is live: the registry first, so that every manager made after it finds
/// it; the foundation's panels and elements; the conversation engine with the chat; the chapter flow with the
/// chapter end; the cut-scene manager and the Lua bindings; and the home screen over them all.
/// </summary>
public sealed class MainSceneComposer : Component
{
    /// <summary>The root of the main scene's own interface, on the 1080 × 1920 reference screen; developer tools build under it.</summary>
    public const string UiRootName = "Game_UI_Manager";

    /// <summary>What was put together; null before the scene is live.</summary>
    public MainScene? Composed { get; private set; }

    protected override void OnCreate() => Composed = Compose();

    public static MainScene Compose()
    {
        var registry = new SceneObject(nameof(ScriptRegistry)).AddComponent<ScriptRegistry>();
        BuildUiRoot();
        var foundation = FoundationInterface.Build();

        var dialogue = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        dialogue.SceneObject.AddComponent<SaveGameManager>();
        // Reports each choice the player makes; on the engine's object, so it hears every conversation start.
        dialogue.SceneObject.AddComponent<ChoiceFieldEventDispatcher>();
        // The player's language: the settings list switches it, and the dialogue follows it.
        new SceneObject(nameof(LanguageManager)).AddComponent<LanguageManager>();
        var chat = ChatTemplate.Build(dialogue);
        chat.View.translations = GameTranslations.Current;
        chat.View.contentCatalog = GameContent.Catalog;
        // Each spoken line records where the chapter stands, so a relaunch goes on from it.
        SaveGameManager.LineRecorder = HMResume.Record;
        chat.View.resumedLineCheck = line => HMResume.TakeReplay(line);
        AddElement(foundation.Elements, chat.View.textAreaRect!.SceneObject, ElementIds.ChatContent, startOpen: false);
        // The shop, the wait gate and the gem counter's "+", and the drawing game, which a day's signals open.
        MonetisationScene.Build(chat.View);
        DrawingScreen.Build();
        if (chat.View.header is { } header)
            AddElement(foundation.Elements, header, ElementIds.Header, startOpen: true);

        var bindings = new SceneObject("Lua Bindings");
        bindings.AddComponent<LuaBindingsSingals>();
        bindings.AddComponent<StoryMemory>();
        new SceneObject("Analytics Events").AddComponent<AnalyticsEvents>();
        new SceneObject(nameof(AttributionBridge)).AddComponent<AttributionBridge>();
        var cutScenes = new SceneObject(nameof(CutSceneManager));
        var cutSceneManager = cutScenes.AddComponent<CutSceneManager>();
        cutSceneManager.currentActiveDirector = cutScenes.AddComponent<Tovenard.Engine.Timelines.TimelinePlayer>();

        var mainCamera = new SceneObject("Main Camera");
        mainCamera.AddComponent<Camera>();
        mainCamera.Tag = Camera.MainTag;
        var dayEnd = BuildDayEnd();
        var levels = BuildLevelManager(mainCamera);
        new SceneObject("Day Failure Notice").AddComponent<DayFailureNotice>();
        // Picks the rendering quality for the device's memory as the scene comes up.
        new SceneObject(nameof(DynamicQualityManager)).AddComponent<DynamicQualityManager>();
        // Watches the connection while the story runs, and shows the no-internet notice for as long as it is down.
        new SceneObject(nameof(NointernetConnection)).AddComponent<NointernetConnection>();

        var npcs = new SceneObject("NPCs").Transform;
        cutSceneManager.npcParent = npcs;
        var home = HomeTemplate.Build(dayEnd, foundation.Elements);
        ShellScreensTemplate.Build(home.Canvas.Rect, foundation.Elements);
        // Over the chapter, among the scene's other cards: the story asks for the name while it plays.
        foundation.Elements.uIDialogues.Add(
            NameInputTemplate.Build((RectTransform)foundation.Elements.SceneObject.Transform, cutSceneManager)
        );
        // The scene's events that lines trigger by guid, as an imported conversation file may add more.
        var sceneEvents = new SceneObject(nameof(SceneEventRegistry)).AddComponent<SceneEventRegistry>();
        var askName = new SceneEvent();
        askName.AddAuthored(
            new AuthoredListener
            {
                Target = cutSceneManager,
                MethodName = nameof(CutSceneManager.AskBabyName),
                Mode = ListenerArgument.None,
            }
        );
        sceneEvents.TryAdd(CutSceneManager.BabyNameElement, askName);
        registry.chapterScreen = home.Picker;
        registry.NpcParent = npcs;
        // The main scene's own view, for its own clips; it stays down, so that it never competes with a day's shots.
        var gameCam = new SceneObject("Game Camera");
        gameCam.Transform.SetParent(mainCamera.Transform);
        gameCam.SetActive(false);
        registry.gameCam = gameCam.AddComponent<VirtualCamera>();
        registry.gameCam.Priority = 0;
        registry.BannerAdsUi = home.Banner;
        // The offer columns, and the SHOP and OUTFITS buttons either side of Start, while the home screen shows.
        // The wardrobe and the chapter picker cover the home screen, and the offers, drawn above it, would show
        // through them unless they step aside.
        HMMonetisationBoot.AttachHome(
            home.Canvas,
            () =>
                home.Home.homeScreenOpen
                && Hero.Wardrobes.WardrobePanel.Current is null
                && home.Picker.chapterScreen is not { isOpen: true },
            home.Start.SceneObject.Transform as RectTransform
        );
        return new MainScene(registry, foundation, dialogue, chat, levels, dayEnd, home);
    }

    private static void BuildUiRoot()
    {
        var root = Canvas.Create(UiRootName, FoundationInterface.PanelsDrawOrder);
        root.Fit.Mode = FitMode.DesignSize;
        root.Fit.DesignSize = new Vector2(1080, 1920);
        root.Fit.HeightWeight = 1;
    }

    private static DayCompleteHandler BuildDayEnd()
    {
        var holder = new SceneObject("Day Complete");
        holder.SetActive(false);
        // The handler's first child is its own home panel, shown when a day has no home loop of its own.
        new SceneObject("Home Panel").Transform.SetParent(holder.Transform);
        var dayEnd = holder.AddComponent<DayCompleteHandler>();
        var panel = UIManager.Instance.EnsurePanel<ChapterEndPanel>();
        if (panel is not null)
        {
            dayEnd.chapterEndPanel = panel.SceneObject;
            dayEnd.nextButton = ButtonNamed(panel.SceneObject, PanelTemplates.NextChapterButton);
            dayEnd.currentDayText = LabelNamed(panel.SceneObject, ChapterEndTexts.Finished);
            dayEnd.currentDayInfoText = LabelNamed(panel.SceneObject, ChapterEndTexts.Recap);
            dayEnd.nextDayText = LabelNamed(panel.SceneObject, ChapterEndTexts.Next);
            dayEnd.nextDayInfoText = LabelNamed(panel.SceneObject, ChapterEndTexts.Teaser);
        }
        dayEnd.replayRVIcon = ReplayAdIcon(holder);
        // The chapter advance is the content's own listener of Next, as a saved scene would carry it.
        dayEnd.onNextPressed.AddAuthored(
            new AuthoredListener
            {
                Target = dayEnd,
                MethodName = nameof(DayCompleteHandler.ShowHomeScreen),
                Mode = ListenerArgument.None,
            }
        );
        holder.SetActive(true);
        return dayEnd;
    }

    // The panel has no replay button of its own yet; the handler keeps the mark, hidden, for the offers that show it.
    private static Image ReplayAdIcon(SceneObject holder)
    {
        var icon = SceneObjectFactory.Rect("ReplayRVIcon");
        icon.SetParent(holder.Transform, keepWorld: false);
        icon.SceneObject.SetActive(false);
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = Hero.HeroResources.Picture(Hero.Wardrobes.WardrobeCatalog.AdIconResource);
        return image;
    }

    private static LevelManager BuildLevelManager(SceneObject mainCamera)
    {
        var holder = new SceneObject(nameof(LevelManager));
        holder.SetActive(false);
        var levels = holder.AddComponent<LevelManager>();
        levels.levelContentParent = new SceneObject("Level Content").Transform;
        levels.MainCamera = mainCamera;
        levels.Translations = GameTranslations.Current;
        levels.storyRCListSO = StoryRCListSO.AtContentRoot();
        levels.downloadingProgressView_auto = holder.AddComponent<DayDownloadProgressViewAuto>();
        if (GameContent.Catalog is { } catalog)
        {
            levels.ChapterPacks = new Content.Packs.RegisteredChapterPacks();
            levels.DaySource = new DaySceneSource(catalog);
            levels.ChapterContent = new DownloadedChapterDatabases(
                catalog,
                new ChapterDownloadScreen(
                    catalog,
                    DownloadScreenLayout.CreateLayer(),
                    new CatalogChapterContent(catalog, LabelsOf),
                    LabelsOf,
                    () => levels.IsBuiltDayCurrent() || levels.IsWaitingForRetry
                ),
                chapter =>
                    levels.levels_SO is { } list && chapter >= 1 && chapter <= list.GetTotalLevelsCount()
                        ? list.GetLevelDataByIndex(chapter)
                        : null
            );
            // Reading the catalog again only refreshes its index, so it is safe after the boot has read it too.
            levels.AddTask(async () =>
            {
                await catalog.InitializeAsync();
                // In the background, so the first home screen never waits for the lounge; one that came up before
                // it had loaded gets it as soon as it has.
                HomeBackdropContent
                    .LoadFrom(catalog, () =>
                    {
                        if (HomeScreenManager.Instance is { homeScreenOpen: true, isGamePlaying: false })
                            VornHomeBackdrop.Show();
                    })
                    .Forget("[HomeBackdrop] load");
            });
        }
        holder.SetActive(true);
        return levels;
    }

    /// <summary>The catalog labels a chapter needs before it is built; none for a chapter that ships.</summary>
    public static IReadOnlyList<string> LabelsOf(int chapter) =>
        App.m_instance?.gameSO.AddressableConfigSO?.m_config.GetBundleForLevel(chapter)?.label ?? [];

    private static Button? ButtonNamed(SceneObject root, string name) =>
        root.FindAllInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.SceneObject.Name == name);

    private static TextLabel? LabelNamed(SceneObject root, string name) =>
        root.FindAllInChildren<TextLabel>(includeInactive: true).FirstOrDefault(l => l.SceneObject.Name == name);

    private static void AddElement(UIDialoguesManager elements, SceneObject target, string id, bool startOpen)
    {
        var element = target.AddComponent<UIDialogueElement>();
        element.dialogueID = id;
        element.startOpen = startOpen;
        elements.uIDialogues.Add(element);
    }
}

/// <summary>The main scene's parts as composed, for the scene's own wiring and for tests.</summary>
public sealed record MainScene(
    ScriptRegistry Registry,
    FoundationInterface.Built Foundation,
    DialogueManager Dialogue,
    ChatScreen Chat,
    LevelManager Levels,
    DayCompleteHandler DayEnd,
    HomeTemplate.Built Home
);
