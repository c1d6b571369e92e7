using SkiaSharp;
using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Ui;

/// <summary>
/// The frame's picture: every graphic that shows, in global draw order, with its matrix, alpha and clip. It is drawn
/// from, hit-tested against and read by journeys, so all three agree on what the player sees.
/// </summary>
internal sealed class FramePicture
{
    private readonly List<DrawItem> items = [];
    private readonly DrawContext context = new();

    public ReadOnlySpan<DrawItem> Items => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    public void Collect(IReadOnlyList<Canvas> layers, DisplayInfo display)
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

    public void Draw(IHost host)
    {
        var canvas = host.BeginInterfaceDrawing();
        if (canvas is null)
            return;
        try
        {
            var height = host.Display.Height;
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
            host.EndInterfaceDrawing();
        }
    }

    private void Collect(RectTransform rect, Canvas layer, WalkState state, float screenHeight)
    {
        var sceneObject = rect.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
            return;
        if (sceneObject.GetComponent<Canvas>() is { IsLayer: true } nested && nested != layer)
            return;
        var local = rect.Rect;
        var bounds = Bounds(rect.LocalToWorld, local);
        // Inside a mask, what lies wholly outside it is skipped with its children: a scrolled-away row costs one test.
        if (state.Masked && !bounds.Overlaps(state.Clip))
            return;
        // An object moved to a new parent touches no setter; placing it here puts it right, and asks for a layout in
        // case its new place also changes sizes.
        if (rect.ApplyPlacement())
        {
            InterfaceChanges.Changed(rect);
            bounds = Bounds(rect.LocalToWorld, local);
        }
        var matrix = rect.LocalToWorld;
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
        if (state.Masked && sceneObject.GetComponent<LinearLayout>() is { PlacedInOrder: { } placed } linear)
        {
            CollectShownRows(placed, linear.IsVertical, layer, state, screenHeight);
            return;
        }
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
                Collect(child, layer, state, screenHeight);
    }

    /// <summary>
    /// The rows of a list inside a mask: they lie in order along the list, so the first row that shows is found by
    /// halving and the walk stops at the first row past the mask. A long chat costs what its visible rows cost.
    /// </summary>
    private void CollectShownRows(
        List<RectTransform> rows,
        bool vertical,
        Canvas layer,
        WalkState state,
        float screenHeight
    )
    {
        var clip = state.Clip;
        bool Before(RectTransform row)
        {
            var bounds = Bounds(row.LocalToWorld, row.Rect);
            return vertical ? bounds.Y >= clip.Max.Y : bounds.Max.X <= clip.X;
        }
        bool After(RectTransform row)
        {
            var bounds = Bounds(row.LocalToWorld, row.Rect);
            return vertical ? bounds.Max.Y <= clip.Y : bounds.X >= clip.Max.X;
        }
        int low = 0,
            high = rows.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (Before(rows[middle]))
                low = middle + 1;
            else
                high = middle;
        }
        for (var i = low; i < rows.Count && !After(rows[i]); i++)
            Collect(rows[i], layer, state, screenHeight);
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
                    Alpha = (group.IgnoreParentGroups ? 1 : Alpha) * group.Alpha,
                    BlocksInput = (group.IgnoreParentGroups || BlocksInput) && group.BlocksInput,
                }
                : this;
    }
}
