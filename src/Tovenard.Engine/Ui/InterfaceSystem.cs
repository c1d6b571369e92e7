using System.Runtime.CompilerServices;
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
    private readonly List<Canvas> trees = [];
    private readonly FramePicture picture = new();
    private int layerSequence;
    private int laidOutAt = -1;
    private int laidOutLayers = -1;
    private int hierarchySeenAt = -1;
    private readonly List<LayoutGroup> groups = [];

    private InterfaceSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Pointer = new PointerInput(this);
        runtime.AddSystem(FramePhase.Input, 0, () => Pointer.Process(runtime.Host));
        runtime.AddSystem(FramePhase.BeforeRender, RenderOrder, Refresh);
        runtime.AddSystem(FramePhase.Render, RenderOrder, () => picture.Draw(runtime.Host));
    }

    public PointerInput Pointer { get; }

    internal ReadOnlySpan<DrawItem> Items => picture.Items;

    /// <summary>The top graphic that takes a hit at a screen point (pixels, y up), or null.</summary>
    public Graphic? HitAt(Vector2 screenPoint) => picture.HitAt(screenPoint);

    public static InterfaceSystem For(Runtime runtime) =>
        ByRuntime.GetValue(runtime, static r => new InterfaceSystem(r));

    /// <summary>The interface of the game on this thread.</summary>
    public static InterfaceSystem Current => For(Runtime.Current);

    /// <summary>Lays out every canvas and rebuilds the frame's picture now; the frame does this before rendering.</summary>
    public void Refresh()
    {
        var display = runtime.Host.Display;
        SortLayers();
        CollectTrees();
        for (var i = 0; i < trees.Count; i++)
        {
            trees[i].FitToScreen(display);
            FitSafeAreas(trees[i].Rect, display);
        }
        var moved = HierarchyChanges.Count != hierarchySeenAt;
        if (moved)
            MarkMovedChildren();
        if (InterfaceChanges.Count != laidOutAt || layers.Count != laidOutLayers || moved)
            LayOut(everything: moved || layers.Count != laidOutLayers);
        hierarchySeenAt = HierarchyChanges.Count;
        picture.Collect(layers, display);
    }

    /// <summary>Runs the layout pass on every root canvas, now, for what changed since the last one.</summary>
    public void LayOut()
    {
        CollectTrees();
        LayOut(everything: false);
    }

    private void LayOut(bool everything)
    {
        // A second pass lets sizes measured from a rectangle the first pass changed settle.
        const int Passes = 2;
        for (var pass = 0; pass < Passes; pass++)
        for (var i = 0; i < trees.Count; i++)
            InterfaceChanges.Quietly(everything && pass == 0 ? UpdateEverything : UpdateChanged, trees[i].Rect);
        laidOutAt = InterfaceChanges.Count;
        laidOutLayers = layers.Count;
        for (var i = 0; i < groups.Count; i++)
            groups[i].RememberChildren();
    }

    // The root canvas of every tree that draws: a layer's own, or, for a nested layer, the root canvas it stands in,
    // which still places it when that root is switched off and draws nothing itself.
    private void CollectTrees()
    {
        trees.Clear();
        for (var i = 0; i < layers.Count; i++)
        {
            var root = layers[i];
            for (var above = root.Transform.Parent; above is not null; above = above.Parent)
                if (above.SceneObject.GetComponent<Canvas>() is { } canvas)
                    root = canvas;
            if (!trees.Contains(root))
                trees.Add(root);
        }
    }

    internal void Track(LayoutGroup group)
    {
        if (!groups.Contains(group))
            groups.Add(group);
    }

    internal void Untrack(LayoutGroup group) => groups.Remove(group);

    private static readonly Action<RectTransform> UpdateEverything = root => LayoutPass.Update(root, everything: true);
    private static readonly Action<RectTransform> UpdateChanged = root => LayoutPass.Update(root, everything: false);

    // Moving a child between parents touches no setter of ours, so each layout group compares its children instead,
    // but only after something in the hierarchy moved: a still screen costs nothing here.
    private void MarkMovedChildren()
    {
        for (var i = 0; i < groups.Count; i++)
            groups[i].MarkIfChildrenChanged();
    }

    internal void Register(Canvas canvas)
    {
        if (layers.Contains(canvas))
            return;
        canvas.LayerSequence = ++layerSequence;
        layers.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => layers.Remove(canvas);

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
        a.DrawOrder != b.DrawOrder ? a.DrawOrder.CompareTo(b.DrawOrder) : a.LayerSequence.CompareTo(b.LayerSequence);
}
