using Tovenard.Desktop.Hosting;
using Tovenard.Desktop.Launch;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Storage;

namespace Tovenard.Bench;

/// <summary>
/// A real window at the size the budgets are set for, with a runtime on an empty scene of its own: the "bare" host that
/// every figure is compared with, and the stage the other measurements build on.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly string dataFolder;
    private readonly PreferenceStore preferences;

    private BenchWindow(string dataFolder, DesktopHost host, PreferenceStore preferences, Runtime runtime)
    {
        this.dataFolder = dataFolder;
        Host = host;
        this.preferences = preferences;
        Runtime = runtime;
    }

    public DesktopHost Host { get; }

    public Runtime Runtime { get; }

    /// <summary>Opens the window and an empty scene, and runs frames until the scene is active.</summary>
    public static BenchWindow Open()
    {
        var folder = Directory.CreateTempSubdirectory("tovenard-bench-").FullName;
        var host = DesktopHost.Open(
            new DesktopHostSettings
            {
                DataFolder = folder,
                Size = new WindowSize(Width, Height),
                Sound = false,
                TakesSystemInput = false,
            }
        );
        var preferences = PreferenceStore.Open(folder);
        var runtime = new Runtime(host, preferences);
        runtime.Start();
        runtime.Scenes.Load(new SceneEntry("Bench", 0, null, _ => Task.FromResult<IReadOnlyList<SceneObject>>([])));
        var window = new BenchWindow(folder, host, preferences, runtime);
        while (runtime.ActiveScene.Name != "Bench")
            window.Frame();
        return window;
    }

    /// <summary>One frame as the player sees it; answers how long it took, in milliseconds.</summary>
    public double Frame()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Host.RunFrame(Runtime);
        return System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public List<double> Frames(int count)
    {
        var times = new List<double>(count);
        for (var i = 0; i < count; i++)
            times.Add(Frame());
        return times;
    }

    public void Dispose()
    {
        Runtime.Quit();
        preferences.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException) { }
    }
}
