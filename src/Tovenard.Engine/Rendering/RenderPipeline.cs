using System.Runtime.CompilerServices;
using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Rendering;

/// <summary>
/// Draws the frame in <see cref="FramePhase.Render"/>: the begin-context callbacks, then for every camera by depth its
/// begin-camera callbacks and its drawing, then the end-context callbacks. The callbacks are raised without a device
/// too. Bones are read for skinning only after a camera's begin callbacks, so what render-time layers write shows.
/// </summary>
public sealed class RenderPipeline
{
    /// <summary>After the late updates and before anything that reads the camera, such as the interface layout.</summary>
    public const int BrainOrder = -1000;

    private static readonly ConditionalWeakTable<Runtime, RenderPipeline> ByRuntime = [];

    private readonly Runtime runtime;
    private readonly List<Camera> sortedCameras = [];
    private readonly List<Volume> sortedVolumes = [];
    private readonly CameraFrame frame = new();
    private readonly FrameGatherer gatherer = new();
    private readonly ContextHandlers beginContext = new();

    private RenderPipeline(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.BeforeRender, BrainOrder, UpdateBrains);
        runtime.AddSystem(FramePhase.Render, 0, Render);
    }

    /// <summary>The pipeline of the game running on this thread.</summary>
    public static RenderPipeline Current => ByRuntime.GetValue(Runtime.Current, static r => new RenderPipeline(r));

    public RenderSettings Settings { get; } = new();

    /// <summary>
    /// Raised once a frame before any camera draws, with the cameras about to draw, to the handlers in the order they
    /// were added. A handler that must run after all others removes and adds itself again each frame, which costs
    /// nothing.
    /// </summary>
    public event Action<IReadOnlyList<Camera>>? BeginContextRendering
    {
        add => beginContext.Add(value);
        remove => beginContext.Remove(value);
    }

    /// <summary>Raised for each camera just before it draws.</summary>
    public event Action<Camera>? BeginCameraRendering;

    /// <summary>Raised once a frame after every camera has drawn.</summary>
    public event Action<IReadOnlyList<Camera>>? EndContextRendering;

    /// <summary>Raised after each brain's update, with the brain.</summary>
    public event Action<CameraBrain>? BrainUpdated;

    internal List<Camera> Cameras { get; } = [];

    internal List<Renderer> Renderers { get; } = [];

    internal List<Light> Lights { get; } = [];

    internal List<Volume> Volumes { get; } = [];

    internal List<VirtualCamera> VirtualCameras { get; } = [];

    internal List<CameraBrain> Brains { get; } = [];

    private IGraphicsDevice? Device => runtime.Host.Graphics;

    /// <summary>The pixel size a camera draws into: its texture's, else the screen's.</summary>
    public (int Width, int Height) TargetSize(Camera camera)
    {
        if (camera.TargetTexture.OrNone() is { } texture)
            return (texture.Width, texture.Height);
        if (Device is { } device)
            return device.ScreenSize;
        var display = runtime.Host.Display;
        return (display.Width, display.Height);
    }

    /// <summary>Draws one camera now, outside the frame, as for a preview into a texture. The callbacks are raised.</summary>
    public void RenderNow(Camera camera)
    {
        sortedCameras.Clear();
        sortedCameras.Add(camera);
        beginContext.Raise(sortedCameras);
        Device?.BeginFrame();
        DrawOne(camera);
        Device?.EndFrame();
        EndContextRendering?.Invoke(sortedCameras);
    }

    /// <summary>The pixels of <paramref name="source"/>, or of the screen, as a readable texture.</summary>
    public Texture ReadPixels(RenderTexture? source = null) =>
        (Device ?? throw new InvalidOperationException("This host draws no pictures.")).ReadPixels(source);

    internal void RaiseBrainUpdated(CameraBrain brain) => BrainUpdated?.Invoke(brain);

    private void UpdateBrains()
    {
        for (var i = 0; i < Brains.Count; i++)
            Brains[i].Step();
    }

    private void Render()
    {
        sortedCameras.Clear();
        sortedCameras.AddRange(Cameras);
        SortByDepth(sortedCameras);
        beginContext.Raise(sortedCameras);
        var device = Device;
        device?.BeginFrame();
        try
        {
            foreach (var camera in sortedCameras)
                if (camera.IsActiveAndEnabled)
                    DrawOne(camera);
        }
        finally
        {
            device?.EndFrame();
            EndContextRendering?.Invoke(sortedCameras);
        }
    }

    private void DrawOne(Camera camera)
    {
        BeginCameraRendering?.Invoke(camera);
        if (Device is not { } device || !camera.IsAlive())
            return;
        var (width, height) = TargetSize(camera);
        var rect = camera.PixelRectOn(width, height);
        if (rect.IsEmpty)
            return;
        sortedVolumes.Clear();
        sortedVolumes.AddRange(Volumes);
        frame.DepthOfField = camera.PostProcessing ? VolumeBlender.BlendDepthOfField(sortedVolumes) : default;
        frame.Antialias = camera.PostProcessing;
        frame.Settings = Settings;
        gatherer.Fill(frame, camera, camera.TargetTexture.OrNone(), width, height, rect, Renderers, Lights);
        device.DrawCamera(frame);
    }

    // Insertion sort: stable, allocation free, and the list holds a handful of cameras.
    private static void SortByDepth(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > camera.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = camera;
        }
    }

    /// <summary>
    /// The begin-context handlers in a list rather than a delegate, which would be made anew each time a handler is
    /// added or removed. Like a delegate, a raise calls the handlers there were when it began.
    /// </summary>
    private sealed class ContextHandlers
    {
        private readonly List<Action<IReadOnlyList<Camera>>> handlers = [];
        private Action<IReadOnlyList<Camera>>[] calling = [];
        private bool raising;

        public void Add(Action<IReadOnlyList<Camera>>? handler)
        {
            if (handler is not null)
                handlers.Add(handler);
        }

        // Of a handler added twice, the later goes, as from a delegate.
        public void Remove(Action<IReadOnlyList<Camera>>? handler)
        {
            var at = handler is null ? -1 : handlers.LastIndexOf(handler);
            if (at >= 0)
                handlers.RemoveAt(at);
        }

        public void Raise(IReadOnlyList<Camera> cameras)
        {
            if (raising)
            {
                // A handler drew a camera now, which raises again: that raise calls from a list of its own.
                foreach (var handler in handlers.ToArray())
                    handler(cameras);
                return;
            }
            var count = handlers.Count;
            if (calling.Length < count)
                calling = new Action<IReadOnlyList<Camera>>[count];
            handlers.CopyTo(calling);
            raising = true;
            try
            {
                for (var i = 0; i < count; i++)
                    calling[i](cameras);
            }
            finally
            {
                raising = false;
                Array.Clear(calling, 0, count);
            }
        }
    }
}
