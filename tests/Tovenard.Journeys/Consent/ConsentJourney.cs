using System.Reflection;
using System.Text.Json;
using Tovenard.Desktop.Composition;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Boot;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Story;
using Tovenard.Services;
using Tovenard.Services.Ads;
using Tovenard.Testing;

namespace Tovenard.Journeys.Consent;

/// <summary>
/// A player's privacy choices and rewarded ads in the real game: consent declined at the first launch, accepted from
/// the settings, the settings closed without an answer; an ad watched, one abandoned, one that never comes. Then the
/// same game with every outside service failing or silent, which still boots and plays.
/// </summary>
public sealed class ConsentJourney
{
    private const int LongWait = 60 * 60;

    [Fact]
    [Trait("Journey", "consent")]
    public void A_player_declines_accepts_and_reopens_consent_and_watches_abandons_and_misses_an_ad()
    {
        var adsFill = true;
        using var journey = Journey.Launch(
            "consent",
            new GameSettings
            {
                Testing = true,
                BootContent = () => new CodeRootData(),
                ShapeServices = services =>
                    services with
                    {
                        Ads = new PlaceholderAdNetwork(StandInScreens.Ads, _ => Volatile.Read(ref adsFill)),
                    },
            }
        );

        // First launch: the consent screen, declined.
        journey.WaitUntil(() => ShowsText(ConsentView.DenyAllLabel), "the consent screen", LongWait);
        journey.Shot("first-layer");
        journey.Tap(ConsentView.DenyAllLabel);
        journey.WaitUntil(() => journey.InMainScene, "the main scene", LongWait);
        var files = new ServiceFiles(journey.DataFolder);
        Assert.Equal([false, false, false], StoredConsent(files));
        journey.WaitUntil(
            () => !Chapters.BuiltStory.PassHeroScreens(journey) && Reaches("SettingsGear"),
            "the settings gear",
            LongWait
        );

        // From the settings: the privacy choices again, accepted this time.
        OpenPrivacyChoices(journey);
        journey.Shot("second-layer");
        journey.Tap(ConsentView.AcceptAllLabel);
        journey.WaitUntil(() => !ShowsText(ConsentView.SaveLabel), "the privacy choices to close");
        Assert.Equal([true, true, true], StoredConsent(files));

        // Opened once more and closed without an answer: the acceptance stands.
        OpenPrivacyChoices(journey);
        journey.Tap("Close");
        journey.WaitUntil(() => !ShowsText(ConsentView.SaveLabel), "the privacy choices to close");
        journey.Step(30);

        Assert.Equal([true, true, true], StoredConsent(files));

        // An ad for free gems, watched to its end.
        var gems = Gems();
        OpenShop(journey);
        journey.Tap(PackRows.FreeLabel);
        journey.WaitUntil(() => ShowsText(AdPlaceholderView.RewardEarnedText), "the ad's reward", LongWait);
        journey.Shot("ad-watched");
        journey.Tap("Close");
        journey.WaitUntil(() => !Shows(AdPlaceholderView.ScreenName), "the ad to close");
        journey.WaitUntil(() => Gems() > gems, "the ad's gems");
        gems = Gems();
        CloseMessages(journey);

        // One closed early pays nothing; and after it the network has no more ads to give. Rewarded ads keep a minute
        // apart.
        PassAdCooldown(journey);
        OpenShop(journey);
        journey.WaitUntil(() => Reaches(PackRows.FreeLabel), "the next ad", LongWait);
        journey.Tap(PackRows.FreeLabel);
        journey.WaitUntil(() => Shows(AdPlaceholderView.ScreenName), "the second ad", LongWait);
        journey.Step(60);
        Volatile.Write(ref adsFill, false);
        journey.Tap("Close");
        journey.WaitUntil(() => !Shows(AdPlaceholderView.ScreenName), "the abandoned ad to close");
        Assert.False(ShowsText(AdPlaceholderView.RewardEarnedText));
        journey.Step(60);
        Assert.Equal(gems, Gems());
        CloseMessages(journey);
        PassAdCooldown(journey);
        OpenShop(journey);
        journey.Tap(PackRows.FreeLabel);
        journey.Step(120);
        Assert.False(Shows(AdPlaceholderView.ScreenName));
        Assert.Contains(InterfaceScreen.VisibleTexts(), t =>
            t.Text.StartsWith("Ads not available", StringComparison.Ordinal)
        );
        journey.Shot("no-ad");
        CloseMessages(journey);

        Assert.Equal(gems, Gems());
        journey.Quit();

        // Each service holds what the run prescribes, once: the decline at the start and the later acceptance (the
        // settings closed without an answer change nothing), two ads shown, one completed, and the failed loads.
        Assert.Equal(
            ["False", "True"],
            files.Lines(Analytics).Where(l => Call(l) == "consent").Select(l => l.GetProperty("granted").ToString())
        );
        Assert.Equal(2, files.Events(Analytics, "zentro_rv_shown"));
        Assert.Equal(2, files.Events(Analytics, "ad_impression"));
        Assert.Equal(1, files.Events(Analytics, "rv_completed"));
        Assert.Equal(1, files.Events(AppEvents, "game_start"));
        Assert.Equal(1, files.Events(AppEvents, "first_open"));
        Assert.Equal(2, files.Events(AppEvents, "rv_shown"));
        Assert.Equal(0, files.Events(AppEvents, "rv_completed"));
        Assert.Equal(1, files.Events(Attribution, "first_open"));
        Assert.Equal(2, files.Events(Attribution, "rv_shown"));
        Assert.Equal(1, files.Events(Attribution, "rv_completed"));
        Assert.Equal(2, files.Calls(Attribution, "ad_revenue"));
        Assert.Equal(2, files.Calls(Progress, "business", "item_type", "ad_impression"));
        Assert.Equal(1, files.Calls(Progress, "ad", "action", "reward_received"));
        var failures = files.Events(Analytics, "ad_failed");
        Assert.True(failures > 0, "no failed ad load was reported");
        Assert.Equal(failures, files.Events(AppEvents, "ad_failed"));
    }

    private const string Analytics = "analytics.jsonl";
    private const string AppEvents = "app_events.jsonl";
    private const string Attribution = "attribution.jsonl";
    private const string Progress = "progress.jsonl";

    private static string? Call(JsonElement line) => line.GetProperty("call").GetString();

    /// <summary>The consent platform's stored decision, one switch a service.</summary>
    private static bool[] StoredConsent(ServiceFiles files)
    {
        var path = Path.Combine(files.Folder, "consent.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return
        [
            .. document.RootElement.EnumerateArray().Select(service => service.GetProperty("Granted").GetBoolean()),
        ];
    }

    private static int Gems() =>
        Tovenard
            .Game.Foundation.Registry.ScriptRegistry.Instance!.textGameController!.GetVariableUIElement("DIAMOND")!
            .currentValue;

    [Fact]
    [Trait("Journey", "consent")]
    public void With_every_outside_service_failing_or_silent_the_game_still_boots_and_plays()
    {
        using var log = LogCapture.OfThisThread();
        using var journey = Journey.Launch(
            "consent-no-services",
            new GameSettings
            {
                Testing = true,
                BootContent = () => new CodeRootData(),
                ShapeServices = services => Broken.All(services),
            },
            // Each service that fails or times out is reported where it is called; those reports are this run's own.
            onLaunch: journey =>
            {
                for (var i = 0; i < 5000; i++)
                    journey.ExpectProblem("");
            }
        );

        journey.WaitUntil(() => journey.InMainScene, "the main scene", LongWait * 4);
        journey.WaitUntil(
            () => !Chapters.BuiltStory.PassHeroScreens(journey) && Reaches("Next"),
            "the story",
            LongWait
        );
        journey.Tap("Next");
        journey.WaitUntil(() => ShowsText(CodeStory.FreeChoice), "the first choice", LongWait);
        // A menu takes no tap in its first moments.
        journey.Step(60);
        journey.Tap(CodeStory.FreeChoice);
        journey.WaitUntil(() => ShowsText(CodeStory.FreeReply), "the story to go on", LongWait);
        journey.Shot("no-services");

        // What went wrong was a service's own failure, contained where it was called; nothing of the game broke.
        var faults = log.All.Where(e => e.Level == LogLevel.Exception && !e.Message.Contains(Broken.Down)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => f.Message + "\n" + f.StackTrace)));
    }

    private static void OpenPrivacyChoices(Journey journey)
    {
        journey.Tap("SettingsGear");
        journey.WaitUntil(() => Reaches(PanelTemplates.PrivacyCaption), "the settings");
        journey.Tap(PanelTemplates.PrivacyCaption);
        journey.WaitUntil(() => ShowsText(ConsentView.SaveLabel), "the privacy choices", LongWait);
        journey.WaitUntil(() => !ShowsText("Sound effects"), "the settings to give way");
    }

    private static void PassAdCooldown(Journey journey) =>
        journey.Step((int)((QKSDKAdsManager.DefaultRvCooldownSeconds + 2) / Journey.FrameSeconds));

    private static void OpenShop(Journey journey)
    {
        if (Reaches(PackRows.FreeLabel))
            return;
        journey.WaitUntil(() => Reaches("+"), "the gem counter's plus", LongWait);
        journey.Tap("+");
        journey.WaitUntil(() => Reaches(PackRows.FreeLabel), "the shop", LongWait);
    }

    private static void CloseMessages(Journey journey)
    {
        for (var i = 0; i < 3 && Reaches(HMUi.OkLabel); i++)
            journey.Tap(HMUi.OkLabel);
        HMUi.CloseAll();
        journey.Step(10);
    }

    private static bool Reaches(string textOrName) =>
        new InterfaceScreenReader().Locate(Runtime.Current, textOrName) is not null;

    private static bool ShowsText(string text) => InterfaceScreen.VisibleTexts().Any(t => t.Text == text);

    private static bool Shows(string name) => Objects.FindByName(name) is { ActiveInHierarchy: true };
}
