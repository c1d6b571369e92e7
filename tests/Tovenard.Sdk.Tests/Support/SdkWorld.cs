/*
 * Builds the surroundings the SDK tests run in: a headless game, a data folder, scripted screens
 * and local services, with the SDK's statics cleared. The constructor resets and wires these
 * parts, Boot then hands them to a ZentroBootstrap and steps the game, and Dispose clears the
 * statics again. Since that state is static, two worlds must not be in use at the same time.
 */
using Tovenard.Engine.Storage;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Purchases;
using Tovenard.Services;
using Tovenard.Services.Store;

namespace Tovenard.Sdk.Tests.Support;

/// <summary>A headless game with the SDK's state reset and the local services in a private data folder.</summary>
public sealed class SdkWorld : IDisposable
{
    /// <summary>
    /// Passing the folder and preferences of an earlier world lets a test continue from saved data,
    /// as after a restart. The scripted screens are property initialisers, so they already exist
    /// when the services are built from them.
    /// </summary>
    public SdkWorld(string? dataFolder = null, PreferenceStore? preferences = null)
    {
        ResetStatics();
        Game = new TestGame(preferences: preferences);
        DataFolder = dataFolder ?? Game.DataFolder;
        Environment = new ServiceEnvironment(
            DataFolder,
            new Uri(Path.Combine(DataFolder, "content")).AbsoluteUri + "/",
            []
        );
        Services = OutsideServices.StandIns(
            Environment,
            TestShelf.Products,
            AdScreen,
            ConsentScreen,
            Sheet,
            new InlineFileFetcher()
        );
    }

    public TestGame Game { get; }
    public string DataFolder { get; }
    public ServiceEnvironment Environment { get; }
    public ScriptedAdScreen AdScreen { get; } = new();
    public ScriptedConsentScreen ConsentScreen { get; } = new();
    public ScriptedPurchaseSheet Sheet { get; } = new();
    /// <summary>
    /// Boot reads this property when it is called, so a replacement has to be assigned before then.
    /// </summary>
    public OutsideServices Services { get; set; }

    public static void ResetStatics()
    {
        ZentroSDK.ResetStatics();
        ZentroGame.ResetStatics();
        TransactionDedupe.ResetStatics();
        RevenueReportingGate.Enabled = RevenueTarget.All;
        Sdk.Core.Logging.ZentroLog.Configure(null);
    }

    /// <summary>Creates the bootstrap and runs frames until the SDK is ready, or fails.</summary>
    public ZentroBootstrap Boot(ZentroBootstrapConfig? config = null, double maxSeconds = 200)
    {
        var holder = new SceneObject("SDK");
        var bootstrap = holder.AddComponent<ZentroBootstrap>();
        bootstrap.Config = config ?? ZentroBootstrapConfig.Shipped(TestShelf.Catalog);
        bootstrap.Services = Services;
        bootstrap.ShippedFolder = DataFolder;
        bootstrap.Fetcher = new InlineFileFetcher();
        // The limit is counted in frames at 60 a second, so maxSeconds of 29 allows 1740 steps.
        // Reaching it does not throw: the bootstrap is returned as it stands, and callers check
        // IsReady. If the SDK is already ready, no frame runs.
        for (var frame = 0; frame < maxSeconds * 60 && !ZentroGame.IsReady; frame++)
            Game.Step();
        return bootstrap;
    }

    public void Dispose()
    {
        ResetStatics();
        Game.Dispose();
    }
}
