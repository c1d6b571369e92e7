using SDL;
using Tovenard.Desktop.Launch;
using static SDL.SDL3;

namespace Tovenard.Desktop.Window;

/// <summary>
/// The game's window and its OpenGL 3.3 core context, current on the thread that opened it. Only one is open at a time
/// in a process, as the windowing library allows.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Tovenard";
    private const int GlMajor = 3;
    private const int GlMinor = 3;
    private const int DepthBits = 24;
    private const int StencilBits = 8;

    private static readonly Lock VideoLock = new();
    private static bool videoStarted;

    private SDL_Window* window;
    private SDL_GLContextState* context;

    private GameWindow(SDL_Window* window, SDL_GLContextState* context, bool hasVSync)
    {
        this.window = window;
        this.context = context;
        HasVSync = hasVSync;
        Id = SDL_GetWindowID(window);
    }

    /// <summary>True when presenting waits for the display, so the frame rate follows it.</summary>
    public bool HasVSync { get; }

    public SDL_WindowID Id { get; }

    /// <summary>The system's window, for the parts of the desktop program that talk to the windowing library.</summary>
    internal SDL_Window* Handle => window;

    /// <summary>
    /// Opens a hidden window of the given size in points, or one fitted to the display. The video driver is chosen
    /// at the first opening in a process and holds for the rest of it.
    /// </summary>
    /// <exception cref="LaunchFailure">There is no display, or no OpenGL 3.3.</exception>
    public static GameWindow Open(WindowSize? size, string? videoDriver = null)
    {
        if (videoDriver is not null)
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, videoDriver);
        StartVideo();
        return Create(size);
    }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return (Math.Max(1, width), Math.Max(1, height));
        }
    }

    public (int Width, int Height) PointSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSize(window, &width, &height);
            return (Math.Max(1, width), Math.Max(1, height));
        }
    }

    /// <summary>Physical pixels per point times the display's own scale, as the system settings set it.</summary>
    public float DisplayScale => SDL_GetWindowDisplayScale(window) is var scale and > 0 ? scale : 1f;

    public void Show()
    {
        SDL_ShowWindow(window);
        SDL_StartTextInput(window);
    }

    public void Resize(int widthPoints, int heightPoints) => SDL_SetWindowSize(window, widthPoints, heightPoints);

    public void Minimise() => SDL_MinimizeWindow(window);

    public void Restore() => SDL_RestoreWindow(window);

    public void Present() => SDL_GL_SwapWindow(window);

    /// <summary>The address of an OpenGL function, or zero.</summary>
    public static nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    public void Dispose()
    {
        if (window is null)
            return;
        SDL_StopTextInput(window);
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        window = null;
        context = null;
    }

    /// <summary>
    /// Shuts the windowing system down with every window closed, before the display it uses goes away, as a test's
    /// virtual screen does; the next window starts it again.
    /// </summary>
    public static void StopVideo()
    {
        lock (VideoLock)
        {
            if (!videoStarted)
                return;
            SDL_Quit();
            videoStarted = false;
        }
    }

    // The windowing system stays up once started, for the life of the process: shutting it down and starting it
    // again, as a relaunch in a journey would, now and then fails to reach the display again.
    private static void StartVideo()
    {
        lock (VideoLock)
        {
            if (videoStarted)
                return;
            if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
                throw new LaunchFailure(
                    $"No display was found, so the game's window cannot open ({SDL_GetError()}); start Tovenard on a desktop."
                );
            videoStarted = true;
        }
    }

    private static GameWindow Create(WindowSize? size)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, GlMajor);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, GlMinor);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_FLAGS,
            (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG
        );
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, DepthBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);

        var (width, height) = size is { } asked ? (asked.Width, asked.Height) : FitToDisplay();
        var flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL
            | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var window = SDL_CreateWindow(Title, width, height, flags);
        if (window is null)
            throw new LaunchFailure(
                $"The game's window could not open with OpenGL 3.3, which Tovenard needs ({SDL_GetError()})."
            );
        var context = SDL_GL_CreateContext(window);
        if (context is null)
        {
            var reason = SDL_GetError();
            SDL_DestroyWindow(window);
            throw new LaunchFailure($"This computer's graphics offer no OpenGL 3.3, which Tovenard needs ({reason}).");
        }
        SDL_GL_MakeCurrent(window, context);
        var hasVSync = SDL_GL_SetSwapInterval(1);
        return new GameWindow(window, context, hasVSync);
    }

    private static (int Width, int Height) FitToDisplay()
    {
        SDL_Rect usable;
        var display = SDL_GetPrimaryDisplay();
        if (display == 0 || !SDL_GetDisplayUsableBounds(display, &usable) || usable.w <= 0 || usable.h <= 0)
            return WindowFit.Fit(1080, 1920);
        return WindowFit.Fit(usable.w, usable.h);
    }
}
