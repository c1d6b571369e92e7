/*
 * Runs the whole boot sequence inside a simulated BootWorld, from launch to the main scene, and
 * checks its log lines, progress bar, prompts and recovery. A test first sets the world's faults,
 * downloads or remote configuration, then calls Launch and lets RunUntil advance the game until a
 * condition holds. Failures are followed through the retry overlay, either carrying on the same
 * run or reloading the boot scene as a new attempt. The outcome is read from the static
 * BootSequence, from App and from stored preferences.
 */
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Boot.Telemetry;
using Tovenard.Game.Boot.Update;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Boot;

public sealed class BootRunTests
{
    /// <summary>
    /// Compared for exact equality with the step names cut from the log, so renaming, adding or
    /// moving a boot step means changing this list too. Other tests here also name some of these
    /// steps in plain text.
    /// </summary>
    private static readonly string[] StepsInOrder =
    [
        "wait for internet",
        "ZentroServices.IsInitialized",
        "consent flow",
        "GameAnalytics init",
        "Remote Config (content version)",
        "Addressables + GameSO (started early)",
        "gameSO.LoadAllSo",
        "GAAnalyticsController.Init",
        "Translations.Ready",
        "RemoteConfigController.Init",
        "preload string tables",
        "font download (en)",
        "wait for scene preload",
        "scene ActivateAsync",
    ];

    [Fact]
    public void A_first_launch_walks_every_step_and_stage_in_order_and_activates_the_main_scene_on_a_full_bar()
    {
        using var world = new BootWorld();
        world.Launch();
        // The first range was set before anyone could subscribe to RangeChanged, so it is read
        // from CurrentRange and put in the list by hand.
        var boot = world.Boot;
        // The boot woke in the frame that loaded it and is past its first step by now.
        var bands = new List<(float, float, string)> { Band(boot.CurrentRange!) };
        boot.RangeChanged += range => bands.Add(Band(range));
        var fullWhenActivated = false;
        // The condition is evaluated again and again while the game runs, so it doubles as a
        // probe. The flag is overwritten on each look during the activation step and keeps the
        // last fill seen before the main scene appears.
        world.RunUntil(
            () =>
            {
                if (boot.BootStep == "scene ActivateAsync")
                    fullWhenActivated = boot.Fill >= 0.999f;
                return world.InMainScene;
            },
            "the main scene"
        );

        // Cuts the name out from between the arrow prefix and the " | t=" time stamp, since the
        // times differ from run to run.
        var steps = world
            .Lines.Where(l => l.StartsWith("[BOOT] ▶ ", StringComparison.Ordinal))
            .Select(l => l["[BOOT] ▶ ".Length..l.IndexOf(" | t=", StringComparison.Ordinal)])
            .ToList();
        Assert.Equal(StepsInOrder, steps);
        // The prefix "[BOOT] stage " is 13 characters long, so 13..16 picks out the counter, such
        // as "1/5".
        var stages = world
            .Lines.Where(l => l.StartsWith("[BOOT] stage ", StringComparison.Ordinal))
            .Select(l => l[13..16]);
        Assert.Equal(["1/5", "2/5", "3/5", "4/5", "5/5"], stages);
        Assert.True(fullWhenActivated, "the main scene was activated before the bar was full");
        Assert.True(BootSequence.IsComplete);
        // Written as a condition with a message so that a failing run shows which problem the boot
        // noted, not just an unequal outcome.
        Assert.True(BootSequence.Outcome == BootOutcome.Ok, "the boot was noted: " + BootSequence.LastProblem);
        Assert.Same(world.Content.Root, App.m_instance!.gameSO);
        Assert.NotNull(App.m_instance.GetController<RemoteConfigController>());
        Assert.NotNull(App.m_instance.GetController<ProgressAnalyticsController>());
        Assert.NotNull(Objects.FindByName(AppMonoHost.ObjectName));

        // Nothing was downloaded and the scene was preloaded before the font step: bands one to one, and the
        // creeping 0.9–0.95 band in place of the scene load's.
        Assert.Equal(
            [
                (0.1f, 0.17f, "FakeProgress"),
                (0.17f, 0.2f, "FakeProgress"),
                (0.2f, 0.32f, "RealProgress"),
                (0.32f, 0.45f, "FakeProgress"),
                (0.45f, 0.52f, "FakeProgress"),
                (0.52f, 0.6f, "FakeProgress"),
                (0.6f, 0.7f, "FakeProgress"),
                (0.7f, 0.9f, "RealProgress"),
                (0.9f, 0.95f, "FakeProgress"),
                (0.95f, 0.99f, "FakeProgress"),
            ],
            bands.SkipLast(1)
        );
        // The sweep starts wherever the bar has got to and ends at 100 %.
        Assert.Equal((1f, "TimedProgress"), (bands[^1].Item2, bands[^1].Item3));
        Assert.DoesNotContain(world.Lines, l => l.Contains(" MB / ", StringComparison.Ordinal));
        Assert.Contains("[BOOT] predownload: everything already cached.", world.Lines);

        // No older content-version knob came from remote configuration: the default is stored and in use.
        Assert.Equal(
            "AV0",
            Engine.Storage.Preferences.GetString(Tovenard.Game.Content.Bundles.MyAddressableUtility.VersionKey)
        );
        Assert.Equal("AV0", Tovenard.Game.Content.Bundles.MyAddressableUtility.AddessableVersion);
        Assert.Equal("v" + Tovenard.Game.Foundation.Sound.SoundManager.AppVersion + "-P", boot.versionText!.Text);
    }

    /// <summary>
    /// Reduces a range to plain values, with its class name as text, so that whole lists of bands
    /// can be compared.
    /// </summary>
    private static (float, float, string) Band(GameInit.Range range) =>
        (range.startRange, range.endRange, range.GetType().Name);

    [Fact]
    public void A_first_time_player_gets_the_fixed_protagonist_and_a_returning_player_keeps_theirs()
    {
        using var world = new BootWorld();
        // A stored character alone does not make a returning player: no name is stored yet, and
        // the launch still overwrites the choice.
        PlayerPrefsTracked.SetString("SELECTED_CHARACTER", "AFRICAN");
        world.Launch();
        Assert.Equal("CAUCASIAN", PlayerPrefsTracked.GetString("SELECTED_CHARACTER"));
        Assert.Equal("Alex", PlayerPrefsTracked.GetString("NAME_CHARACTER"));

        PlayerPrefsTracked.SetString("SELECTED_CHARACTER", "AFRICAN");
        PlayerPrefsTracked.SetString("NAME_CHARACTER", "Sam");
        // Called directly instead of booting again; with the first launch done, it must leave both
        // stored values alone.
        GameInit.ApplyFixedProtagonist();
        Assert.Equal("AFRICAN", PlayerPrefsTracked.GetString("SELECTED_CHARACTER"));
        Assert.Equal("Sam", PlayerPrefsTracked.GetString("NAME_CHARACTER"));
    }

    [Fact]
    public void A_download_stretches_the_bar_names_its_megabytes_and_drops_the_label_once_done()
    {
        using var world = new BootWorld();
        // Megabytes are counted as 1,048,576 bytes, which makes the label read exactly 50.0 MB.
        // Spreading the download over 240 frames leaves time for the halfway label to be seen.
        world.Content.DownloadBytes = 50L * 1_048_576;
        world.Content.DownloadFrames = 240;
        world.Launch();
        var labels = new List<string>();
        world.RunUntil(
            () =>
            {
                // Keeps each distinct label in the order first seen, so the last entry is the
                // newest text and shows that the megabytes were dropped.
                if (world.Boot.progressPercentText?.Text is { } text && !labels.Contains(text))
                    labels.Add(text);
                return world.InMainScene;
            },
            "the main scene"
        );
        Assert.Contains(labels, l => l.EndsWith("  25.0 MB / 50.0 MB", StringComparison.Ordinal));
        Assert.DoesNotContain(" MB", labels[^1]);
        Assert.Contains("[BOOT] predownload: 50.0 MB to fetch (attempt 1).", world.Lines);
        Assert.Contains("[BOOT] predownload: done.", world.Lines);
    }

    [Fact]
    public void Offline_at_launch_shows_the_notice_without_retry_and_goes_on_when_back_online_without_a_restart()
    {
        using var world = new BootWorld();
        // Has to come before Launch, because waiting for the internet is the first boot step.
        world.GoOffline(true);
        world.Launch();
        world.Game.Step(5);
        Assert.True(world.Shows("No internet connection."));
        // No button is offered, since the boot goes on by itself once the connection returns.
        Assert.False(world.Shows(BootRetryOverlay.RetryCaption));
        world.Game.Run(5);
        Assert.Equal("wait for internet", world.Boot.BootStep);

        world.GoOffline(false);
        world.RunUntil(() => world.InMainScene, "the main scene");
        Assert.False(world.Shows("No internet connection."));
        // Still attempt 1: the waiting run continued and the boot scene was not reloaded.
        Assert.Equal(1, BootSequence.Attempt);
        Assert.Contains(world.Lines, l => l.StartsWith("[BOOT] back online after ", StringComparison.Ordinal));
    }

    [Fact]
    public void Three_failures_of_the_root_data_ask_for_retry_and_the_tap_carries_the_same_run_on()
    {
        using var world = new BootWorld();
        // Exactly enough failures to reach the prompt; the load after the tap then succeeds, which
        // is why the failure lines still number three at the end.
        world.Content.GameSoFailures = 3;
        world.Launch();
        world.RunUntil(() => world.Shows("(game data)"), "the Retry prompt");
        // Each failed load must be released, so the releases match the failures.
        Assert.Equal(3, world.Content.Releases);
        // Degraded and not Failed, because this run can still go on from where it stopped.
        Assert.Equal(BootOutcome.Degraded, BootSequence.Outcome);
        Assert.Equal("game data: 3 failed attempts", BootSequence.LastProblem);
        // Gives the boot time to move on by itself, which it must not do before the tap.
        world.Game.Run(5);
        Assert.False(world.InMainScene);

        world.Tap(BootRetryOverlay.RetryCaption);
        world.RunUntil(() => world.InMainScene, "the main scene");
        Assert.Equal(1, BootSequence.Attempt);
        Assert.Equal(
            3,
            world.Lines.Count(l => l.StartsWith("[BOOT] GameSO load failed on attempt", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void Any_other_failure_waits_for_retry_then_reloads_the_boot_scene_as_attempt_two()
    {
        using var world = new BootWorld();
        world.Content.FailStart = true;
        world.Launch();
        world.RunUntil(() => world.Shows("Something went wrong while starting the game."), "the failure prompt");
        Assert.Equal(BootOutcome.Failed, BootSequence.Outcome);
        // The problem text is built from the step name, the exception type and its message, so it
        // tells where the boot broke as well as why.
        Assert.StartsWith(
            "Addressables + GameSO (started early): InvalidOperationException: the catalog",
            BootSequence.LastProblem
        );
        Assert.Contains(world.Game.Problems, e =>
            e.Message.StartsWith("[BOOT] ✖ FAILED during 'Addressables + GameSO", StringComparison.Ordinal)
        );

        // Cleared before the tap, or the second attempt would meet the same failure.
        world.Content.FailStart = false;
        var first = world.Boot;
        world.Tap(BootRetryOverlay.RetryCaption);
        world.RunUntil(() => world.InMainScene, "the main scene");
        // A new GameInit shows that the scene was reloaded, unlike the root data retry, which
        // keeps the attempt number at 1.
        Assert.NotSame(first, GameInit.instance);
        Assert.Equal(2, BootSequence.Attempt);
        Assert.Contains(world.Lines, l =>
            l.StartsWith("[BOOT] retry: starting attempt 2 | previous problem:", StringComparison.Ordinal)
        );
        // The reload must not leave a second host object beside the first.
        Assert.Single(Objects.FindAll<AppMonoHost>());
    }

    [Fact]
    public void The_boot_loads_the_story_behind_the_root_data_and_a_story_that_will_not_load_asks_for_retry()
    {
        using var world = new BootWorld();
        var story = world.Content.Root.storySo!;
        // With the story emptied and only a reference left, LoadAllSo has to load it, and this
        // reference leads nowhere. The story is held in a local so that it can be put back before
        // the retry.
        world.Content.Root.storySo = null;
        world.Content.Root.add_storySo = new("story/missing");
        world.Launch();
        world.RunUntil(() => world.Shows("Something went wrong while starting the game."), "the failure prompt");
        Assert.StartsWith("gameSO.LoadAllSo: ContentUnavailableException", BootSequence.LastProblem);
        Assert.Contains(world.Game.Problems, e => e.Message.Contains("'gameSO.LoadAllSo'", StringComparison.Ordinal));

        world.Content.Root.add_storySo = null;
        world.Content.Root.storySo = story;
        world.Tap(BootRetryOverlay.RetryCaption);
        world.RunUntil(() => world.InMainScene, "the main scene");
        Assert.Same(story, App.m_instance!.gameSO.storySo);
        Assert.Contains(world.Lines, l => l.StartsWith("[BOOT] StorySo.LoadAllRef finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_main_scene_that_fails_to_preload_is_retried_and_logged_with_its_attempt()
    {
        using var world = new BootWorld();
        // A single failure is retried without a prompt. The attempt in these log lines counts
        // loads of the scene, not runs of the boot.
        world.Scenes.MainSceneFailures = 1;
        world.Launch();
        world.RunUntil(() => world.InMainScene, "the main scene");
        Assert.Contains(world.Game.Problems, e =>
            e.Message.StartsWith("[BOOT] ✖ MainGameScene preload failed on attempt 1", StringComparison.Ordinal)
        );
        Assert.Contains(world.Lines, l =>
            l.StartsWith("[BOOT] scene preloaded at t=", StringComparison.Ordinal)
            && l.EndsWith("(attempt 2)", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// The rows are a forced update, an optional one and an unreadable version. The third must let
    /// the boot through with a warning, not stop it.
    /// </summary>
    [Theory]
    [InlineData(
        """{"enabled":true,"minSupportedVersion":"9.0.0","title":"Update","message":"Please update.","storeUrl":"https://example.org/s"}""",
        true,
        false
    )]
    [InlineData(
        """{"enabled":true,"latestVersion":"9.0.0","maxShowCount":2,"title":"Update","message":"New night.","storeUrl":"https://example.org/s"}""",
        true,
        true
    )]
    [InlineData("""{"enabled":true,"minSupportedVersion":"nine","title":"Update"}""", false, false)]
    public void The_update_prompt_holds_a_forced_boot_lets_an_optional_one_be_closed_and_ignores_a_malformed_version(
        string config,
        bool prompts,
        bool closable
    )
    {
        // The update document is itself a string value inside the outer map, so it is serialised a
        // second time to have its quotes escaped.
        var remote = System.Text.Json.JsonSerializer.Serialize(
            new Dictionary<string, string> { [AppUpdateManager.PlatformKey] = config }
        );
        using var world = new BootWorld(remoteConfig: remote);
        world.Launch();
        // Waits for whichever comes first, so a row that expects no prompt ends at the main scene
        // instead of running out of time.
        world.RunUntil(
            () => world.InMainScene || world.Shows(UpdatePopupController.UpdateCaption),
            "the prompt or the main scene"
        );
        Assert.Equal(prompts, world.Shows(UpdatePopupController.UpdateCaption));
        if (!prompts)
        {
            Assert.Contains(world.Game.Logged, e =>
                e.Level == LogLevel.Warning
                && e.Message.StartsWith("[Update] no update prompt", StringComparison.Ordinal)
            );
            return;
        }
        Assert.Equal(closable, world.Shows(UpdatePopupController.CloseCaption));
        // Installed before the tap so that the store address is recorded here and not handed to
        // the opener in use until then.
        var opener = new StorePageOpener();
        AppLinks.Opener = opener;
        world.Tap(UpdatePopupController.UpdateCaption);
        Assert.Equal(["https://example.org/s"], opener.Opened);
        // Opening the store does not dismiss the prompt: after 30 more seconds even the optional
        // one still holds the boot.
        world.Game.Run(30);
        Assert.False(world.InMainScene);
        Assert.True(world.Shows(UpdatePopupController.UpdateCaption));
        if (!closable)
            return;
        world.Tap(UpdatePopupController.CloseCaption);
        world.RunUntil(() => world.InMainScene, "the main scene");
        // Closing counts as one showing, stored under the offered version 9.0.0, which is what
        // maxShowCount is later measured against.
        Assert.Equal(1, Engine.Storage.Preferences.GetInt(PlayerPrefsUpdateStateStore.KeyPrefix + "9.0.0"));
    }

    private sealed class StorePageOpener : Tovenard.Services.Device.IAddressOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }
}
