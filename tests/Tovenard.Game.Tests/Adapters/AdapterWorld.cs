/*
 * Builds the game, its outside services and the SDK bootstrap for the adapter tests, and offers
 * helpers to start the SDK and step frames. The constructor starts only the game; a test queues
 * its scripted answers, calls StartSdk and then uses RunUntil to reach the state it needs. The
 * adapters keep process-wide statics, which are reset on construction and on disposal, so creating
 * a second world pulls the state from under a first one still in use.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Services;
using Tovenard.Services.Ads;
using Tovenard.Services.Consent;
using Tovenard.Services.RemoteConfig;
using Tovenard.Services.Store;

namespace Tovenard.Game.Tests.Adapters;

/// <summary>A headless game started through its real start-up hooks, with the local services and scripted screens.</summary>
public sealed class AdapterWorld : IDisposable
{
    public AdapterWorld(
        string? dataFolder = null,
        Func<ServiceEnvironment, OutsideServices>? pick = null,
        Engine.Storage.PreferenceStore? preferences = null
    )
    {
        ResetStatics();
        OutsideServices? picked = null;
        // The services need the data folder of a game that itself needs these hooks, so the hooks
        // get a callback that reads the variable later. It must not run before the services are
        // assigned below.
        var hooks = ZentroAdapterRegistration.AddHooks(new StartupHooks(), () => picked!);
        Game = new TestGame(hooks: hooks, preferences: preferences);
        DataFolder = dataFolder ?? Game.DataFolder;
        Environment = new ServiceEnvironment(
            DataFolder,
            new Uri(Path.Combine(DataFolder, "content")).AbsoluteUri + "/",
            []
        );
        Services = picked = pick?.Invoke(Environment)
            ?? OutsideServices.StandIns(
                Environment,
                TestShelf.Products,
                AdScreen,
                ConsentScreen,
                Sheet,
                new InlineFileFetcher()
            );
        // Starting comes last because the start-up hooks may ask for the services.
        Game.Runtime.Start();
    }

    public TestGame Game { get; }
    public string DataFolder { get; }
    public ServiceEnvironment Environment { get; }
    public ScriptedAdScreen AdScreen { get; } = new();
    public ScriptedConsentScreen ConsentScreen { get; } = new();
    public ScriptedPurchaseSheet Sheet { get; } = new();
    public OutsideServices Services { get; }

    public static void ResetStatics()
    {
        ZentroAdapterRegistration.ResetStatics();
        NetworkState.Probe = null;
        Sdk.Core.Logging.ZentroLog.Configure(null);
    }

    /// <summary>
    /// Returns without stepping a frame, so the SDK is not ready yet.
    /// </summary>
    public ZentroBootstrap StartSdk(ZentroBootstrapConfig? config = null)
    {
        var bootstrap = new SceneObject("SDK").AddComponent<ZentroBootstrap>();
        bootstrap.Config = config ?? ZentroBootstrapConfig.Shipped(TestShelf.Catalog);
        bootstrap.Services = Services;
        bootstrap.ShippedFolder = DataFolder;
        bootstrap.Fetcher = new InlineFileFetcher();
        return bootstrap;
    }

    /// <summary>
    /// Counts 60 frames to a second, so the default allows 18000 steps. The condition is tested
    /// before each step and once more in the assertion, so it must be free of side effects.
    /// </summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 300)
    {
        for (var frame = 0; frame < maxSeconds * 60 && !condition(); frame++)
            Game.Step();
        Assert.True(
            condition(),
            "condition not reached; log:\n" + string.Join("\n", Game.Logged.Select(e => e.Message))
        );
    }

    public void Dispose()
    {
        ResetStatics();
        Game.Dispose();
    }
}
