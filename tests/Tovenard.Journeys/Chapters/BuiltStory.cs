using Tovenard.Desktop.Composition;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Chapters;

/// <summary>
/// Plays the story the content build makes, as a player would: through the real boot, tapping Next when the story
/// holds for it and picking a response when a menu is up. Reading the catalog and loading run off the frame thread, so
/// each frame of these journeys also lets a little real time pass, on a busy machine too.
/// </summary>
internal static class BuiltStory
{
    /// <summary>The gems a player has saved up before the story opens, enough for one priced choice.</summary>
    public const int StartingGems = 40;

    private const int RealMillisecondsPerFrame = 1;

    /// <param name="settings">The game's settings; the built content with no content root when not given.</param>
    /// <param name="chapter">The chapter the saved story stands at on the first launch; a fresh story at 1.</param>
    /// <param name="savedGems">Gems the player has saved before the story opens, whatever the configuration gives.</param>
    /// <param name="config">More members of the configuration a new player starts with, such as <c>"female_hero": "ava"</c>.</param>
    public static Journey Launch(
        string name,
        bool? autoNext = null,
        GameSettings? settings = null,
        int chapter = 1,
        int? savedGems = null,
        string? config = null
    )
    {
        // A content root of the journey's own serves the configuration, unless the settings name a real one, whose
        // remote file then holds the configuration.
        var served = settings?.ContentRoot is null;
        var journey = Journey.Launch(
            name,
            served ? JourneyRemoteConfig.Served(settings ?? JourneyContent.Settings()) : settings!,
            // The configuration a new player starts with: gems to spend, and the story's own pace in a window.
            onLaunch: journey =>
            {
                var advancesByItself = autoNext ?? journey.Mode == JourneyMode.Rendered;
                if (served)
                    JourneyRemoteConfig.ServeCommonConfig(
                        journey,
                        $$"""{"auto_next_button": {{(advancesByItself ? "true" : "false")}}, "starting_gems_1x": {{StartingGems}}{{(config is null ? "" : ", " + config)}}}"""
                    );
                // Gems paid before: chapter one's first gem choice is charged, not on the house.
                if (journey.Launches == 1)
                    journey.Runtime.Preferences.SetInt(Tovenard.Game.Growth.HMFirstFreeChoice.PaidKey, 1);
                if (journey.Launches == 1 && savedGems is { } gems)
                    journey.Runtime.Preferences.SetInt(GemKeys.Saved, gems);
                if (journey.Launches == 1 && chapter > 1)
                {
                    // A story under way: past its first start, at that chapter.
                    journey.Runtime.Preferences.SetInt(Tovenard.Game.Home.InitializationManager.InitializedKey, 1);
                    journey.Runtime.Preferences.SetInt(LevelManager.SavedChapterKey, chapter);
                }
            }
        );
        PassBoot(journey);
        WaitForStory(journey);
        return journey;
    }

    public static void PassBoot(Journey journey)
    {
        for (var frame = 0; frame < Journey.BootFrameLimit && !journey.InMainScene; frame++)
        {
            if (journey.Screen.Locate(journey.Runtime, ConsentView.AcceptAllLabel) is not null)
                journey.Tap(ConsentView.AcceptAllLabel);
            else
                Step(journey);
        }
        Assert.True(journey.InMainScene, "The boot never reached the main scene.\n" + journey.DescribeScreen());
    }

    /// <summary>Real time the main scene may take to read the catalog and build the saved chapter's day.</summary>
    public static readonly TimeSpan StoryLoadLimit = TimeSpan.FromSeconds(90);

    /// <summary>Plays frames until the main scene's story stands ready behind the home screen.</summary>
    public static void WaitForStory(Journey journey)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (LevelManager.Instance.OrNone() is not { isReady: true } && waited.Elapsed < StoryLoadLimit)
            Step(journey);
        Assert.True(
            LevelManager.Instance.OrNone()?.isReady == true,
            "The story never stood ready.\n" + journey.DescribeScreen()
        );
    }

    /// <summary>
    /// Game time a stretch of play may take in a window: the story paces itself in game time, so a slow frame (a
    /// window drawing every shot on a busy machine) gives it longer in real time, never less of the story. Headless
    /// frames are quick, and the real-time limit alone holds.
    /// </summary>
    public static readonly TimeSpan StoryPlayLimit = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Whether a wait that began at <paramref name="realTime"/> and the game clock's <paramref name="gameStart"/>
    /// may go on: within the real-time limit, for the loads that run beside the frames, or within the game-time limit,
    /// for the story's own pace.
    /// </summary>
    public static bool MayWait(
        Journey journey,
        System.Diagnostics.Stopwatch realTime,
        double gameStart,
        TimeSpan? realLimit = null
    ) =>
        realTime.Elapsed < (realLimit ?? StoryLoadLimit)
        || journey.Mode == JourneyMode.Rendered && journey.RealSeconds - gameStart < StoryPlayLimit.TotalSeconds;

    /// <summary>Plays frames until the condition holds, within <see cref="MayWait"/>.</summary>
    public static void WaitUntil(Journey journey, Func<bool> condition, string awaited)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var gameStart = journey.RealSeconds;
        while (!condition() && MayWait(journey, waited, gameStart))
            Step(journey);
        journey.WaitUntil(condition, awaited, 1);
    }

    public static void Step(Journey journey)
    {
        journey.Step();
        Thread.Sleep(RealMillisecondsPerFrame);
    }

    /// <summary>
    /// Plays until <paramref name="done"/> holds: Next when the story waits for it, and at a menu the response
    /// <paramref name="choose"/> picks (the first one when it picks none); within <paramref name="limit"/> of real
    /// time, <see cref="StoryLoadLimit"/> by default.
    /// </summary>
    public static void PlayUntil(
        Journey journey,
        Func<bool> done,
        string awaited,
        Func<IReadOnlyList<ResponseButton>, ResponseButton?>? choose = null,
        TimeSpan? limit = null
    )
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var gameStart = journey.RealSeconds;
        while (MayWait(journey, waited, gameStart, limit))
        {
            if (done())
                return;
            if (PassHeroScreens(journey))
                continue;
            if (ReadyResponses(journey) is { Count: > 0 } responses)
            {
                var pick = choose?.Invoke(responses) ?? responses[0];
                journey.Tap(TapPoint(journey, pick)!.Value);
                continue;
            }
            if (
                ChapterPlay.IsNextReady() && journey.Screen.Locate(journey.Runtime, ChapterPlay.NextCaption) is { } next
            )
                journey.Tap(next);
            else
                Step(journey);
        }
        journey.WaitUntil(done, awaited + " (" + DescribeMenu() + ")", 1);
    }

    /// <summary>Opens the settings with their gear and then the language list, as a player does.</summary>
    public static void OpenLanguageList(Journey journey)
    {
        journey.Tap("SettingsGear");
        WaitUntil(journey, () => journey.Screen.Locate(journey.Runtime, "LanguageList") is not null, "the settings");
        journey.Step(20);
        journey.Tap("LanguageList");
        WaitUntil(
            journey,
            () => InterfaceScreen.FindControl("LanguageList") is Dropdown { IsOpen: true },
            "the language list"
        );
        journey.Step(5);
    }

    /// <summary>
    /// From the home screen, starts the saved chapter as a returning player does: the day's calendar reward, which a
    /// later chapter's home screen opens by itself, is claimed first, and any other popup or offer over the home
    /// screen is closed.
    /// </summary>
    public static void StartFromHome(Journey journey)
    {
        ClearHome(journey);
        journey.Tap(Tovenard.Game.Home.HomeTemplate.StartCaption);
    }

    /// <summary>
    /// Waits for the home visit's popup, which the home screen may open by itself a moment after it shows; true when
    /// one opened.
    /// </summary>
    public static bool HomePopupOpened(Journey journey)
    {
        WaitUntil(
            journey,
            () => HMMonetisationBoot.Instance is not { } visit || visit is { wasHome: true, homeSince: <= 0 },
            "the home visit's popup"
        );
        journey.Step(30);
        return HMUi.AnyOpen() || HMPopup.IsShowing;
    }

    /// <summary>The rating request's button that puts it off.</summary>
    public const string RateLaterCaption = "Later";

    /// <summary>
    /// Deals with what the home screen shows over Start, as a player does: claims the daily reward, confirms a message,
    /// puts off a rating request and closes any other popup, until Start is there to tap.
    /// </summary>
    public static void ClearHome(Journey journey)
    {
        PlayUntil(
            journey,
            () =>
            {
                if (journey.Screen.Locate(journey.Runtime, HMDailyReward.ClaimLabel) is { } claim)
                    journey.Tap(claim);
                else if (HMPopup.IsShowing && journey.Screen.Locate(journey.Runtime, HMUi.OkLabel) is { } ok)
                    journey.Tap(ok);
                else if (HMUi.AnyOpen() && journey.Screen.Locate(journey.Runtime, HMUi.CloseName) is { } close)
                    journey.Tap(close);
                else if (
                    UIManager.HasInstance
                    && UIManager.Instance.IsPanelActive<RatePanel>()
                    && journey.Screen.Locate(journey.Runtime, RateLaterCaption) is { } later
                )
                    journey.Tap(later);
                return journey.Screen.Locate(journey.Runtime, Tovenard.Game.Home.HomeTemplate.StartCaption) is not null;
            },
            "the home screen's Start",
            // A chapter behind a wait gate opens when its timer runs out, minutes of the game's time.
            limit: StoryPlayLimit
        );
    }

    /// <summary>Whether the full-screen cover still dims the picture, as it does while a scene fades in.</summary>
    public static bool UnderScreenFade() =>
        ScriptRegistry.Instance?.screenFade?.UIDialogueElement is { } fade && fade.CanvasGroup.Alpha > 0;

    /// <summary>
    /// A fresh story first asks who plays: the story's own lead is picked, as most players do. An outfit card before
    /// a chapter is closed unbought, and a free look offered after the choice is taken as shown. True when any was on
    /// screen.
    /// </summary>
    public const string MakeYourBossConfirm = "THIS IS ME";

    public static bool PassHeroScreens(Journey journey)
    {
        if (HMHeroSelect.IsOpen)
        {
            ChooseHero(journey, jim: false);
            return true;
        }
        if (HMOutfitMoments.Open is not null)
        {
            journey.Tap(HMOutfitMoments.CloseName);
            return true;
        }
        // The free look the shipped configuration offers after the choice: the one it shows first is taken.
        if (journey.Screen.Locate(journey.Runtime, MakeYourBossConfirm) is { } confirm)
        {
            journey.Tap(confirm);
            return true;
        }
        return false;
    }

    /// <summary>Picks a hero on the choice screen and confirms, as a player taps the card and then CONTINUE.</summary>
    public static void ChooseHero(Journey journey, bool jim)
    {
        WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, HMHeroSelect.ContinueText) is not null,
            "the hero choice screen"
        );
        journey.Tap(jim ? HMHeroSelect.JimName : HMHeroSelect.AvaName);
        journey.Tap(HMHeroSelect.ContinueText);
        WaitUntil(journey, () => !HMHeroSelect.IsOpen, "the hero choice to close");
    }

    /// <summary>The response menu's state, for a failure message.</summary>
    public static string DescribeMenu()
    {
        var menu = ScriptRegistry.Instance?.textGameController.OrNone()?.responseMenu;
        if (menu is null)
            return "no menu";
        var buttons = menu
            .Buttons.Select(b => b.GetComponent<ResponseButton>())
            .Where(b => b is not null)
            .Cast<ResponseButton>();
        return $"menu open {menu.IsOpen}, interactable {menu.IsInteractable}: "
            + string.Join(
                "; ",
                buttons.Select(b =>
                    $"{b.SceneObject.Name} active {b.SceneObject.ActiveInHierarchy} bound {b.IsBound} tap {b.TapTarget?.IsInteractable} reach {(b.TapTarget is { } c && InterfaceScreen.Reaches(InterfaceScreen.CenterOf(c), c))}"
                )
            );
    }

    /// <summary>Whether a response's entry carries a gem price.</summary>
    public static bool IsPriced(ResponseButton button) =>
        string.Equals(
            button.response?.Entry.Fields.Get("PAID_BY_DIAMOND")?.Trim(),
            "true",
            StringComparison.OrdinalIgnoreCase
        );

    /// <summary>The responses of the open menu once each takes a tap; empty otherwise.</summary>
    public static IReadOnlyList<ResponseButton> ReadyResponses(Journey journey)
    {
        var menu = ScriptRegistry.Instance?.textGameController.OrNone()?.responseMenu;
        if (menu is not { IsOpen: true })
            return [];
        var buttons = menu
            .Buttons.Select(b => b.GetComponent<ResponseButton>())
            .Where(b => b is not null && b.SceneObject.ActiveInHierarchy)
            .Cast<ResponseButton>()
            .ToList();
        var ready = buttons.All(b =>
            b.IsBound && b.TapTarget is { IsInteractable: true } && TapPoint(journey, b) is not null
        );
        return ready ? buttons : [];
    }

    // Where a tap on the response's words reaches it, as a player taps what they read.
    private static Vector2? TapPoint(Journey journey, ResponseButton response) =>
        response.button?.Caption is { Length: > 0 } caption ? journey.Screen.Locate(journey.Runtime, caption) : null;
}
