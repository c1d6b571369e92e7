/*
 * Fetches what the boot needs from the network: the content version, the bundles behind the boot
 * keys, the root data and the main scene. The version has to be in the preferences first, because
 * PrefetchAddressablesAndGameSoAsync pins the session's version from there before it starts the
 * content system. The three loads share one shape: wait for the connection, try, log a failure,
 * then wait on a BootRetryGate before the next attempt. Progress reaches the loading bar through
 * fields, not results: the byte counts and fraction for the download, the scene handle for the
 * scene load.
 */
using System.Globalization;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Storage;
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Boot.Telemetry;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Boot;

public sealed partial class GameInit
{
    /// <summary>
    /// Bounds one attempt, not the whole load; the retry loop gives each new attempt the full time
    /// again.
    /// </summary>
    public const double GameSoLoadTimeoutSeconds = 90;
    public const string MainScenePath = MainGameScene.Address;
    public const string CommonConfigKey = "common_config";

    /// <summary>
    /// Stays 0 until there is something to fetch, and a value above 0 is what turns on the bar's
    /// stretched download band and its byte label. It keeps its value after the download, so the
    /// later bands stay squeezed into the end of the bar.
    /// </summary>
    [NotSaved]
    private long _dlTotalBytes;

    [NotSaved]
    private long _dlDoneBytes;

    /// <summary>
    /// Fetched share of the current attempt, 0 to 1; the bar's download band reads it each frame.
    /// </summary>
    [NotSaved]
    private float _dlFraction;

    /// <summary>
    /// The scene load of the current attempt, held short of activation; null before the first
    /// attempt and between a failed one and the next.
    /// </summary>
    [NotSaved]
    private SceneLoad? _sceneHandle;

    /// <summary>
    /// Set once and never cleared. The preload runs without being awaited, so the boot run polls
    /// this flag to learn that the scene is ready.
    /// </summary>
    [NotSaved]
    private bool _scenePreloadSucceeded;

    /// <summary>The bytes of the boot's download: fetched so far and in all; 0 in all when nothing was fetched.</summary>
    public (long Done, long Total) DownloadBytes => (_dlDoneBytes, _dlTotalBytes);

    public bool ScenePreloadSucceeded => _scenePreloadSucceeded;

    /// <summary>The keys the boot fetches before anything else: the root data and the main scene.</summary>
    public IReadOnlyList<string> BootKeys => [add_ref_gameSo, MainScenePath];

    /// <summary>Fetches remote configuration once, hands its content version to the updater and keeps the older knob.</summary>
    public async Task ApplyContentVersionFromRemoteConfigAsync(CancellationToken token)
    {
        // Two versions are read from one fetch: this one goes to the preferences, the one inside
        // the common config goes to the updater.
        string? knob = null;
        var provider = ZentroServices.RemoteConfig;
        try
        {
            // Cancelling ends the wait here, not the fetch itself.
            var values = await provider.FetchAsync().WaitAsync(token);
            string? requested = null;
            if (values is not null)
            {
                if (values.TryGetValue(AddessableVersion_rcKey, out var remoteKnob))
                    knob = remoteKnob;
                if (values.TryGetValue(CommonConfigKey, out var common))
                    requested = VornCommonConfig.ReadAddressableVersion(common);
            }
            // Also called with null when the fetch gave no values or no common config; a fetch
            // that throws skips the call.
            RemoteContentUpdater.SetRequested(requested);
            if (provider is ZentroRemoteConfigProvider { Source: not RemoteConfigSource.Live } tiered)
                BootSequence.Degraded("remote config from " + tiered.Source);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // A failed fetch does not stop the boot: it is noted and the stored or default version
            // serves. A knob read before the exception is still used below.
            BootSequence.Degraded("remote config: " + exception.Message);
        }
        if (string.IsNullOrEmpty(knob))
        {
            // The default is written only when nothing is stored, so a version kept from an
            // earlier launch survives a fetch without one.
            if (!Preferences.HasKey(MyAddressableUtility.VersionKey))
                Preferences.SetString(MyAddressableUtility.VersionKey, DEFAULT_ADDRESSABLE_VERSION);
        }
        else
        {
            Log.Info("ADDRESSABLE_VERSION Remote value (early) : " + knob);
            Preferences.SetString(MyAddressableUtility.VersionKey, knob);
        }
        Preferences.Flush();
    }

    /// <summary>Pins the content version, starts the content system, predownloads the boot's bundles and loads the root data.</summary>
    public async Task<GameSO> PrefetchAddressablesAndGameSoAsync(CancellationToken token)
    {
        // Fixes the version for this session's content. A different answer from remote
        // configuration later on is stored for the next launch by ReadAddressableVersionAgain.
        MyAddressableUtility.AddessableVersion = Preferences.GetString(
            MyAddressableUtility.VersionKey,
            DEFAULT_ADDRESSABLE_VERSION
        );
        Log.Info(
            "[BOOT] addressable version in use: "
                + MyAddressableUtility.AddessableVersion
                + " | remote: "
                + MyAddressableUtility.AddressbleRemoteUrl
        );
        await RemoteContentUpdater.PrepareAsync(token);
        // An error is logged and not thrown. The steps below run all the same, and the loads have
        // their own retries.
        var (locator, error) = await content.InitializeAsync(token);
        Log.Info(
            $"[BOOT] Addressables init status={(error is null ? "Succeeded" : "Failed")} | locator={locator ?? "n/a"} | ex={error}"
        );
        await WaitForInternet(token);
        // The callback tells the updater whether the content can be used: at least one location
        // must be found for the boot keys.
        await RemoteContentUpdater.RefreshAsync(token, () => Task.FromResult(content.Locate(BootKeys) > 0));
        RemoteContentUpdater.ProbeAsync().Forget("[BOOT] probe");
        // Written a second time so that a version pinned since the component woke shows up in the
        // label.
        SetVersionText();
        await PredownloadBootBundlesAsync(token);
        // Timed from here, so the logged seconds cover the root data's load and its retries but
        // not the predownload.
        var started = Clock.RealTime;
        var loaded = await LoadGameSoWithRetryAsync(token);
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[BOOT] GameSO ready after {0:F2}s (ran alongside the consent and SDK steps).",
                Clock.RealTime - started
            )
        );
        return loaded;
    }

    /// <summary>Fetches the bundles of the boot keys that are neither shipped nor cached, retrying through its gate.</summary>
    public async Task PredownloadBootBundlesAsync(CancellationToken token)
    {
        // Made outside the loop, so one gate sees all the failures of this job.
        var gate = new BootRetryGate(BootRetryGate.DownloadJob);
        for (var attempt = 1; ; attempt++)
        {
            await WaitForInternet(token);
            try
            {
                // Without locations there is no size to ask for and nothing to retry, so the
                // method returns and leaves fetching to the loads themselves.
                if (content.Locate(BootKeys) == 0)
                {
                    Log.Warning(
                        "[BOOT] predownload: no locations for the boot keys -- skipping (loads will fetch on demand)."
                    );
                    return;
                }
                // Asked again on each attempt, since an earlier attempt may have left part of the
                // content cached.
                var size = content.DownloadSize(BootKeys);
                if (size < 1)
                {
                    Log.Info("[BOOT] predownload: everything already cached.");
                    return;
                }
                // The counters start over with each attempt. The bar does not jump back, because
                // StepBar never moves the fill below where it stands.
                _dlTotalBytes = size;
                _dlDoneBytes = 0;
                _dlFraction = 0;
                Log.Info(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "[BOOT] predownload: {0:F1} MB to fetch (attempt {1}).",
                        size / BytesPerMegabyte,
                        attempt
                    )
                );
                var download = content.Download(BootKeys, token);
                // Polled once a frame; a status other than None means the download has ended, well
                // or badly.
                while (download.Status == OperationStatus.None)
                {
                    _dlDoneBytes = download.DoneBytes;
                    // Divided as double because byte counts are too large for exact floats:
                    // 13,107,200 of 52,428,800 bytes gives 0.25.
                    _dlFraction = Math.Clamp((float)((double)_dlDoneBytes / size), 0, 1);
                    await Wait.NextFrame(token);
                }
                if (download.Status == OperationStatus.Succeeded)
                {
                    // The last poll may have missed the final bytes. Setting both counts equal
                    // also empties the byte label, which shows only while done is below total.
                    _dlDoneBytes = _dlTotalBytes;
                    _dlFraction = 1;
                    Log.Info("[BOOT] predownload: done.");
                    return;
                }
                Log.Warning($"[BOOT] predownload attempt {attempt} failed -- retrying.\n{download.Error}");
            }
            catch (Exception exception) when (!token.IsCancellationRequested)
            {
                // The filter asks the token and not the exception's type, so a cancellation that
                // did not come from the boot counts as a failed attempt and is retried.
                Log.Warning(
                    $"[BOOT] predownload attempt {attempt} threw {exception.GetType().Name}: {exception.Message} -- retrying."
                );
            }
            // A failed status and a caught exception both arrive here; the loop goes round once
            // the gate lets it.
            await gate.FailedAsync(token);
        }
    }

    /// <summary>Loads the root data, at most 90 s an attempt, retrying through its gate.</summary>
    public async Task<GameSO> LoadGameSoWithRetryAsync(CancellationToken token)
    {
        var gate = new BootRetryGate(BootRetryGate.GameDataJob);
        for (var attempt = 1; ; attempt++)
        {
            await WaitForInternet(token);
            try
            {
                // Awaited inside the try, so that a failed load or a timeout is caught below
                // instead of leaving the method.
                return await content
                    .LoadGameSoAsync(add_ref_gameSo, token)
                    .WithTimeout(GameSoLoadTimeoutSeconds, token);
            }
            catch (Exception exception) when (!token.IsCancellationRequested)
            {
                Log.Warning(
                    $"[BOOT] GameSO load failed on attempt {attempt} ({exception.GetType().Name}) -- releasing and retrying."
                );
                try
                {
                    // Lets go of the failed load before the next attempt asks for the same key. A
                    // release that throws is only logged, so it cannot end the retries.
                    content.ReleaseGameSo(add_ref_gameSo);
                }
                catch (Exception release)
                {
                    Log.Warning("[BOOT] GameSO release failed: " + release.Message);
                }
            }
            await gate.FailedAsync(token);
        }
    }

    /// <summary>Loads the main scene without activating it, retrying through its gate, and says so in <see cref="ScenePreloadSucceeded"/>.</summary>
    public async Task PreloadMainSceneWithRetryAsync(CancellationToken token)
    {
        var gate = new BootRetryGate(BootRetryGate.GameSceneJob);
        for (var attempt = 1; ; attempt++)
        {
            await WaitForInternet(token);
            string problem;
            try
            {
                // With activation held back the scene loads but does not replace the boot scene
                // until RunBootAsync sets AllowActivation.
                var load = Runtime.Current.Scenes.Load(MainScenePath, LoadMode.Single, allowActivation: false);
                // Stored before the wait so that the bar can follow this attempt while it loads.
                _sceneHandle = load;
                // A held load counts as loaded from 0.9 on; IsDone ends the wait for one that
                // stops earlier.
                await Wait.Until(() => load.Progress >= 0.9f || load.IsDone, token);
                if (load.Progress >= 0.9f && !load.Completion.IsFaulted && !load.Completion.IsCanceled)
                {
                    _scenePreloadSucceeded = true;
                    Log.Info(
                        string.Format(
                            CultureInfo.InvariantCulture,
                            "[BOOT] scene preloaded at t={0:F2}s (attempt {1})",
                            Clock.RealTime,
                            attempt
                        )
                    );
                    return;
                }
                // A load that ended without an exception, for instance a cancelled one, gets the
                // fixed text.
                problem = load.Completion.Exception?.InnerException?.Message ?? "the load was discarded";
            }
            catch (Exception exception) when (!token.IsCancellationRequested)
            {
                problem = exception.Message;
            }
            Log.Error(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[BOOT] ✖ MainGameScene preload failed on attempt {0} at "
                        + "t={1:F2}s -- retrying. "
                        + "If the message below names a missing bundle, the installed build's local bundles and the remote catalog are from different content builds -- rebuild the game from "
                        + "the same content build that was uploaded.\n{2}",
                    attempt,
                    Clock.RealTime,
                    problem
                )
            );
            // Dropped so that neither the bar nor the activation step holds on to the failed load.
            _sceneHandle = null;
            await gate.FailedAsync(token);
        }
    }
}
