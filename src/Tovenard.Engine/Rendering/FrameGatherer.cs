namespace Tovenard.Engine.Rendering;

/// <summary>Fills a camera's frame: what it sees, sorted, with skin matrices read now, and the lights and shadows.</summary>
internal sealed class FrameGatherer
{
    private readonly DrawOrder order = new();

    // The shadow casters of this frame by the object they belong to, reused from frame to frame.
    private readonly List<(Transform? Owner, Bounds Box)> casters = [];

    public void Fill(
        CameraFrame frame,
        Camera camera,
        RenderTexture? target,
        int width,
        int height,
        PixelRect rect,
        List<Renderer> renderers,
        List<Light> lights
    )
    {
        frame.Camera = camera;
        frame.Target = target;
        frame.TargetWidth = width;
        frame.TargetHeight = height;
        frame.Rect = rect;
        frame.View = camera.ViewMatrix;
        frame.Projection = camera.ProjectionFor(rect);
        frame.CameraPosition = camera.Transform.Position;
        frame.Near = camera.NearClip;
        frame.Far = camera.FarClip;
        frame.Clear = camera.Clear;
        frame.Background = camera.BackgroundColor;
        frame.Items.Clear();
        frame.Shadows.Clear();
        frame.Lights.Clear();
        // Only lights that reach a layer this camera films: the device takes a handful, and a light no drawn item can
        // receive must not push one that can out of them.
        foreach (var light in lights)
            if (light.IsActiveAndEnabled && light.Intensity > 0 && (light.CullingMask & camera.CullingMask) != 0)
                frame.Lights.Add(light);

        casters.Clear();
        var viewProjection = frame.View * frame.Projection;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || !camera.Sees(renderer.SceneObject.Layer))
                continue;
            if (renderer.DrawnMesh is not { } mesh || mesh.SubMeshes.Count == 0)
                continue;
            var bounds = renderer.WorldBounds;
            // A figure out of view may still leave its shadow in view.
            if (renderer.CastsShadow)
                AddCaster(renderer.Transform.Parent, bounds);
            var skin = renderer as SkinnedMeshRenderer;
            if (skin is not null && mesh.IsSkinned)
                bounds = Reach(bounds);
            else
                skin = null;
            if (!InView(viewProjection, bounds))
                continue;
            if (skin is not null)
                PrepareSkin(skin, mesh);
            var world = skin is null ? renderer.Transform.LocalToWorld : Matrix4x4.Identity;
            var distance = RankDistance(bounds, frame.CameraPosition);
            var materials = renderer.SharedMaterials;
            for (var s = 0; s < mesh.SubMeshes.Count; s++)
            {
                var material = materials.Length == 0 ? null : materials[Math.Min(s, materials.Length - 1)].OrNone();
                if (material is null)
                    continue;
                frame.Items.Add(
                    new DrawItem
                    {
                        Renderer = renderer,
                        Mesh = mesh,
                        SubMesh = s,
                        Material = material,
                        Block = renderer.GetPropertyBlock(s),
                        World = world,
                        Skin = skin,
                        ViewDistance = distance,
                        Bounds = bounds,
                    }
                );
            }
        }
        foreach (var (_, box) in casters)
            frame.Shadows.Add(ShadowUnder(box));
        SortItems(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.Items));
    }

    // Insertion sort: allocation free (a list's own sort makes a delegate per call), and a frame holds a few dozen
    // items.
    private void SortItems(Span<DrawItem> items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>
    /// How far an item is, for the draw order: its middle's distance; but a room seen from inside is seen at its far
    /// walls, behind everything in it, so an item round the eye ranks by its far side and, opaque, draws after what
    /// stands in it instead of shading the whole picture first only to be covered.
    /// </summary>
    private static float RankDistance(Bounds bounds, Vector3 eye)
    {
        var distance = Vector3.Distance(bounds.Center, eye);
        var offset = Vector3.Abs(eye - bounds.Center);
        var inside = offset.X <= bounds.Extents.X && offset.Y <= bounds.Extents.Y && offset.Z <= bounds.Extents.Z;
        return inside ? distance + bounds.Extents.Length() : distance;
    }

    /// <summary>
    /// Where a skinned mesh may reach: its box follows the root bone in the bind pose, and a raised arm or a step
    /// leaves it, so it is taken twice as large.
    /// </summary>
    private static Bounds Reach(Bounds bindBox) => bindBox with { Extents = bindBox.Extents * 2 };

    /// <summary>
    /// False when the box lies wholly on the outer side of one of the view's side planes, or behind the eye: then
    /// nothing of it can show. The test is made on the box's corners in clip space, where each plane is linear.
    /// </summary>
    private static bool InView(Matrix4x4 viewProjection, Bounds box)
    {
        int left = 0,
            right = 0,
            below = 0,
            above = 0,
            behind = 0;
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            var clip = Vector4.Transform(new Vector4(box.Center + box.Extents * sign, 1), viewProjection);
            left += clip.X < -clip.W ? 1 : 0;
            right += clip.X > clip.W ? 1 : 0;
            below += clip.Y < -clip.W ? 1 : 0;
            above += clip.Y > clip.W ? 1 : 0;
            behind += clip.W < 0 ? 1 : 0;
        }
        const int AllCorners = 8;
        return left < AllCorners
            && right < AllCorners
            && below < AllCorners
            && above < AllCorners
            && behind < AllCorners;
    }

    private static void PrepareSkin(SkinnedMeshRenderer skin, Mesh mesh)
    {
        if (skin.SkinMatrices.Length != mesh.BindPoses.Length)
            skin.SkinMatrices = new Matrix4x4[mesh.BindPoses.Length];
        skin.ComputeSkinMatrices(skin.SkinMatrices);
    }

    /// <summary>
    /// Joins a caster to the others of the figure it belongs to (the meshes of a character sit side by side under
    /// it), so that a figure leaves one shadow on the floor under its feet. A shadow under each mesh would lie at
    /// the bottom of its box, which for eyes, hair or a face is a flat disc at head height, seen edge-on as a line
    /// across the face.
    /// </summary>
    private void AddCaster(Transform? owner, Bounds box)
    {
        if (owner is not null)
            for (var i = 0; i < casters.Count; i++)
                if (casters[i].Owner == owner)
                {
                    casters[i] = (
                        owner,
                        Bounds.FromMinMax(
                            Vector3.Min(casters[i].Box.Min, box.Min),
                            Vector3.Max(casters[i].Box.Max, box.Max)
                        )
                    );
                    return;
                }
        casters.Add((owner, box));
    }

    private static ShadowBlob ShadowUnder(Bounds bounds)
    {
        // A standing figure's box is narrow; the shadow spreads a little wider than its footprint.
        const float SpreadFactor = 1.5f;
        var footprint = MathF.Max(bounds.Extents.X, bounds.Extents.Z);
        return new ShadowBlob(new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z), footprint * SpreadFactor);
    }

    private sealed class DrawOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            var queue = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (queue != 0)
                return queue;
            if (RenderQueue.IsTransparent(a.Material.RenderQueue))
                return b.ViewDistance.CompareTo(a.ViewDistance);
            // Opaque: near first, so hidden pixels fail the depth test early.
            var byDistance = a.ViewDistance.CompareTo(b.ViewDistance);
            return byDistance != 0 ? byDistance : a.Material.InstanceId.CompareTo(b.Material.InstanceId);
        }
    }
}
