using System.Text.Json.Nodes;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Content.Fonts;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.DevTools;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Growth;
using Tovenard.Game.Hero;
using Tovenard.Game.Home;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Delivery;

/// <summary>
/// Content as players get it from a web server: nginx on loopback serves two published versions and a broken third.
/// A French-speaking player saved at chapter two watches it come down slowly, on a screen in French, loses the
/// connection and tries again; the next launch
/// moves to the newer version that the remote configuration names, and the one after refuses the broken version and
/// stays on the last good one.
/// </summary>
public sealed class DownloadsJourney
{
    /// <summary>Bytes a second the server gives a chapter's files: a few seconds for chapter two.</summary>
    private const int SlowRate = 400_000;

    private const string Broken = "1.8";

    /// <summary>Bytes a second for the Arabic font pack: its popup stays up for several seconds.</summary>
    private const int FontRate = 60_000;

    /// <summary>The language the player starts in; Arabic is picked later.</summary>
    private const string French = "fr";

    /// <summary>The button of the home visit's recap of the story so far, in the selected language.</summary>
    private static string RecapClose => HMGrowthText.T("CONTINUE");

    /// <summary>The download screen's retry button, in the selected language.</summary>
    private static string Retry =>
        DayDownloadProgressView.Localized(DownloadTexts.Retry.Ref, DownloadTexts.Retry.Fallback);

    /// <summary>What the game rightly logs when the connection goes in the middle of a download.</summary>
    private static readonly string[] CutReports =
    [
        "went offline",
        "NoInternetException",
        "DownloadFailedException",
        "Download failed",
        "Download Failed",
    ];

    [Fact]
    [Trait("Journey", "downloads")]
    public void A_slow_chapter_survives_a_cut_and_the_content_moves_on_and_falls_back()
    {
        var (older, newer) = (JourneyContent.Versions[0], JourneyContent.Versions[1]);
        using var server = ServedContent.Start(
            $"location ~ chapter-02 {{ limit_rate {SlowRate}; }} location ~ font-ar {{ limit_rate {FontRate}; }}"
        );
        var site = new Site(server.Root);
        site.AskFor(older);
        using var journey = Journey.Launch("downloads", server.Settings(), onLaunch: AtChapterTwo);
        // The cut below is reported as the game should report it.
        foreach (var report in CutReports)
            journey.AllowProblems(report);

        // The first launch finds chapter two missing and shows it arriving, byte by byte.
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitUntil(journey, () => DownloadedMegabytes() > 0.3, "chapter two's download under way");
        var screen = Screen()!;
        Assert.Matches(@"^\d+\.\d MB$", screen.downloadingProgress.totalDownloadSizeText_TMP!.Text);
        // The screen speaks the player's language.
        Assert.Equal(French, GameTranslations.Current.Selected?.Code);
        Assert.NotEqual(DownloadTexts.Retry.Fallback, Retry);
        Assert.Contains(
            DayDownloadProgressView.Localized(DownloadTexts.KeepOpen.Ref, ""),
            InterfaceScreen.VisibleTexts().Select(t => t.Text)
        );
        journey.Step(10);
        journey.Shot("slow-download");

        // The connection goes: the screen says so and offers a retry, which brings the rest.
        journey.GoOffline();
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, Retry) is not null,
            "the retry button after the cut"
        );
        journey.Step(10);
        journey.Shot("connection-cut");
        journey.GoOnline();
        journey.Tap(Retry);
        BuiltStory.WaitUntil(journey, () => DownloadedMegabytes() > 0, "the download to start again");
        BuiltStory.WaitForStory(journey);
        Assert.Equal(older, RemoteContentUpdater.ActiveVersion);
        WaitForHome(journey);
        Assert.Null(Screen());
        Assert.Contains("2", LevelManager.Instance!.currentDay!.SceneObject.Name);
        // The loading cover lifts a moment after the story stands.
        journey.WaitUntil(
            () => Reachable(journey, "SettingsGear") || Reachable(journey, RecapClose),
            "the home screen uncovered"
        );
        journey.Step(30);
        journey.Shot("chapter-two-arrived");
        Assert.Contains(server.Served(), line =>
            line.Contains("/" + older + "/Android/chapter-02", StringComparison.Ordinal) && line.EndsWith(" 200")
        );

        // Arabic needs its font pack: picking it shows the pack arriving, and the language follows once it is in.
        PickArabic(journey);
        journey.Step(10);
        journey.Shot("font-pack-arriving");
        BuiltStory.WaitUntil(journey, () => GameTranslations.Current.Selected?.Code == "ar", "Arabic selected");
        Assert.Null(Objects.FindFirst<DownloadScreen>(includeInactive: true));
        Assert.True(GameInit.instance!.fontDownloader!.IsApplied("ar"));
        journey.Step(20);
        journey.Shot("settings-in-arabic");
        journey.PressEscape();
        BuiltStory.WaitUntil(
            journey,
            () => InterfaceScreen.FindControl("LanguageList") is null,
            "the settings to close"
        );
        journey.Step(30);
        journey.Shot("arabic-with-its-pack");
        Assert.Contains(server.Served(), line => line.Contains("/Android/font-ar-", StringComparison.Ordinal));
        // While chapter two plays, chapter three comes down behind it, with no screen in front.
        BuiltStory.WaitUntil(
            journey,
            () =>
                server
                    .Served()
                    .Any(line => line.Contains("/" + older + "/Android/chapter-03", StringComparison.Ordinal)),
            "chapter three fetched in the background"
        );
        Assert.False(GeneralDownloadingProgressView.IsBlockingScreenVisible);

        // A new version published and named by the remote configuration is read from the next launch on.
        site.AskFor(newer);
        Relaunch(journey);
        Assert.Equal(newer, RemoteContentUpdater.PinnedVersion);
        Assert.Equal(newer, RemoteContentUpdater.ActiveVersion);
        Assert.Null(RemoteContentUpdater.FallbackReason);
        Assert.Equal("ar", GameTranslations.Current.Selected?.Code);
        ShowVersions(journey, "moved-to-" + newer);
        Assert.Contains("Content <b>" + newer + "</b>", Panel().VersionLine);

        // A version whose catalog never reached the server is refused, marked bad, and the last good one stays.
        site.AskFor(Broken);
        Relaunch(journey);
        Assert.Equal(newer, RemoteContentUpdater.PinnedVersion);
        Assert.Equal(newer, RemoteContentUpdater.ActiveVersion);
        Assert.True(RemoteContentUpdater.IsBad(Broken));
        Assert.Equal(Broken + ": " + ContentFallbackReasons.DidNotInstall, RemoteContentUpdater.FallbackReason);
        ShowVersions(journey, "fell-back-to-" + newer);
        Assert.Contains("fallback: " + Broken, Panel().VersionLine);
        Assert.Contains(server.Served(), line =>
            line.Contains("/" + Broken + "/Android/manifest.json", StringComparison.Ordinal)
        );
    }

    /// <summary>A player who has played chapter one on this device before, with the second to come.</summary>
    private static void AtChapterTwo(Journey journey)
    {
        if (journey.Launches > 1)
            return;
        var saved = journey.Runtime.Preferences;
        saved.SetInt(LevelManager.SavedChapterKey, 2);
        saved.SetInt(InitializationManager.MaxUnlockedDayKey, 2);
        saved.SetInt(LevelManager.FirstStartKey, 1);
        saved.SetInt(InitializationManager.InitializedKey, 1);
        saved.SetInt(InitializationManager.IntroKey, 1);
        saved.SetString(HMHero.HeroKey, HMHero.Ava);
        saved.SetString(LanguageManager.SavedLangKey, French);
    }

    /// <summary>Opens the settings by the gear and picks Arabic by its own name, leaving the settings open.</summary>
    private static void PickArabic(Journey journey)
    {
        // The home visit opens with the story so far; its button starts the chapter, where the gear stays on screen.
        journey.WaitUntil(
            () => Reachable(journey, "SettingsGear") || Reachable(journey, RecapClose),
            "the settings gear or the recap"
        );
        if (Reachable(journey, RecapClose))
            journey.Tap(RecapClose);
        journey.WaitUntil(() => Reachable(journey, "SettingsGear"), "the settings gear");
        BuiltStory.OpenLanguageList(journey);
        journey.Shot("language-list");
        journey.Tap("العربية");
        BuiltStory.WaitUntil(
            journey,
            () => Objects.FindFirst<DownloadScreen>() is { fill_Image.FillShare: > 0 },
            "the font pack's popup with its bar moving"
        );
    }

    private static bool Reachable(Journey journey, string control) =>
        journey.Screen.Locate(journey.Runtime, control) is not null;

    private static void Relaunch(Journey journey)
    {
        journey.Quit();
        journey.Relaunch();
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);
        WaitForHome(journey);
    }

    /// <summary>Plays until the home screen is up with no download screen in front of it.</summary>
    private static void WaitForHome(Journey journey) =>
        BuiltStory.WaitUntil(
            journey,
            () =>
                !GeneralDownloadingProgressView.IsBlockingScreenVisible
                && HomeScreenManager.Instance is { homeScreenOpen: true },
            "the home screen"
        );

    private static void ShowVersions(Journey journey, string moment)
    {
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, DebugPanel.ButtonName) is not null,
            "the debug button"
        );
        journey.Tap(DebugPanel.ButtonName);
        journey.WaitUntil(() => Panel().IsVisible, "the debug panel");
        journey.Step(10);
        journey.Shot(moment);
        journey.Tap("X");
    }

    private static DayDownloadProgressView? Screen() =>
        Objects.FindFirst<GeneralDownloadingProgressView>(includeInactive: true)?.dayDownloadProgressView.OrNone();

    /// <summary>The megabytes the download view says have arrived; 0 while it shows none.</summary>
    private static double DownloadedMegabytes()
    {
        if (Screen() is not { } screen || screen.downloadingProgress.progress_Obj is not { ActiveInHierarchy: true })
            return 0;
        var text = screen.downloadingProgress.progressText_TMP?.Text ?? "";
        var done = text.Split('/')[0];
        return double.TryParse(done, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    private static DebugPanel Panel() => Objects.FindFirst<DebugPanel>(includeInactive: true)!;

    /// <summary>
    /// The content root nginx serves: the built versions as they are, the broken one as a manifest without its
    /// catalog, and a remote configuration that names the version asked for.
    /// </summary>
    private sealed class Site
    {
        private const string ConfigName = "remote_config.json";

        private readonly string root;
        private readonly JsonObject configuration;

        public Site(string root)
        {
            this.root = root;
            var broken = Directory.CreateDirectory(Path.Combine(root, Broken, "Android")).FullName;
            var manifest = JsonNode.Parse(
                File.ReadAllText(Path.Combine(root, JourneyContent.Versions[1], "Android", "manifest.json"))
            )!;
            manifest["version"] = Broken;
            File.WriteAllText(Path.Combine(broken, "manifest.json"), manifest.ToJsonString());
            configuration = JsonNode.Parse(File.ReadAllText(Path.Combine(root, ConfigName)))!.AsObject();
        }

        /// <summary>Publishes a remote configuration whose common configuration asks for <paramref name="version"/>.</summary>
        public void AskFor(string version)
        {
            var common = JsonNode.Parse(configuration[VornCommonConfig.RemoteKey]!.GetValue<string>())!.AsObject();
            common["addressable_version"] = version;
            var published = configuration.DeepClone().AsObject();
            published[VornCommonConfig.RemoteKey] = common.ToJsonString();
            // The built configuration is linked into the served copy: the link goes, and a file of its own takes its place.
            var path = Path.Combine(root, ConfigName);
            File.Delete(path);
            File.WriteAllText(path, published.ToJsonString());
        }
    }
}
