/*
 * Opens a real desktop host in a 200 by 360 window, with a manual clock and no sound, and checks
 * its drawing, resizing, minimising, closing and input. The constructor registers two systems on
 * the runtime: one draws through drawInterface in the Render phase, the other copies the
 * framebuffer into lastFrame in AfterRender. A test runs frames and then looks at pixels of
 * lastFrame, and may replace drawInterface between frames. xUnit makes a new instance for each
 * test, so each test has its own window, which Dispose closes again.
 */
using SDL;
using SkiaSharp;
using Tovenard.Desktop.Hosting;
using Tovenard.Desktop.Launch;
using Tovenard.Desktop.Loop;
using Tovenard.Desktop.Window;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Storage;

namespace Tovenard.Desktop.Tests.Hosting;

[Collection(ScreenCollection.Name)]
public sealed class DesktopHostTests : IDisposable
{
    private static readonly SKColor Marker = new(230, 40, 60);
    /// <summary>
    /// Pixels are compared exactly, so this must match the host's clear colour in each channel.
    /// </summary>
    private static readonly SKColor EmptyScene = new(0x14, 0x12, 0x1F);
    private const int MarkerSide = 40;

    private readonly TempFolder folder = new();
    private readonly ScreenFixture screen;
    private readonly DesktopHost host;
    private readonly Runtime runtime;
    /// <summary>
    /// Null until a frame has been read. Each read disposes the picture before it, so a test must
    /// not keep one across RunFrame.
    /// </summary>
    private SKBitmap? lastFrame;
    /// <summary>
    /// Looked up again at each Render, so a new value takes effect from the next frame.
    /// </summary>
    private Action<SKCanvas> drawInterface = DrawMarkerAtTopLeft;

    public DesktopHostTests(ScreenFixture screen)
    {
        this.screen = screen;
        // xUnit does not call Dispose on an instance whose constructor threw, so a failed opening
        // has to delete the folder here.
        try
        {
            host = DesktopHost.Open(
                new DesktopHostSettings
                {
                    DataFolder = folder.Path,
                    Size = new WindowSize(200, 360),
                    Clock = new ManualClock(),
                    Sound = false,
                }
            );
        }
        catch
        {
            folder.Dispose();
            throw;
        }
        runtime = new Runtime(host, PreferenceStore.InMemory());
        runtime.AddSystem(FramePhase.Render, 0, DrawMarker);
        // The copy has to come after the marker is drawn in the same frame, or the tests would
        // look at a picture without it.
        runtime.AddSystem(FramePhase.AfterRender, 0, ReadFrame);
    }

    [Fact]
    public void The_interface_draws_over_the_cleared_picture_from_the_top_left()
    {
        host.RunFrame(runtime);

        Assert.Equal((200, 360), (lastFrame!.Width, lastFrame.Height));
        Assert.Equal(Marker, lastFrame.GetPixel(5, 5));
        // Row 355 is near the bottom. A marker measured from the bottom would cover rows 320 to
        // 359 and fail here, so this check pins the origin to the top.
        Assert.Equal(EmptyScene, lastFrame.GetPixel(5, 360 - 5));
        Assert.Equal(EmptyScene, lastFrame.GetPixel(MarkerSide + 5, 5));
    }

    [Fact]
    public void After_a_resize_the_game_sees_the_new_size_and_draws_on_all_of_it()
    {
        host.ResizeWindow(300, 500);
        // The new size may take some frames to arrive, so up to ten are run until the host reports
        // it. The extra frame afterwards makes sure lastFrame was drawn at that size. If it never
        // arrives, the asserts fail instead of the loop hanging.
        for (var frame = 0; frame < 10 && host.Display.Width != 300; frame++)
            host.RunFrame(runtime);
        host.RunFrame(runtime);

        Assert.Equal((300, 500), (host.Display.Width, host.Display.Height));
        Assert.Equal((300, 500), (lastFrame!.Width, lastFrame.Height));
        Assert.Equal(Marker, lastFrame.GetPixel(5, 5));
        // This pixel lies outside the old 200 by 360 area, so it has the scene colour only if the
        // clear covers the new size.
        Assert.Equal(EmptyScene, lastFrame.GetPixel(295, 495));
    }

    [Fact]
    public void What_the_interface_stops_drawing_is_gone_from_the_next_frame()
    {
        // The last thing drawn is clipped, as a chat row inside its scroll view is, which leaves the 2D library's
        // scissor on a small rectangle when the frame ends.
        drawInterface = canvas =>
        {
            DrawMarkerAtTopLeft(canvas);
            DrawClippedCorner(canvas);
        };
        host.RunFrame(runtime);
        Assert.Equal(Marker, lastFrame!.GetPixel(5, 5));

        // The marker is no longer drawn, so its pixel returns to the scene colour only if the
        // clear reaches beyond the small scissor left by the frame before.
        drawInterface = DrawClippedCorner;
        host.RunFrame(runtime);

        Assert.Equal(EmptyScene, lastFrame!.GetPixel(5, 5));
        Assert.Equal(Marker, lastFrame.GetPixel(195, 355));
    }

    [Fact]
    public void Minimising_pauses_the_game_and_stops_drawing_until_restored()
    {
        host.PostWindowEvent(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
        host.RunFrame(runtime);
        Assert.True(runtime.IsPaused);
        // DrawMarker relies on this null to skip its drawing while the window is minimised.
        Assert.Null(host.BeginInterfaceDrawing());

        host.PostWindowEvent(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
        host.RunFrame(runtime);
        Assert.False(runtime.IsPaused);
    }

    [Fact]
    public void Closing_the_window_is_a_close_request()
    {
        host.PostWindowEvent(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED);
        host.RunFrame(runtime);

        Assert.True(host.CloseRequested);
    }

    [Fact]
    public void The_frame_loop_shows_frames_until_the_game_asks_to_close()
    {
        const int FramesBeforeQuit = 3;
        var frames = 0;
        // The quit is asked for within the third frame, and the loop must not start a fourth,
        // which would raise the count to 4.
        runtime.AddSystem(FramePhase.AfterUpdate, 0, () =>
        {
            if (++frames == FramesBeforeQuit)
                runtime.RequestQuit();
        });
        var loop = new FrameLoop(host, runtime);
        var shown = false;
        loop.FirstFrameShown += () => shown = true;

        loop.Run();

        Assert.Equal(FramesBeforeQuit, frames);
        Assert.True(shown);
    }

    [Fact]
    public void A_real_click_and_key_arrive_as_the_games_input_with_y_up()
    {
        var input = new RealInput(screen.Screen.Display);
        var window = input.FindWindow(GameWindow.Title);
        host.RunFrame(runtime);

        input.Click(window, 50, 100);
        input.Key("Escape");
        var received = new List<InputEvent>();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // The click and key come through the display and arrive some time later, so the loop polls
        // until the release of Escape, the last event sent, or for 20 seconds at most.
        while (DateTime.UtcNow < deadline && !received.Exists(e => e.Kind == InputKind.KeyUp))
        {
            host.PumpEvents(runtime);
            host.ReadInput(received);
            Thread.Sleep(10);
        }

        var press = Assert.Single(received, e => e.Kind == InputKind.PointerDown);
        // The click is 100 down from the top of a window 360 high, which is 260 up from the
        // bottom.
        Assert.Equal(new Vector2(50, 360 - 100), press.Position);
        Assert.Equal(0, press.Button);
        Assert.Contains(received, e => e.Kind == InputKind.PointerUp);
        Assert.Contains(received, e => e.Kind == InputKind.KeyDown && e.Key == Key.Escape);
    }

    public void Dispose()
    {
        // The runtime goes before the host it runs on, and the folder last, because the host was
        // opened with it as its data folder.
        runtime.Dispose();
        host.Dispose();
        lastFrame?.Dispose();
        folder.Dispose();
    }

    private void DrawMarker()
    {
        var canvas = host.BeginInterfaceDrawing();
        // Drawing is ended only when it was begun; a null canvas means there is nothing to draw
        // on.
        if (canvas is null)
            return;
        drawInterface(canvas);
        host.EndInterfaceDrawing();
    }

    private static void DrawMarkerAtTopLeft(SKCanvas canvas)
    {
        using var paint = new SKPaint { Color = Marker };
        canvas.DrawRect(0, 0, MarkerSide, MarkerSide, paint);
    }

    private static void DrawClippedCorner(SKCanvas canvas)
    {
        // A rounded shape larger than its clip, as a bar's fill is: the library cuts it with a scissor.
        using var paint = new SKPaint { Color = Marker, IsAntialias = true };
        canvas.Save();
        // The clip is the 10 by 10 corner at the bottom right. Pixel (195, 355) lies in it and
        // inside the shape's 8-pixel rounding, so it takes the full marker colour.
        canvas.ClipRect(new SKRect(190, 350, 200, 360));
        canvas.DrawRoundRect(new SKRect(150, 300, 200, 360), 8, 8, paint);
        canvas.Restore();
    }

    private void ReadFrame()
    {
        // A minimised frame draws nothing, so the picture from the last drawn frame is kept.
        if (host.IsMinimised)
            return;
        lastFrame?.Dispose();
        lastFrame = host.ReadFramebuffer();
    }
}
