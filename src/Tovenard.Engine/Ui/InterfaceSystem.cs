using System.Runtime.CompilerServices;
using SkiaSharp;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;

namespace Tovenard.Engine.Ui;

/// <summary>
/// The interface of one running game: its canvases, the layout pass before rendering, the picture of the frame in
/// global draw order, and drawing it on the host's canvas on the Render phase (ordered after any 3D). Hit-testing
/// reads the same picture, so what takes a tap is what the player saw.
/// </summary>
public sealed class InterfaceSystem
{
    /// <summary>Interface drawing comes after every 3D pass of the Render phase.</summary>
    public const int RenderOrder = 1000;

    private static readonly ConditionalWeakTable<Runtime, InterfaceSystem> ByRuntime = new();

    private readonly Runtime runtime;
    private readonly List<Canvas> layers = [];
    private readonly List<DrawItem> items = [];
    private readonly DrawContext context = new();
    private int layerSequence;
    private int laidOutAt = -1;
    private int laidOutLayers = -1;
    private readonly List<LayoutGroup> groups = [];

    private InterfaceSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Pointer = new PointerInput(this);
        runtime.AddSystem(FramePhase.Input, 0, () => Pointer.Process(runtime.Host));
        runtime.AddSystem(FramePhase.BeforeRender, RenderOrder, Refresh);
        runtime.AddSystem(FramePhase.Render, RenderOrder, Draw);
    }

    public PointerInput Pointer { get; }

    internal ReadOnlySpan<DrawItem> Items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    public static InterfaceSystem For(Runtime runtime) =>
        ByRuntime.GetValue(runtime, static r => new InterfaceSystem(r));

    /// <summary>The interface of the game on this thread.</summary>
    public static InterfaceSystem Current => For(Runtime.Current);

    /// <summary>Lays out every canvas and rebuilds the frame's picture now; the frame does this before rendering.</summary>
    public void Refresh()
    {
        var display = runtime.Host.Display;
        SortLayers();
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].IsRoot)
            {
                layers[i].FitToScreen(display);
                FitSafeAreas(layers[i].Rect, display);
            }
        if (InterfaceChanges.Count != laidOutAt || layers.Count != laidOutLayers || ChildrenMoved())
            LayOut();
        Collect(display);
    }

    /// <summary>Runs the layout pass on every root canvas, now.</summary>
    public void LayOut()
    {
        // A second pass lets sizes measured from a rectangle the first pass changed settle.
        const int Passes = 2;
        for (var pass = 0; pass < Passes; pass++)
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].IsRoot)
                InterfaceChanges.Quietly(LayoutPass.Arrange, layers[i].Rect);
        laidOutAt = InterfaceChanges.Count;
        laidOutLayers = layers.Count;
        for (var i = 0; i < groups.Count; i++)
            groups[i].RememberChildren();
    }

    internal void Track(LayoutGroup group)
    {
        if (!groups.Contains(group))
            groups.Add(group);
    }

    internal void Untrack(LayoutGroup group) => groups.Remove(group);

    // Moving a child between parents touches no setter of ours, so each layout group compares its children instead.
    private bool ChildrenMoved()
    {
        for (var i = 0; i < groups.Count; i++)
            if (groups[i].ChildrenChanged())
                return true;
        return false;
    }

    private void Collect(DisplayInfo display)
    {
        items.Clear();
        var screen = new InterfaceRect(0, 0, display.Width, display.Height);
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            // A nested canvas that does not sort itself is drawn in its parent's turn.
            if (!layer.IsLayer)
                continue;
            var state = InheritedState(layer, screen);
            Collect(layer.Rect, layer, state, display.Height);
        }
    }

    /// <summary>The top graphic that takes a hit at a screen point (pixels, y up), or null.</summary>
    public Graphic? HitAt(Vector2 screenPoint)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (!graphic.HitTarget || !item.BlocksInput || !item.Clip.Contains(screenPoint))
                continue;
            if (!graphic.IsAlive() || !graphic.SceneObject.ActiveInHierarchy || !graphic.Enabled)
                continue;
            if (graphic.Rect.Contains(screenPoint))
                return graphic;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (layers.Contains(canvas))
            return;
        canvas.LayerSequence = ++layerSequence;
        layers.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => layers.Remove(canvas);

    private void Draw()
    {
        var canvas = runtime.Host.BeginInterfaceDrawing();
        if (canvas is null)
            return;
        try
        {
            var height = runtime.Host.Display.Height;
            context.Canvas = canvas;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Alpha <= 0 || !item.Graphic.IsAlive())
                    continue;
                var clip = item.Clip;
                canvas.Save();
                canvas.ClipRect(new SKRect(clip.X, height - clip.Max.Y, clip.Max.X, height - clip.Y));
                canvas.Concat(in item.Matrix);
                context.Size = item.Size;
                context.Alpha = item.Alpha;
                context.PixelsPerUnit = item.PixelsPerUnit;
                try
                {
                    item.Graphic.Draw(context);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, item.Graphic.ToString());
                }
                canvas.Restore();
            }
        }
        finally
        {
            runtime.Host.EndInterfaceDrawing();
        }
    }

    private void Collect(RectTransform rect, Canvas layer, WalkState state, float screenHeight)
    {
        var sceneObject = rect.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
            return;
        if (sceneObject.GetComponent<Canvas>() is { IsLayer: true } nested && nested != layer)
            return;
        var matrix = rect.LocalToWorld;
        var local = rect.Rect;
        var bounds = Bounds(matrix, local);
        // Inside a mask, what lies wholly outside it is skipped with its children: a scrolled-away row costs one test.
        if (state.Masked && !bounds.Overlaps(state.Clip))
            return;
        state = state.Enter(sceneObject);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic)
                continue;
            if (!bounds.Overlaps(state.Clip))
                continue;
            items.Add(
                new DrawItem
                {
                    Graphic = graphic,
                    Matrix = ToCanvas(matrix, local, screenHeight),
                    Size = local.Size,
                    Alpha = state.Alpha,
                    Clip = state.Clip,
                    ScreenBounds = bounds,
                    BlocksInput = state.BlocksInput,
                    PixelsPerUnit = new Vector2(matrix.M11, matrix.M12).Length(),
                }
            );
        }
        if (sceneObject.GetComponent<ClipMask>() is { Enabled: true })
        {
            state.Clip = state.Clip.Intersect(bounds);
            state.Masked = true;
            // Nothing inside a mask that shows nothing can be seen or hit.
            if (state.Clip.Width <= 0 || state.Clip.Height <= 0)
                return;
        }
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
                Collect(child, layer, state, screenHeight);
    }

    /// <summary>
    /// The alpha and blocking a layer inherits from the objects above it. It escapes their masks, so that a list opened
    /// from inside a scrolled view shows whole.
    /// </summary>
    private static WalkState InheritedState(Canvas layer, InterfaceRect screen)
    {
        var state = new WalkState(1, screen, true, false);
        for (var walk = layer.Transform.Parent; walk is not null; walk = walk.Parent)
            state = state.Enter(walk.SceneObject);
        return state;
    }

    // Maps a rectangle's top-left, y-down space through its world matrix to the host's top-left pixel space.
    private static SKMatrix ToCanvas(Matrix4x4 world, InterfaceRect local, float screenHeight)
    {
        var left = local.Min.X;
        var top = local.Max.Y;
        return new SKMatrix
        {
            ScaleX = world.M11,
            SkewX = -world.M21,
            TransX = left * world.M11 + top * world.M21 + world.M41,
            SkewY = -world.M12,
            ScaleY = world.M22,
            TransY = screenHeight - (left * world.M12 + top * world.M22 + world.M42),
            Persp2 = 1,
        };
    }

    private static void FitSafeAreas(RectTransform rect, DisplayInfo display)
    {
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<SafeArea>() is { Enabled: true } safe)
                safe.Fit(display);
    }

    private void SortLayers()
    {
        // Insertion sort: stable, allocation-free and quick for the handful of canvases a screen has.
        for (var i = 1; i < layers.Count; i++)
        {
            var moving = layers[i];
            var j = i - 1;
            while (j >= 0 && Compare(layers[j], moving) > 0)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = moving;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.LayerSequence.CompareTo(b.LayerSequence);

    private static InterfaceRect Bounds(Matrix4x4 matrix, InterfaceRect local)
    {
        var a = Vector2.Transform(local.Min, matrix);
        var b = Vector2.Transform(new Vector2(local.Min.X, local.Max.Y), matrix);
        var c = Vector2.Transform(local.Max, matrix);
        var d = Vector2.Transform(new Vector2(local.Max.X, local.Min.Y), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new InterfaceRect(min, max - min);
    }

    private record struct WalkState(float Alpha, InterfaceRect Clip, bool BlocksInput, bool Masked)
    {
        public readonly WalkState Enter(SceneObject sceneObject) =>
            sceneObject.GetComponent<Group>() is { Enabled: true } group
                ? this with
                {
                    Alpha = Alpha * group.Alpha,
                    BlocksInput = BlocksInput && group.BlocksInput,
                }
                : this;
    }
}
