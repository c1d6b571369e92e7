/*
 * Drives the launch as one async chain, RunBootAsync, which OnCreate starts and does not await.
 * The chain moves the loading bar only by setting bands; Update walks the fill towards the current
 * band each frame. Its steps build on one another: the content version before the content, the
 * root data before App, App before its controllers, the scene preload before the activation. The
 * watchdog and the scene preload run beside the chain and share state with it through fields.
 * Exceptions that escape a step meet in one catch, where a cancellation ends the run and anything
 * else waits for Retry and loads the boot scene anew.
 */
using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot.Loading;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Boot.Telemetry;
using Tovenard.Game.Boot.Update;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Fonts;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Memory;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Rtl;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Game.Boot;

/// <summary>
/// The boot scene's component: it takes the game from launch to the activated main scene through a fixed list of
/// steps, each logged, timed and given a band of the loading bar, with a wait for the connection between them. A slow
/// SDK, remote configuration that is not live and repeated load failures are noted and the boot goes on; the three
/// content loads retry; any other failure waits for Retry and reloads the boot scene.
/// </summary>
public sealed partial class GameInit : Component, IUpdate
{
    public const string DEFAULT_ADDRESSABLE_VERSION = MyAddressableUtility.DefaultVersion;
    /// <summary>
    /// Ends the font step's band and starts the last creeping one, so the two join without a gap.
    /// </summary>
    public const float FontDownloadProgressCap = 0.95f;
    /// <summary>
    /// The longest the boot holds the loading screen for a font; after that it goes on without it.
    /// </summary>
    public const float FontStepDeadlineSeconds = 1.0f;
    public const string FailureMessage = "Something went wrong while starting the game.\nTap Retry to start again.";

    private static readonly PerGameValue<GameInit?> instanceSlot = new();

    /// <summary>The catalog key of the root data.</summary>
    public string add_ref_gameSo = "GameSO";

    /// <summary>
    /// Null until the prefetch has finished; App is built from it.
    /// </summary>
    [NotSaved]
    public GameSO? gameSO;

    public TextLabel? versionText;

    /// <summary>
    /// Invoked once per run, also when the services were reported ready only because their time ran
    /// out.
    /// </summary>
    public SceneEvent onSdkInitializedEvent = new();

    /// <summary>
    /// Without a living popup no update is offered and the boot goes on.
    /// </summary>
    public UpdatePopupController? popup;

    /// <summary>
    /// Null until the boot reaches the update check, which needs the fetched remote configuration.
    /// </summary>
    [NotSaved]
    public AppUpdateManager? manager;

    /// <summary>
    /// A holder assigned before the component wakes is kept; otherwise OnCreate takes the base one.
    /// </summary>
    [NotSaved]
    public FontAssetsHolder? fontAssetsHolder;

    [NotSaved]
    public FontDownloader? fontDownloader;

    /// <summary>
    /// Used for both reads of the content version: the early fetch and the later one through
    /// RemoteConfigController.
    /// </summary>
    public string AddessableVersion_rcKey = "addressable_content_version";

    public UIDialogueElement? realLoadingScreen;

    /// <summary>Set in the scene; other screens leave room for a banner when it is on.</summary>
    public bool isBannerShow;

    /// <summary>Where the boot finds its content; the catalog unless the scene's builder gives another.</summary>
    [NotSaved]
    public IBootContent content = new CatalogBootContent();

    /// <summary>
    /// Started before a wait for the connection and awaited after it, so the loading goes on during
    /// that wait.
    /// </summary>
    [NotSaved]
    private Task<GameSO>? _gameSoPrefetch;

    /// <summary>
    /// Null until the first wait for the connection has passed, so that wait cannot be cancelled
    /// through it.
    /// </summary>
    [NotSaved]
    private CancellationTokenSource? cancellation;

    /// <summary>The boot component of the running boot scene; it stays set once the main scene has replaced it.</summary>
    public static GameInit? instance => instanceSlot.Value;

    /// <summary>The boot run, once the component has woken.</summary>
    public Task? Run { get; private set; }

    protected override void OnCreate()
    {
        GameTimeTracker.Initialize();
        GameTimeTracker.CheckAndUpdateStreak();
        instanceSlot.Value = this;
        ApplyFixedProtagonist();
        DevStartValues.Begin();
        fontDownloader = new FontDownloader();
        LanguageManager.FontPacks = fontDownloader;
        fontAssetsHolder ??= FontAssetsHolder.Base();
        // Routes the connection wait's messages to the boot overlay; a null message hides the
        // line.
        NointernetConnection.BootInfoLine = ShowOfflineLine;
        SetVersionText();
        // StepBar does nothing without a band, so the first one is set before the first frame.
        Band(0, 0.1f);
        // Comes last because the run executes synchronously up to its first unfinished await, and
        // so needs the instance, fonts and band already in place.
        Run = LoadNextScene();
    }

    protected override void OnActivate() => realLoadingScreen?.Show();

    /// <summary>
    /// Runs apart from the boot chain, so the bar keeps moving while a step is being awaited.
    /// </summary>
    public void Update() => StepBar();

    protected override void OnDestroy() => cancellation?.Dispose();

    /// <summary>Gives a first-time player the fixed protagonist; a returning player keeps theirs.</summary>
    public static void ApplyFixedProtagonist()
    {
        // The key holds 1 once the values below have been given, so 1 means there is nothing left
        // to do; a missing or other value gives them.
        if (PlayerPrefsTracked.GetInt("IsFirstTimePlayer") == 1)
            return;
        // Stores the member's name and not its number, so renaming a BodyType member would no
        // longer match the values players have saved.
        PlayerPrefsTracked.SetString("SELECTED_CHARACTER", BodyType.CAUCASIAN.ToString());
        PlayerPrefsTracked.SetString("NAME_CHARACTER", "Alex");
        PlayerPrefsTracked.SetInt("IsFirstTimePlayer", 1);
        PlayerPrefsTracked.Save();
    }

    /// <summary>Gives the first-run values again; nothing in the game calls it.</summary>
    public static void ApplyDevStartingValues() => DevStartValues.Begin();

    /// <summary>"v1.0.0-P", followed by " · c" and the content version once one is pinned.</summary>
    public void SetVersionText()
    {
        if (!versionText.IsAlive())
            return;
        var text = "v" + SoundManager.AppVersion + "-P";
        if (RemoteContentUpdater.PinnedVersion is { } pinned)
            text += " · c" + pinned;
        versionText.Text = text;
    }

    /// <summary>The boot run; nobody awaits it.</summary>
    public Task LoadNextScene() => RunBootAsync();

    private async Task RunBootAsync()
    {
        BootSequence.Enter(BootStage.Bootstrap);
        // Started before the first step so that a long wait for the connection is reported too; it
        // ends by itself once _bootFinished is set or the component is destroyed.
        BootWatchdogAsync(2).Forget("[BOOT] watchdog");
        try
        {
            BeginStep("wait for internet");
            await NointernetConnection.WaitForInternetAsync(CancellationToken.None, _bootStep);
            cancellation = new CancellationTokenSource();
            var token = cancellation.Token;

            BootSequence.Enter(BootStage.SdkAndConsent);
            Band(0.1f, 0.17f);
            BeginStep("ZentroServices.IsInitialized");
            await WaitForSdkAsync(token);
            onSdkInitializedEvent.Invoke();

            BeginStep("consent flow");
            // This wait and the next give up after 3 s each, so a silent consent flow and silent
            // analytics together hold the boot about 6 s at most.
            await WaitForAutomaticConsentAsync(3);

            BeginStep("GameAnalytics init");
            await EnsureGameAnalyticsReadyAsync(3);

            VornAnalyticsEvents.FirstSessionStep("core_initialized");
            await WaitForInternet(token);

            BootSequence.Enter(BootStage.RemoteConfigAndUserData);
            Band(0.17f, 0.2f);
            BeginStep("Remote Config (content version)");
            // Has to finish before the prefetch starts, since it stores the version that the
            // prefetch reads.
            await ApplyContentVersionFromRemoteConfigAsync(token);

            BootSequence.Enter(BootStage.AddressablesDownload);
            _gameSoPrefetch = PrefetchAddressablesAndGameSoAsync(token);
            await WaitForInternet(token);

            // Stays at 0 when there is nothing to fetch. With a download half done the band stands
            // at 0.2 + 0.12 × 0.5 = 0.26, which StretchForDownload shows as 0.5 of the bar.
            SetRange(new RealProgress(0.2f, 0.32f, () => _dlTotalBytes > 0 ? _dlFraction : 0));
            BeginStep("Addressables + GameSO (started early)");
            // A prefetch that failed outside its own retries throws here and so reaches the catch
            // below.
            gameSO = await _gameSoPrefetch;

            Band(0.32f, 0.45f);
            BeginStep("gameSO.LoadAllSo");
            await gameSO.LoadAllSo(token);
            DayWarmUp.Begin(GameContent.Catalog, gameSO.LevelsData);
            await WaitForInternet(token);

            // Set before the host exists, because the host passes pause notices on to
            // App.m_instance.
            App.m_instance = new App(gameSO);
            var host = new SceneObject(AppMonoHost.ObjectName);
            host.AddComponent<AppMonoHost>();
            // The main scene is loaded in place of the boot scene; keeping the host lets pause
            // notices still arrive afterwards. It is also why a restart has to destroy it by name.
            Objects.KeepAcrossScenes(host);

            Band(0.45f, 0.52f);
            BeginStep("GAAnalyticsController.Init");
            var analytics = new ProgressAnalyticsController();
            await analytics.Init(token);
            App.m_instance.AddController(analytics);

            var translations = GameTranslations.Current;
            BeginStep("Translations.Ready");
            // If the localisation was not started elsewhere, nothing here would complete Ready,
            // and the await below would not end.
            if (!translations.IsReady)
                StartTranslations();
            await translations.Ready;
            var code = translations.Selected?.Code ?? "en";
            Log.Info("==> Language " + code);
            RtlTextFixer.Initialize();

            if (fontDownloader is not null)
            {
                // A false result is only a warning; the font step further down gives the font one
                // more short chance.
                var applied = await fontDownloader.DownloadAndApplyFont(code, fontAssetsHolder!, false, 0);
                if (!applied)
                    Log.Warning("[BOOT] font download for '" + code + "' did not succeed.");
            }
            await WaitForInternet(token);

            Band(0.52f, 0.6f);
            BeginStep("RemoteConfigController.Init");
            var remote = new RemoteConfigController();
            App.m_instance.AddController(remote);
            await remote.Init(token);
            await WaitForInternet(token);

            // Both this and the version check below read the configuration that remote.Init has
            // fetched, so they come after it.
            await OfferAppUpdate(remote);
            await WaitForInternet(token);

            ReadAddressableVersionAgain(remote);
            App.m_instance.OnSdkInitialized();

            Band(0.6f, 0.7f);
            BootSequence.Enter(BootStage.GameplayScene);
            VornAnalyticsEvents.FirstSessionStep("scene_start");
            BeginStep("preload string tables");
            await PreloadStringTables(token);

            // Not awaited, so the font step can run meanwhile. It retries on its own and reports
            // success through _scenePreloadSucceeded.
            PreloadMainSceneWithRetryAsync(token).Forget("[BOOT] main scene preload");
            // The source reads the field each time, so it follows the new handle after a retry and
            // gives 0 while there is none. A held scene at 0.9 puts the band at 0.7 + 0.2 × 0.9 =
            // 0.88.
            SetRange(new RealProgress(0.7f, scenePreloadProgressCap, () => _sceneHandle?.Progress ?? 0));
            await WaitForInternet(token);

            BeginStep("font download (" + code + ")");
            // If the scene is still loading, the bar goes on following its real progress instead
            // of a creeping band.
            if (_scenePreloadSucceeded)
                Band(scenePreloadProgressCap, FontDownloadProgressCap);
            var deadline = Clock.RealTime + FontStepDeadlineSeconds;
            // Passes at once when the font is already applied or there is no downloader.
            await Wait.Until(() =>
                fontDownloader is null || fontDownloader.IsApplied(code) || Clock.RealTime >= deadline
            );

            // Creeps and stops short of the end, since the wait for the scene may still be long;
            // the final sweep takes the bar to 1.
            Band(FontDownloadProgressCap, 0.99f);
            if (fontDownloader?.IsApplied(code) != true)
                Log.Info(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "[BOOT] font '{0}' is not in place yet after a {1:F0}s "
                            + "wait -- going into the game without it rather than holding the loading screen. It keeps downloading and applies itself the moment it lands, which marks every text object for regeneration, so text already on screen fills itself in. See the [Font] lines for how the attempts are going.",
                        code,
                        FontStepDeadlineSeconds
                    )
                );

            BeginStep("wait for scene preload");
            // Has no deadline: the preload keeps retrying, and only its success or a cancellation
            // ends this wait.
            await Wait.Until(() => _scenePreloadSucceeded, token);
            // A scene held back from activation is not done yet, so it is logged as Ready; Done is
            // logged for a finished load or a missing handle.
            Log.Info(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[BOOT] scene preload status={0} | percent={1:P0}",
                    _sceneHandle is { IsDone: false } ? "Ready" : "Done",
                    _sceneHandle?.Progress ?? 0
                )
            );

            await WaitForProgressBarFullAsync(finalProgressSweepSeconds);
            // Leaves a frame between the end of the sweep and the activation.
            await Wait.NextFrame(token);

            BeginStep("scene ActivateAsync");
            // Lets the held load finish. The scene was loaded in Single mode and replaces the boot
            // scene, whose OnDestroy disposes the token's source, so the lines after the await use
            // neither the token nor the scene's objects.
            _sceneHandle!.AllowActivation = true;
            await _sceneHandle.Completion;

            VornAnalyticsEvents.FirstSessionStep("scene_end");
            // Stops the watchdog, which would otherwise go on reporting the last step.
            _bootFinished = true;
            BootSequence.Complete();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[BOOT] ✔ boot complete in {0:F2}s", Clock.RealTime));
            MemoryReport.Report("boot complete", true);
        }
        catch (Exception exception)
        {
            var now = Clock.RealTime;
            Log.Error(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[BOOT] ✖ FAILED during '{0}' after {1:F2}s " + "(t={2:F2}s, bar={3}%)",
                    _bootStep,
                    now - _bootStepStart,
                    now,
                    BarPercent()
                )
            );
            Log.Error($"SDK Flow Failed: {exception}");
            // A cancelled run is not a failure to show the player: it ends the watchdog and
            // returns without the Retry overlay.
            if (exception is OperationCanceledException)
            {
                _bootFinished = true;
                return;
            }
            // Recorded before the overlay appears, so the failed stage is known while the player
            // has yet to tap.
            BootSequence.Failed(_bootStep + ": " + exception.GetType().Name + ": " + exception.Message);
            await RestartBootAfterFailureAsync();
        }
    }

    /// <summary>Waits for the player's Retry, then starts the boot scene again from its wake-up.</summary>
    public async Task RestartBootAfterFailureAsync()
    {
        await BootRetryOverlay.WaitForRetryAsync(FailureMessage);
        // Set only after the tap, so the watchdog keeps writing its lines while the overlay waits.
        _bootFinished = true;
        BootSequence.BeginRetry();
        // The host outlives scene loads and the next run makes its own; two of them would pass
        // each pause notice on twice. There is none yet if the boot failed before App was made.
        Objects.FindByName(AppMonoHost.ObjectName)?.Destroy();
        var index = Runtime.Current.Scenes.ActiveScene.BuildIndex;
        // A negative index, a scene outside the build list, falls back to 0, the boot scene.
        Runtime.Current.Scenes.Load(index < 0 ? 0 : index, LoadMode.Single);
    }

    /// <summary>
    /// Passes the label current at the time of the call, so a wait placed between two steps carries
    /// the name of the earlier one.
    /// </summary>
    private Task WaitForInternet(CancellationToken token) =>
        NointernetConnection.WaitForInternetAsync(token, _bootStep);

    private static void ShowOfflineLine(string? message)
    {
        if (message is null)
            BootRetryOverlay.HideInfo();
        else
            BootRetryOverlay.ShowInfo(message);
    }

    // The game's strings come with its content: a localisation nobody started is ready at once in English, and the
    // tables the content lists join it as they load.
    private static void StartTranslations()
    {
        var translations = GameTranslations.Current;
        // The tables load in the background and are not awaited here; without a catalog only the
        // locale below is set up.
        if (GameContent.Catalog is { } catalog)
            CatalogStringTables.LoadInto(catalog, translations).Forget("[BOOT] string tables");
        // Must come before the selection, which takes the first locale and would fail on an empty
        // list.
        if (translations.Locales.Count == 0)
            translations.AddLocale(new Engine.Localisation.Locale("en", "English"));
        if (translations.Selected is null)
            translations.Select(translations.Locales[0].Code);
        // Completes Ready, which the boot run awaits right after this call.
        translations.MarkReady();
    }

    private async Task PreloadStringTables(CancellationToken token)
    {
        var translations = GameTranslations.Current;
        try
        {
            // Waits for the localisation to be ready, not for the catalog's tables, which may
            // still be loading; the count logged below is what has joined by then.
            await translations.Ready.WithTimeout(20, token);
            Log.Info(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[BOOT] string tables preloaded: {0} ({1})",
                    translations.TableCount,
                    "Succeeded"
                )
            );
        }
        catch (TimeoutException)
        {
            // A timeout or another failure is logged and the boot goes on; only a cancellation
            // leaves the method.
            Log.Warning("[BOOT] string table preload took over 20s -- continuing.");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning("[BOOT] string table preload failed: " + exception.Message);
        }
    }

    private async Task OfferAppUpdate(RemoteConfigController remote)
    {
        // Built from the configuration fetched just before, so RemoteConfigController.Init must
        // have run.
        manager = new AppUpdateManager(
            new FetchedRemoteConfigService(remote.GetConfigs()),
            new EngineAppInfoProvider(),
            new PlayerPrefsUpdateStateStore()
        );
        // No update to offer: returns before BeginStep, so no popup step appears in the log.
        if (!manager.TryGetUpdate(out var config, out var forced) || config is null)
            return;
        BeginStep(string.Format(CultureInfo.InvariantCulture, "update popup (force={0})", forced));
        if (popup.IsAlive())
        {
            // A local copy, so the callback marks the update on the manager that offered it even
            // if the field is set again.
            var shown = manager;
            popup.Show(config, forced, () => shown.MarkShown(config));
            // Has no time limit, since the player decides; a popup destroyed meanwhile also ends
            // the wait.
            await Wait.Until(() => !popup.IsAlive() || !popup.IsPopupActive());
        }
    }

    /// <summary>
    /// Stores the version remote configuration gives now and compares it with the one this session
    /// loaded. If the session started with 5 and the answer is 6, then 6 is stored, a warning is
    /// logged and the content already loaded is left alone. An empty answer keeps the stored
    /// version, or writes the default if there is none.
    /// </summary>
    private void ReadAddressableVersionAgain(RemoteConfigController remote)
    {
        var value = remote.GetConfig(AddessableVersion_rcKey);
        if (!string.IsNullOrEmpty(value))
        {
            Log.Info("ADDRESSABLE_VERSION Remote value : " + value);
            Engine.Storage.Preferences.SetString(MyAddressableUtility.VersionKey, value);
        }
        else if (!Engine.Storage.Preferences.HasKey(MyAddressableUtility.VersionKey))
            Engine.Storage.Preferences.SetString(MyAddressableUtility.VersionKey, DEFAULT_ADDRESSABLE_VERSION);
        Engine.Storage.Preferences.Flush();
        var stored = Engine.Storage.Preferences.GetString(MyAddressableUtility.VersionKey, DEFAULT_ADDRESSABLE_VERSION);
        Log.Info("ADDRESSABLE_VERSION Remote Get value : " + stored);
        // Read before the assignment at the end overwrites it; afterwards the two values could no
        // longer be told apart.
        var loaded = MyAddressableUtility.AddessableVersion;
        if (stored != loaded)
            Log.Warning(
                "[BOOT] addressable version changed: loaded this session with '"
                    + loaded
                    + "', Remote Config wants '"
                    + stored
                    + "'. Remote Config answered again after the content had started loading (a second fetch returned another version), so the new version takes effect on the next launch."
            );
        // From here on the property names the stored version, which is also what the watchdog's
        // lines print, even where the content was loaded with another.
        MyAddressableUtility.AddessableVersion = stored;
    }

    /// <summary>The two body types of the protagonist.</summary>
    public enum BodyType
    {
        AFRICAN = 0,
        CAUCASIAN = 1,
    }
}
