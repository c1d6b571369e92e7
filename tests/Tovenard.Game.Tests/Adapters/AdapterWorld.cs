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
    public static readonly IReadOnlyList<StoreProduct> Shelf =
    [
        new("gems_small", StoreProductType.Consumable, 0.99m, "USD", "A few gems"),
        new("no_ads", StoreProductType.NonConsumable, 2.99m, "EUR", "No ads"),
    ];

    public static readonly IapCatalog Catalog = new([
        new("gems_small", "gems_small", ProductKind.Consumable, 0.99),
        new("no_ads", "no_ads", ProductKind.NonConsumable, 3.29),
    ]);

    public AdapterWorld(
        string? dataFolder = null,
        Func<ServiceEnvironment, OutsideServices>? pick = null,
        Engine.Storage.PreferenceStore? preferences = null
    )
    {
        ResetStatics();
        OutsideServices? picked = null;
        var hooks = ZentroAdapterRegistration.AddHooks(new StartupHooks(), () => picked!);
        Game = new TestGame(hooks: hooks, preferences: preferences);
        DataFolder = dataFolder ?? Game.DataFolder;
        Environment = new ServiceEnvironment(
            DataFolder,
            new Uri(Path.Combine(DataFolder, "content")).AbsoluteUri + "/",
            []
        );
        Services = picked = pick?.Invoke(Environment)
            ?? OutsideServices.StandIns(Environment, Shelf, AdScreen, ConsentScreen, Sheet, new InlineFileFetcher());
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

    public ZentroBootstrap StartSdk(ZentroBootstrapConfig? config = null)
    {
        var bootstrap = new SceneObject("SDK").AddComponent<ZentroBootstrap>();
        bootstrap.Config = config ?? ZentroBootstrapConfig.Shipped(Catalog);
        bootstrap.Services = Services;
        bootstrap.ShippedFolder = DataFolder;
        bootstrap.Fetcher = new InlineFileFetcher();
        return bootstrap;
    }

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

public sealed class ScriptedAdScreen : IAdScreen
{
    public List<AdPresentation> Presented { get; } = [];

    public AdPresentation? Current => Presented.LastOrDefault(p => p.IsOpen);

    public void Present(AdPresentation presentation) => Presented.Add(presentation);
}

/// <summary>Answers from a queue; with the queue empty it leaves the screen open for ever.</summary>
public sealed class ScriptedConsentScreen : IConsentScreen
{
    public Queue<ConsentInteraction> Answers { get; } = new();

    public List<ConsentLayer> Asked { get; } = [];

    public Task<ConsentResponse> AskAsync(
        ConsentLayer layer,
        ConsentLayout layout,
        IReadOnlyList<ServiceConsent> services
    )
    {
        Asked.Add(layer);
        return Answers.Count == 0
            ? new TaskCompletionSource<ConsentResponse>().Task
            : Task.FromResult(new ConsentResponse(Answers.Dequeue(), services));
    }
}

public sealed class ScriptedPurchaseSheet : IPurchaseSheet
{
    public Queue<bool> Answers { get; } = new();

    public Task<bool> AskAsync(StoreProduct product) => Task.FromResult(Answers.Count > 0 && Answers.Dequeue());
}

/// <summary>
/// Reads file:// addresses on the calling thread. The game reads them off the frame thread; a hand-driven clock runs
/// far ahead of such a read, so tests read inline to see the same order every run.
/// </summary>
public sealed class InlineFileFetcher : IContentFetcher
{
    public Task<(string? Text, string? Error)> GetTextAsync(string url)
    {
        try
        {
            return Task.FromResult<(string?, string?)>((File.ReadAllText(new Uri(url).LocalPath), null));
        }
        catch (IOException exception)
        {
            return Task.FromResult<(string?, string?)>((null, exception.Message));
        }
    }
}
