using Tovenard.Engine.Assets;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Ui;
using Tovenard.Game.Adapters;
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Loading;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Tests.Adapters;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Services;
using Tovenard.Services.Consent;

namespace Tovenard.Game.Tests.Boot;

/// <summary>
/// A headless game that starts as the program does: the adapters on the local services, the SDK in the boot scene,
/// remote configuration from a content folder, and root data made in code behind its catalog key.
/// </summary>
internal sealed class BootWorld : IDisposable
{
    public const int BootFrames = 60 * 90;

    public BootWorld(Engine.Storage.PreferenceStore? preferences = null, string? remoteConfig = null)
    {
        AdapterWorld.ResetStatics();
        OutsideServices? picked = null;
        var hooks = ZentroAdapterRegistration.AddHooks(new StartupHooks(), () => picked!);
        hooks.Add(
            StartupPhase.Registration,
            () =>
            {
                BootServices.Services = picked;
                BootServices.Config = ZentroBootstrapConfig.Shipped(TestShelf.Catalog);
                BootServices.Content = () => Content;
            },
            "BootWorld"
        );
        hooks.Add(StartupPhase.BeforeFirstScene, () => ContentRootReachability.Install(null), "Reachability");
        Game = new TestGame(hooks: hooks, preferences: preferences);
        var contentFolder = Path.Combine(Game.DataFolder, "content");
        Directory.CreateDirectory(contentFolder);
        File.WriteAllText(
            Path.Combine(contentFolder, "remote_config.json"),
            remoteConfig ?? """{"auto_next_button": "true"}"""
        );
        var environment = new ServiceEnvironment(Game.DataFolder, new Uri(contentFolder + "/").AbsoluteUri, []);
        ConsentScreen.Answers.Enqueue(ConsentInteraction.AcceptAll);
        picked = OutsideServices.StandIns(
            environment,
            TestShelf.Products,
            new ScriptedAdScreen(),
            ConsentScreen,
            new ScriptedPurchaseSheet(),
            new InlineFileFetcher()
        );
        Game.Runtime.Start();
        Game.Runtime.Scenes.UseSource(Scenes);
    }

    public TestGame Game { get; }

    public ScriptedConsentScreen ConsentScreen { get; } = new();

    public CodeContent Content { get; } = new();

    public BootScenes Scenes { get; } = new();

    public GameInit Boot =>
        GameInit.instance ?? throw new InvalidOperationException("The boot component has not woken yet.");

    public bool InMainScene => Game.Runtime.Scenes.ActiveScene.Name == MainGameScene.Name;

    public IEnumerable<string> Lines => Game.Logged.Select(e => e.Message);

    /// <summary>Loads the boot scene and runs one frame, so its component wakes.</summary>
    public void Launch()
    {
        Game.Runtime.Scenes.Load(BootScene.Name);
        Game.Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, each with a moment of real time, so the services' work
    /// off the frame thread keeps pace with the hand-driven clock however busy the machine is.
    /// </summary>
    public void RunUntil(Func<bool> condition, string awaited, int maxFrames = BootFrames)
    {
        for (var frame = 0; frame < maxFrames && !condition(); frame++)
        {
            Game.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), $"never saw {awaited}; log:\n" + string.Join("\n", Lines));
    }

    public void GoOffline(bool offline) => Game.Host.IsOffline = offline;

    public bool Shows(string text) =>
        InterfaceScreen.VisibleTexts().Any(t => t.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Taps a visible control by its caption through the interface's own hit-testing.</summary>
    public void Tap(string caption)
    {
        var screen = new InterfaceScreenReader();
        var at = screen.Locate(Game.Runtime, caption) ?? throw new InvalidOperationException($"No '{caption}' to tap.");
        Game.Host.Send(new Engine.Input.InputEvent(Engine.Input.InputKind.PointerMove, at));
        Game.Host.Send(new Engine.Input.InputEvent(Engine.Input.InputKind.PointerDown, at));
        Game.Step();
        Game.Host.Send(new Engine.Input.InputEvent(Engine.Input.InputKind.PointerUp, at));
        Game.Step();
    }

    public void Dispose()
    {
        AdapterWorld.ResetStatics();
        Game.Dispose();
    }

    /// <summary>The boot scene, a main scene that can fail to build, and the reset scene.</summary>
    public sealed class BootScenes : ISceneSource
    {
        public int MainSceneFailures { get; set; }

        public SceneEntry? Find(string nameOrAddress) =>
            nameOrAddress == BootScene.Name ? BootScene.Entry()
            : nameOrAddress is MainGameScene.Name or MainGameScene.Address ? Main()
            : null;

        public SceneEntry? Find(int buildIndex) =>
            buildIndex switch
            {
                BootScene.BuildIndex => BootScene.Entry(),
                MainGameScene.BuildIndex => Main(),
                _ => null,
            };

        private SceneEntry Main() => new(MainGameScene.Name, MainGameScene.BuildIndex, MainGameScene.Address, _ =>
            {
                if (MainSceneFailures > 0)
                {
                    MainSceneFailures--;
                    throw new InvalidDataException("the main scene's bundle is missing");
                }
                return Task.FromResult<IReadOnlyList<SceneObject>>([SceneObject.Template("Home")]);
            });
    }

    /// <summary>Root data made in code, with a download of a given size and loads that fail as asked.</summary>
    public sealed class CodeContent : IBootContent
    {
        public GameSO Root { get; } = new() { storySo = new Tovenard.Game.Story.Selection.StorySo() };

        public int GameSoFailures { get; set; }

        public long DownloadBytes { get; set; }

        public int DownloadFrames { get; set; } = 30;

        public bool FailStart { get; set; }

        /// <summary>Root data loads that never answer.</summary>
        public bool HangGameSo { get; set; }

        public int Releases { get; private set; }

        public Task<(string? Locator, string? Error)> InitializeAsync(CancellationToken cancellation) =>
            FailStart
                ? Task.FromException<(string?, string?)>(new InvalidOperationException("the catalog is corrupt"))
                : Task.FromResult<(string?, string?)>(("in code", null));

        public int Locate(IReadOnlyList<string> keys) => keys.Count;

        public long DownloadSize(IReadOnlyList<string> keys) => DownloadBytes;

        public IBootDownload Download(IReadOnlyList<string> keys, CancellationToken cancellation)
        {
            var download = new TimedDownload(DownloadBytes, DownloadFrames);
            DownloadBytes = 0;
            return download;
        }

        public Task<GameSO> LoadGameSoAsync(string key, CancellationToken cancellation)
        {
            if (HangGameSo)
                return new TaskCompletionSource<GameSO>().Task;
            if (GameSoFailures <= 0)
                return Task.FromResult(Root);
            GameSoFailures--;
            return Task.FromException<GameSO>(new InvalidDataException($"{key} is unreadable"));
        }

        public void ReleaseGameSo(string key) => Releases++;
    }

    /// <summary>A download that takes its bytes evenly over a number of frames.</summary>
    private sealed class TimedDownload(long total, int frames) : IBootDownload
    {
        private readonly int startFrame = Clock.FrameCount;

        public long DoneBytes => Math.Min(total, total * (Clock.FrameCount - startFrame) / Math.Max(1, frames));

        public OperationStatus Status => DoneBytes >= total ? OperationStatus.Succeeded : OperationStatus.None;

        public string Error => "";
    }
}
