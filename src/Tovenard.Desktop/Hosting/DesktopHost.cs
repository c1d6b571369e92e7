using Silk.NET.OpenGL;
using Tovenard.Desktop.Interface;
using Tovenard.Desktop.Window;
using Tovenard.Engine.Hosting;

namespace Tovenard.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: real time, the mouse and keyboard, an OpenGL 3.3 context for the 3D picture and a
/// 2D surface on the same context for the interface. It lives on the frame thread, which opened it.
/// </summary>
public sealed partial class DesktopHost : IHost, IDisposable
{
    private readonly GameWindow window;
    private readonly InterfaceSurface interfaceSurface;
    private readonly CloseSignals closeSignals = new();

    private DesktopHost(DesktopHostSettings settings, GameWindow window)
    {
        this.window = window;
        DataFolder = settings.DataFolder;
        CommandLine = settings.CommandLine;
        Clock = settings.Clock ?? new SystemClock();
        IsBatchMode = settings.IsBatchMode;
        takesSystemInput = settings.TakesSystemInput;
        RandomSeed = settings.RandomSeed ?? System.Random.Shared.Next();
        Environment = Launch.ProcessEnvironment.Read();
        SystemMemoryMegabytes = SDL.SDL3.SDL_GetSystemRAM();
        Gl = GL.GetApi(GameWindow.GetProcAddress);
        interfaceSurface = new InterfaceSurface(Gl, GameWindow.GetProcAddress);
        OpenAudio(settings.Sound);
    }

    /// <summary>Opens the window, shown and ready for the first frame.</summary>
    /// <exception cref="Launch.LaunchFailure">There is no display, or no OpenGL 3.3.</exception>
    public static DesktopHost Open(DesktopHostSettings settings)
    {
        var window = GameWindow.Open(settings.Size, settings.VideoDriver);
        try
        {
            var host = new DesktopHost(settings, window);
            window.Show();
            host.RefreshDisplay();
            return host;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    public IReadOnlyList<string> CommandLine { get; }

    public IReadOnlyDictionary<string, string> Environment { get; }

    public int SystemMemoryMegabytes { get; }

    public bool IsBatchMode { get; }

    public string DataFolder { get; }

    public IHostClock Clock { get; }

    public int RandomSeed { get; }

    /// <summary>The OpenGL functions of the window's context, for the 3D renderer.</summary>
    public GL Gl { get; }

    /// <summary>True when presenting waits for the display; otherwise the frame loop keeps the pace itself.</summary>
    public bool HasVSync => window.HasVSync;

    public void Dispose()
    {
        closeSignals.Dispose();
        audio?.Dispose();
        graphics?.Dispose();
        interfaceSurface.Dispose();
        Gl.Dispose();
        window.Dispose();
    }
}
