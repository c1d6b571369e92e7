/*
 * Collects the vertices and triangles of simple shapes and turns them into one mesh. Each shape
 * method notes how many vertices there are already, adds its own through Add, then joins them
 * through Quad, which takes indices into the shared lists. The vertices must come first, because
 * AddFacing reads their positions and normals to decide which way a triangle is wound. Shapes pile
 * up until Build, which copies the lists and leaves them filled.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Testing.Demos;

/// <summary>Builds smooth skinned meshes from revolved profiles, spheres and tubes, each vertex weighted to bones.</summary>
internal sealed class MeshShaper
{
    /// <summary>
    /// The four vertex lists run in parallel: one index means the same vertex in each. Add keeps
    /// them equal in length.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector4> colors = [];
    private readonly List<BoneWeight> weights = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public Vector3 PositionAt(int index) => positions[index];

    /// <summary>
    /// A surface of revolution round the y axis through <paramref name="center"/>, from a profile of (radius, height)
    /// pairs bottom to top; <paramref name="depthScale"/> flattens it front to back.
    /// </summary>
    public void Lathe(
        Vector3 center,
        ReadOnlySpan<Vector2> profile,
        int segments,
        float depthScale,
        Vector4 color,
        Func<Vector3, BoneWeight> weightAt
    )
    {
        var start = positions.Count;
        for (var ring = 0; ring < profile.Length; ring++)
        {
            var (radius, height) = (profile[ring].X, profile[ring].Y);
            var slope = ProfileSlope(profile, ring);
            // The last column repeats the first one's position, so s + 1 needs no wrapping round:
            // 8 segments give 9 vertices a ring.
            for (var s = 0; s <= segments; s++)
            {
                var angle = s * MathF.Tau / segments;
                var (sin, cos) = MathF.SinCos(angle);
                var position = center + new Vector3(cos * radius, height, sin * radius * depthScale);
                // A profile that widens upwards has a positive slope, which tips the normal down.
                // Depth is divided by depthScale, where the position is multiplied, to keep the
                // normal square to the flattened surface; depthScale must not be 0.
                var normal = Vector3.Normalize(new Vector3(cos, -slope, sin / depthScale));
                Add(position, normal, color, weightAt(position));
            }
        }
        var stride = segments + 1;
        for (var ring = 0; ring + 1 < profile.Length; ring++)
        for (var s = 0; s < segments; s++)
        {
            var a = start + ring * stride + s;
            var b = a + 1;
            var c = a + stride;
            var d = c + 1;
            Quad(a, c, d, b);
        }
    }

    /// <summary>An ellipsoid; vertices for which <paramref name="keep"/> is false are left out with their triangles.</summary>
    public void Sphere(
        Vector3 center,
        Vector3 radii,
        int rings,
        int segments,
        Vector4 color,
        BoneWeight weight,
        Func<Vector3, bool>? keep = null
    )
    {
        var start = positions.Count;
        var kept = new List<bool>();
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = ring * MathF.PI / rings;
            var (sinPolar, cosPolar) = MathF.SinCos(polar);
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(s * MathF.Tau / segments);
                var unit = new Vector3(sinPolar * cos, -cosPolar, sinPolar * sin);
                var position = center + unit * radii;
                var normal = Vector3.Normalize(unit / radii);
                Add(position, normal, color, weight);
                // The test sees the point on the unit sphere, with y from -1 at the bottom to 1 at
                // the top, and not the final position.
                kept.Add(keep?.Invoke(unit) ?? true);
            }
        }
        var stride = segments + 1;
        for (var ring = 0; ring < rings; ring++)
        for (var s = 0; s < segments; s++)
        {
            var a = ring * stride + s;
            var b = a + 1;
            var c = a + stride;
            var d = c + 1;
            // The mesh already holds all the vertices; a quad is left out only when its four
            // corners were all rejected, so the surface can run one step past the kept region. The
            // list kept counts from 0 for this sphere, hence the added start.
            if (kept[a] || kept[b] || kept[c] || kept[d])
                Quad(start + a, start + c, start + d, start + b);
        }
    }

    /// <summary>A rounded tube from <paramref name="from"/> to <paramref name="to"/>, its weight moving from one bone to the other.</summary>
    public void Tube(
        Vector3 from,
        Vector3 to,
        float radiusFrom,
        float radiusTo,
        Vector4 color,
        int boneFrom,
        int boneTo
    )
    {
        const int Rings = 16;
        const int Segments = 14;
        var axis = Vector3.Normalize(to - from);
        // The helper axis must not be parallel to the tube, or the cross product would be zero and
        // its normalised form NaN. For the same reason from and to must differ.
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));
        var other = Vector3.Cross(side, axis);
        var start = positions.Count;
        for (var ring = 0; ring <= Rings; ring++)
        {
            var t = ring / (float)Rings;
            // Rounded ends: the radius closes toward each end along a quarter circle, as a capsule's caps do.
            const float CapShare = 0.25f;
            // Goes from 0 at either end to 1 a quarter of the way in. On ring 2, t is 0.125 and
            // fromEnd 0.5, so the radius is sqrt(0.75), about 0.87 of full.
            var fromEnd = MathF.Min(1, MathF.Min(t, 1 - t) / CapShare);
            var rounding = MathF.Sqrt(1 - (1 - fromEnd) * (1 - fromEnd));
            var radius = (radiusFrom + (radiusTo - radiusFrom) * t) * rounding;
            var center = Vector3.Lerp(from, to, t);
            var weight = new BoneWeight(boneFrom, boneTo, 0, 0, new Vector4(1 - Smooth(t), Smooth(t), 0, 0));
            for (var s = 0; s <= Segments; s++)
            {
                var (sin, cos) = MathF.SinCos(s * MathF.Tau / Segments);
                var normal = side * cos + other * sin;
                // The rounding gives the end rings a radius of 0; the floor of 0.004 keeps them
                // from shrinking to a point.
                Add(center + normal * MathF.Max(radius, 0.004f), normal, color, weight);
            }
        }
        var stride = Segments + 1;
        for (var ring = 0; ring < Rings; ring++)
        for (var s = 0; s < Segments; s++)
        {
            var a = start + ring * stride + s;
            Quad(a, a + 1, a + stride + 1, a + stride);
        }
    }

    /// <summary>A flat box for set pieces, with its own normals a face.</summary>
    public void Box(Vector3 center, Vector3 size, Vector4 color, int bone = 0)
    {
        var half = size / 2;
        Span<Vector3> axes =
        [
            Vector3.UnitX,
            -Vector3.UnitX,
            Vector3.UnitY,
            -Vector3.UnitY,
            Vector3.UnitZ,
            -Vector3.UnitZ,
        ];
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var faceCenter = center + normal * half;
            // Each face gets four vertices of its own, 24 a box, so no normal is shared across an
            // edge.
            var start = positions.Count;
            var weight = BoneWeight.Single(bone);
            Add(faceCenter + (-u - v) * half, normal, color, weight);
            Add(faceCenter + (u - v) * half, normal, color, weight);
            Add(faceCenter + (u + v) * half, normal, color, weight);
            Add(faceCenter + (-u + v) * half, normal, color, weight);
            Quad(start, start + 1, start + 2, start + 3);
        }
    }

    public Mesh Build(string name, Matrix4x4[] bindPoses)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. positions],
            Normals = [.. normals],
            Colors = [.. colors],
            Uvs = new Vector2[positions.Count],
            BoneWeights = [.. weights],
            BindPoses = bindPoses,
        };
        mesh.SubMeshes.Add(new SubMesh([.. indices]));
        mesh.RecalculateBounds();
        return mesh;
    }

    private void Add(Vector3 position, Vector3 normal, Vector4 color, BoneWeight weight)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        weights.Add(weight);
    }

    /// <summary>Two triangles of a quad, each turned so its front faces the way its vertex normals point.</summary>
    private void Quad(int a, int b, int c, int d)
    {
        // Corners arrive in either order; each triangle is turned to face along the corners' normals.
        AddFacing(a, b, c);
        // The two triangles share the diagonal from a to c, so the corners have to be passed in
        // order round the quad.
        AddFacing(a, c, d);
    }

    private void AddFacing(int a, int b, int c)
    {
        // With a (0, 0, 0), b (1, 0, 0) and c (0, 1, 0) the product is (0, 0, -1): normals along
        // -z keep the order, normals along +z swap b and c.
        var face = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, outward) < 0)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static float ProfileSlope(ReadOnlySpan<Vector2> profile, int ring)
    {
        // Uses the rings on both sides, or the ring itself at an end. Radii 0.1, 0.2, 0.2 at
        // heights 0, 0.2, 0.4 give 0.1 / 0.4 = 0.25 for the middle one. Equal heights give 0 and
        // so avoid a division by zero.
        var below = profile[Math.Max(0, ring - 1)];
        var above = profile[Math.Min(profile.Length - 1, ring + 1)];
        var height = above.Y - below.Y;
        return height == 0 ? 0 : (above.X - below.X) / height;
    }

    /// <summary>
    /// Eases from 0 to 1 for t in that range, level at both ends; at 0.25 it gives about 0.16, so a
    /// tube's first bone still holds 0.84 there.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
