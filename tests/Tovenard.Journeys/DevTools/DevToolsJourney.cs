using Tovenard.Desktop.Composition;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.DevTools;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;
using Tovenard.Testing;

namespace Tovenard.Journeys.DevTools;

/// <summary>
/// A tester's run through the developer tools of a testing build in the real game: every action of the debug panel,
/// the hidden debug screen behind its long press, and the gem cheat; then the same game as shipped, with none of them.
/// </summary>
public sealed class DevToolsJourney
{
    [Fact]
    [Trait("Journey", "dev-tools")]
    public void A_tester_uses_every_debug_tool_and_a_shipped_build_has_none()
    {
        using var journey = Journey.Launch("dev-tools", Settings(testing: true), onLaunch: GiveOffers);
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);
        BuiltStory.WaitUntil(journey, () => !LoadingCoverShows(), "the loading cover to lift");
        // A fresh story first asks who plays, and may offer a free look, before chapter one opens.
        BuiltStory.WaitUntil(
            journey,
            () =>
                !BuiltStory.PassHeroScreens(journey)
                && Game.Story.Flow.LevelManager.Instance!.Dialogue!.IsConversationActive,
            "chapter one after the hero choice"
        );
        journey.Step(30);
        journey.Shot("home-with-debug-button");

        // The floating button opens the panel and the story's time stands still.
        journey.Tap(DebugPanel.ButtonName);
        var panel = Panel();
        journey.WaitUntil(() => panel.IsVisible, "the debug panel");
        Assert.True(GameManager.IsPaused);
        Assert.False(Shows(DebugPanel.ButtonName));
        journey.Step(5);
        journey.Shot("debug-panel");

        // Content overrides take effect at the next launch; the line says which.
        journey.Tap("CONTENT 1.1");
        Assert.Equal("Restart the app to load content 1.1", panel.Status);
        Assert.Equal("1.1", RemoteContentUpdater.Override);
        Assert.Contains("TEST OVERRIDE 1.1", panel.VersionLine);
        journey.Tap("CONTENT 1.0");
        Assert.Equal("1.0", RemoteContentUpdater.Override);
        journey.Tap("FOLLOW RC");
        Assert.Equal("Restart the app to follow Remote Config", panel.Status);
        Assert.Null(RemoteContentUpdater.Override);
        Assert.Contains("RC addressable_version ", panel.VersionLine);

        // Currencies and stats.
        var gems = Counter(CounterIds.Diamond);
        var before = gems.currentValue;
        journey.Tap("ADD +" + DebugPanel.Amount);
        Assert.Equal(before + DebugPanel.Amount, gems.currentValue);
        Assert.Equal("Added 100 gems, 100 skip tokens, 100 to every stat", panel.Status);
        journey.Tap("GEMS +100");
        Assert.Equal(before + DebugPanel.Amount + 100, gems.currentValue);
        journey.Shot("debug-panel-granted");
        journey.Tap("RESET TO 0");
        Assert.Equal(0, gems.currentValue);
        Assert.Equal(0, Counter("BINGE_PASS").currentValue);
        Assert.Equal("Gems, skip tokens and every stat set to 0", panel.Status);

        journey.Tap("RESET OFFERS");
        Assert.Equal("Offer state reset (purchases kept)", panel.Status);
        journey.Tap("END WAIT");
        Assert.Equal("Wait cleared", panel.Status);

        // Each screen button closes the panel and opens its screen.
        OpenFromPanel(journey, "DAILY", () => ShowsText(HMDailyReward.Title), "the calendar");
        OpenFromPanel(journey, "OFFERS", HMUi.AnyOpen, "the offers");
        OpenFromPanel(journey, "VAULT FULL", () => HMTreasure.Full && HMUi.AnyOpen(), "the full vault");
        OpenFromPanel(
            journey,
            "COOLDOWN",
            () => ScriptRegistry.Instance!.premiumScreenManager!.IsCooldownScreenOpen,
            "the wait"
        );
        ScriptRegistry.Instance!.premiumScreenManager!.DebugClearCooldown();
        journey.Step(30);
        OpenPanel(journey);
        // This game sells no starter pack and no VIP pass: their buttons close the panel and open nothing.
        journey.Tap("STARTER");
        Assert.False(panel.IsVisible);
        Assert.False(HMUi.AnyOpen());
        OpenPanel(journey);
        journey.Tap("VIP");
        Assert.False(panel.IsVisible);
        Assert.False(HMUi.AnyOpen());
        // The screen tour walks every code-built screen of the real game, the chapter end and the wardrobe included.
        var toured = new List<string>();
        var tourFolder = JourneyEnvironment.ShotsFolder ?? journey.DataFolder;
        HMUiTour.Capture = path =>
        {
            toured.Add(Path.GetFileNameWithoutExtension(path));
            return journey.CaptureNextFrame(Path.Combine(tourFolder, "tour-" + Path.GetFileName(path)));
        };
        OpenPanel(journey);
        journey.Tap("SCREENSHOTS");
        journey.WaitUntil(() => HMUiTour.IsRunning, "the screen tour");
        journey.WaitUntil(() => !HMUiTour.IsRunning, "the end of the screen tour", 60 * 60);
        Assert.Equal(
            [
                "01_home",
                "02_offer_combo2",
                "03_offer_combo3",
                "04_offers_list",
                "05_shop",
                "06_daily",
                "07_vault",
                "08_cooldown",
                "09_cooldown_clean",
                "10_chapter_end",
                "11_wardrobe_outfits",
                "12_wardrobe_hair",
            ],
            toured
        );
        Assert.Null(WardrobePanel.Current);
        HMUi.CloseAll();
        journey.Step(10);

        // A chapter tile saves the chapter, builds it and starts it.
        OpenPanel(journey);
        journey.Tap("Chapter_2");
        Assert.False(panel.IsVisible);
        Assert.False(GameManager.IsPaused);
        BuiltStory.WaitUntil(journey, () => !panel.Busy, "the chapter jump");
        Assert.Equal(2, StoryPlayerPrefs.GetInt(DebugPanel.SavedChapterKey));
        Assert.Equal(2, StoryPlayerPrefs.GetInt(DebugPanel.UnlockedChapterKey));
        BuiltStory.WaitUntil(
            journey,
            () => ScriptRegistry.Instance!.homeScreenManager is { homeScreenOpen: false },
            "chapter two under way"
        );
        Assert.False(UIManager.Instance.IsPanelActive<ComingSoonPanel>());
        Assert.Contains("2", LevelManager.Instance!.currentDay!.SceneObject.Name);
        journey.Step(60);
        journey.Shot("chapter-two-started");

        // The floating button goes where the finger takes it; X and DONE close the panel.
        var from = InterfaceScreen.CenterOf(panelButton());
        journey.Drag(from, from + new Vector2(0, -120));
        Assert.True(InterfaceScreen.CenterOf(panelButton()).Y < from.Y - 100);
        OpenPanel(journey);
        journey.Tap("X");
        Assert.False(panel.IsVisible);
        Assert.False(GameManager.IsPaused);
        OpenPanel(journey);
        journey.Tap("DONE");
        Assert.False(panel.IsVisible);

        // The hidden debug screen opens after five seconds of pressing its corner, not before.
        var spot = Spot(DebugScreenTemplate.HotSpotName);
        Hold(journey, spot, seconds: 4);
        Assert.False(Shows(DebugScreenTemplate.ScreenName));
        Hold(journey, spot, seconds: 5.2);
        journey.WaitUntil(() => Shows(DebugScreenTemplate.ScreenName), "the hidden debug screen");
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == "+" + DebugScreenTemplate.AddAmount);
        journey.Shot("hidden-debug-screen");
        var gemsNow = gems.currentValue;
        journey.Tap("ADD GEMS");
        Assert.Equal(gemsNow + DebugScreenTemplate.AddAmount, gems.currentValue);
        journey.Tap("TAKE GEMS");
        Assert.Equal(gemsNow + DebugScreenTemplate.AddAmount - DebugScreenTemplate.DeductAmount, gems.currentValue);
        var tokens = Counter("BINGE_PASS").currentValue;
        journey.Tap("+10 TOKENS");
        Assert.Equal(tokens + 10, Counter("BINGE_PASS").currentValue);
        // Counters never go below 0.
        journey.Tap("TAKE TOKENS");
        Assert.Equal(Math.Max(0, tokens + 10 - DebugScreenTemplate.DeductAmount), Counter("BINGE_PASS").currentValue);
        journey.Tap("DayButton_1");
        Assert.False(Shows(DebugScreenTemplate.ScreenName));
        journey.WaitUntil(
            () => Home()?.IsHomeReady == true && StoryPlayerPrefs.GetInt(DebugPanel.SavedChapterKey) == 1,
            "chapter one",
            Journey.BootFrameLimit
        );

        // The gem cheat pays after ten seconds of pressing its corner.
        var gemsBeforeCheat = gems.currentValue;
        Hold(journey, Spot(DebugScreenTemplate.CheatSpotName), seconds: 9);
        Assert.Equal(gemsBeforeCheat, gems.currentValue);
        Hold(journey, Spot(DebugScreenTemplate.CheatSpotName), seconds: 10.2);
        Assert.Equal(gemsBeforeCheat + 100, gems.currentValue);

        // The same game as shipped: no panel, no button, no cheat, and the hidden screen stays shut.
        journey.Quit();
        var shipped = Journey.Launch("dev-tools-shipped", Settings(testing: false));
        using (shipped)
        {
            BuiltStory.PassBoot(shipped);
            BuiltStory.WaitForStory(shipped);
            BuiltStory.WaitUntil(
                shipped,
                () =>
                    !BuiltStory.PassHeroScreens(shipped)
                    && Game.Story.Flow.LevelManager.Instance!.Dialogue!.IsConversationActive,
                "chapter one after the hero choice"
            );
            shipped.Step(30);
            Assert.Null(Objects.FindByName(DebugPanel.ObjectName));
            Assert.Null(Objects.FindByName(DebugPanel.ButtonName));
            Assert.Null(Objects.FindByName(DebugScreenTemplate.CheatSpotName));
            Assert.Null(Objects.FindByName(HMAudioProbe.ObjectName));
            Hold(shipped, Spot(DebugScreenTemplate.HotSpotName), seconds: 6);
            Assert.False(Shows(DebugScreenTemplate.ScreenName));
            shipped.Shot("shipped-home");
        }
    }

    // The game as ./play runs it: the built content, and the content root with the remote configuration that ships,
    // which allows debugging for this version.
    private static GameSettings Settings(bool testing) =>
        GameSettings.WithContentIn(JourneyContent.Folder, testing: testing);

    // The calendar and the vault from the first chapter, and a wait gate, as the server's configuration would set them.
    private const string OffersConfig = """
        {
          "cooldown": { "chapters": [7], "cooldown_time_min": 60 },
          "monetisation": { "daily_chapter": 1, "treasure_chapter": 1 }
        }
        """;

    private static void GiveOffers(Journey journey) =>
        journey.Runtime.Preferences.SetString(VornCommonConfig.LastGoodKey, OffersConfig);

    private static void OpenPanel(Journey journey)
    {
        if (Panel().IsVisible)
            return;
        journey.WaitUntil(() => Shows(DebugPanel.ButtonName), "the debug button");
        journey.Tap(DebugPanel.ButtonName);
        journey.WaitUntil(() => Panel().IsVisible, "the debug panel");
    }

    private static void OpenFromPanel(Journey journey, string caption, Func<bool> opened, string what)
    {
        OpenPanel(journey);
        journey.Tap(caption);
        Assert.False(Panel().IsVisible);
        journey.WaitUntil(opened, what);
        journey.Step(20);
        journey.Shot("opened-" + caption.ToLowerInvariant().Replace(' ', '-'));
        HMUi.CloseAll();
        journey.Step(10);
    }

    /// <summary>Presses a hidden area for game seconds and lets go.</summary>
    private static void Hold(Journey journey, Component spot, double seconds)
    {
        var at = InterfaceScreen.CenterOf(spot);
        // A screen in front, such as the loading cover between chapters, takes the press; wait until it has gone.
        BuiltStory.WaitUntil(
            journey,
            () => InterfaceSystem.Current.HitAt(at)?.SceneObject == spot.SceneObject,
            spot.SceneObject.Name + " within reach"
        );
        journey.PointerDown(at);
        journey.Step((int)Math.Ceiling(seconds / Journey.FrameSeconds));
        journey.PointerUp(at);
    }

    private static Component Spot(string name) =>
        Objects.FindByName(name)?.GetComponent<Image>() ?? throw new JourneyFailure(name + " is not in the scene");

    private static Component panelButton() => Objects.FindByName(DebugPanel.ButtonName)!.GetComponent<Image>()!;

    private static DebugPanel Panel() => Objects.FindFirst<DebugPanel>(includeInactive: true)!;

    private static InitializationManager? Home() => InitializationManager.Instance;

    private static VariableUIElement Counter(string id) =>
        ScriptRegistry.Instance!.textGameController!.GetVariableUIElement(id)!;

    private static bool LoadingCoverShows() =>
        InterfaceSystem.Current.HitAt(new Vector2(270, 480)) is { } hit
        && hit.Transform.Root.SceneObject.Name == "Loading Cover";

    private static bool ShowsText(string text) => InterfaceScreen.VisibleTexts().Any(t => t.Text == text);

    private static bool Shows(string name) => Objects.FindByName(name) is { ActiveInHierarchy: true };
}
