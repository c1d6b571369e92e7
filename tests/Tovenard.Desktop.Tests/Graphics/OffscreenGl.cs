using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Tovenard.Desktop.Tests.Graphics;

/// <summary>
/// A hidden window with an OpenGL 3.3 core context for drawing tests, on the offscreen video driver so no display is
/// needed. One a process, made on first use; tests that draw run one at a time on it.
/// </summary>
public sealed unsafe class OffscreenGl : IDisposable
{
    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;

    public OffscreenGl()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"No video for drawing tests: {SDL_GetError()}");
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        window = SDL_CreateWindow(
            "Tovenard drawing test",
            540,
            960,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );
        if (window is null)
            throw new InvalidOperationException($"No window for drawing tests: {SDL_GetError()}");
        context = SDL_GL_CreateContext(window);
        if (context is null)
            throw new InvalidOperationException($"No OpenGL 3.3 for drawing tests: {SDL_GetError()}");
        SDL_GL_MakeCurrent(window, context);
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
    }

    public GL Gl { get; }

    /// <summary>Makes the context current on the calling thread, which xunit may change between tests.</summary>
    public void MakeCurrent() => SDL_GL_MakeCurrent(window, context);

    public void Dispose()
    {
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }
}
