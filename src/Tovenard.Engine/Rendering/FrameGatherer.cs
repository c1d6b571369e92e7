namespace Tovenard.Engine.Rendering;

/// <summary>Fills a camera's frame: what it sees, sorted, with skin matrices read now, and the lights and shadows.</summary>
internal sealed class FrameGatherer
{
    private readonly DrawOrder order = new();

    // The shadow casters of this frame by the object they belong to, and their skinned meshes, which give a caster's
    // shadow its shape; with the scratch lists that join those meshes' limbs; all reused from frame to frame.
    private readonly List<(Transform? Owner, Bounds Box)> casters = [];
    private readonly List<(int Caster, SkinnedMeshRenderer Skin)> shapes = [];
    private readonly List<(Transform Bone, Vector3 Min, Vector3 Max)> boneBoxes = [];
    private readonly List<(ShadowLimb Limb, float Area)> largest = [];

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
        frame.ShadowLimbs.Clear();
        frame.Lights.Clear();
        // Only lights that reach a layer this camera films: the device takes a handful, and a light no drawn item can
        // receive must not push one that can out of them.
        foreach (var light in lights)
            if (light.IsActiveAndEnabled && light.Intensity > 0 && (light.CullingMask & camera.CullingMask) != 0)
                frame.Lights.Add(light);

        casters.Clear();
        shapes.Clear();
        var viewProjection = frame.View * frame.Projection;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || !camera.Sees(renderer.SceneObject.Layer))
                continue;
            if (renderer.DrawnMesh is not { } mesh || mesh.SubMeshes.Count == 0)
                continue;
            var bounds = renderer.WorldBounds;
            // A figure out of view may still leave its shadow in view.
            var skin = renderer as SkinnedMeshRenderer;
            if (renderer.CastsShadow)
            {
                var caster = AddCaster(renderer.Transform.Parent, bounds);
                if (skin is not null && mesh.IsSkinned)
                    shapes.Add((caster, skin));
            }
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
        var fall = ShadowFall(frame.Lights);
        for (var i = 0; i < casters.Count; i++)
            AddShadow(frame, i, fall);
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
    /// across the face. Answers the caster's place in the list.
    /// </summary>
    private int AddCaster(Transform? owner, Bounds box)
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
                    return i;
                }
        casters.Add((owner, box));
        return casters.Count - 1;
    }

    /// <summary>
    /// How far a shadow moves along the floor for each metre of height: away from the strongest directional light,
    /// the key. A low key would stretch shadows across the set, so the spread is held to <see cref="LongestFall"/>;
    /// with no key, shadows fall straight down.
    /// </summary>
    private static Vector2 ShadowFall(List<Light> lights)
    {
        Light? key = null;
        foreach (var light in lights)
            if (light.Kind == LightKind.Directional && (key is null || light.Intensity > key.Intensity))
                key = light;
        if (key is null)
            return Vector2.Zero;
        var travel = key.Transform.Forward;
        if (travel.Y > -0.05f)
            return Vector2.Zero;
        var fall = new Vector2(travel.X, travel.Z) / -travel.Y;
        var length = fall.Length();
        return length > LongestFall ? fall * (LongestFall / length) : fall;
    }

    /// <summary>The most a shadow moves along the floor for each metre of height.</summary>
    private const float LongestFall = 0.6f;

    /// <summary>
    /// A figure's shadow: a soft contact disc round its feet and, when it has bones, its largest limbs cast along the
    /// key onto the floor, softer and lighter the higher above the floor they are. The limbs join what every mesh of
    /// the figure puts on each bone: the sleeve and the arm in it make one limb.
    /// </summary>
    private void AddShadow(CameraFrame frame, int caster, Vector2 fall)
    {
        // A standing figure's box is narrow; the contact shadow spreads a little wider than its footprint.
        const float SpreadFactor = 1.5f;
        var box = casters[caster].Box;
        var floor = box.Min.Y;
        var center = new Vector3(box.Center.X, floor, box.Center.Z);
        var radius = MathF.Max(box.Extents.X, box.Extents.Z) * SpreadFactor;
        JoinBoneBoxes(caster);
        largest.Clear();
        var height = MathF.Max(box.Size.Y, 0.1f);
        foreach (var (bone, min, max) in boneBoxes)
            KeepLargest(CastLimb(bone, min, max, floor, height, fall));
        var first = frame.ShadowLimbs.Count;
        var reach = new Vector2(radius);
        var middle = new Vector2(center.X, center.Z);
        foreach (var (limb, _) in largest)
        {
            frame.ShadowLimbs.Add(limb);
            var far = Vector2.Max(Vector2.Abs(limb.From - middle), Vector2.Abs(limb.To - middle));
            reach = Vector2.Max(reach, far + new Vector2(limb.Radius));
        }
        frame.Shadows.Add(new ShadowBlob(center, radius, reach, first, largest.Count));
    }

    /// <summary>The boxes of the caster's skinned meshes, joined by the bone that carries them.</summary>
    private void JoinBoneBoxes(int caster)
    {
        boneBoxes.Clear();
        foreach (var (owner, skin) in shapes)
        {
            if (owner != caster || skin.DrawnMesh is not { } mesh)
                continue;
            foreach (var box in LimbShapes.Of(mesh))
            {
                if (box.Bone >= skin.Bones.Length || skin.Bones[box.Bone].OrNone() is not { } bone)
                    continue;
                var known = -1;
                for (var i = 0; i < boneBoxes.Count && known < 0; i++)
                    if (boneBoxes[i].Bone == bone)
                        known = i;
                if (known < 0)
                    boneBoxes.Add((bone, box.Min, box.Max));
                else
                    boneBoxes[known] = (
                        bone,
                        Vector3.Min(boneBoxes[known].Min, box.Min),
                        Vector3.Max(boneBoxes[known].Max, box.Max)
                    );
            }
        }
    }

    /// <summary>A bone's limb in the current pose cast onto the floor, with the floor it may cover.</summary>
    private static (ShadowLimb Limb, float Area) CastLimb(
        Transform bone,
        Vector3 min,
        Vector3 max,
        float floor,
        float height,
        Vector2 fall
    )
    {
        const float PenumbraPerMetre = 0.08f;
        const float FadeWithHeight = 0.45f;
        var (localFrom, localTo, localRadius) = LimbShapes.LimbOf(min, max);
        var toWorld = bone.LocalToWorld;
        var from = Vector3.Transform(localFrom, toWorld);
        var to = Vector3.Transform(localTo, toWorld);
        var above = MathF.Max((from.Y + to.Y) / 2 - floor, 0);
        var radius = localRadius * new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length();
        var limb = new ShadowLimb(
            OnFloor(from, floor, fall),
            OnFloor(to, floor, fall),
            radius + above * PenumbraPerMetre,
            1 - FadeWithHeight * Math.Clamp(above / height, 0, 1)
        );
        return (limb, (Vector3.Distance(from, to) + 2 * radius) * 2 * radius);
    }

    /// <summary>Keeps the <see cref="LimbShapes.MaxLimbs"/> largest limbs, largest first.</summary>
    private void KeepLargest((ShadowLimb Limb, float Area) limb)
    {
        var at = largest.Count;
        while (at > 0 && largest[at - 1].Area < limb.Area)
            at--;
        if (at >= LimbShapes.MaxLimbs)
            return;
        largest.Insert(at, limb);
        if (largest.Count > LimbShapes.MaxLimbs)
            largest.RemoveAt(largest.Count - 1);
    }

    private static Vector2 OnFloor(Vector3 point, float floor, Vector2 fall) =>
        new Vector2(point.X, point.Z) + fall * MathF.Max(point.Y - floor, 0);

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
