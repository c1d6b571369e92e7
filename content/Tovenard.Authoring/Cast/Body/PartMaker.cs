using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Cast.Body;

/// <summary>Meshes a solid and skins it, splitting its triangles among materials by where they lie.</summary>
public static class PartMaker
{
    /// <param name="paint">Chooses the material of a triangle from its centre and normal; null keeps the first.</param>
    public static List<ModelPart> Make(
        SurfaceMesh surface,
        SkinBinder binder,
        BodyRegion regions,
        IReadOnlyList<ModelMaterial> materials,
        Func<Vector3, Vector3, int>? paint = null
    )
    {
        var parts = materials.Select(m => new ModelPart(m)).ToList();
        var remap = new Dictionary<(int Part, int Vertex), int>();
        var weights = new SkinWeights[surface.Positions.Count];
        Parallel.For(0, weights.Length, i => weights[i] = binder.Bind(surface.Positions[i], regions));
        var normals = Normals(surface);
        for (var t = 0; t + 2 < surface.Indices.Count; t += 3)
        {
            var a = surface.Indices[t];
            var b = surface.Indices[t + 1];
            var c = surface.Indices[t + 2];
            var centre = (surface.Positions[a] + surface.Positions[b] + surface.Positions[c]) / 3f;
            var normal = (surface.Normals[a] + surface.Normals[b] + surface.Normals[c]).Normalized();
            var label =
                surface.Labels.Count * 3 == surface.Indices.Count
                    ? surface.Labels[t / 3]
                    : paint?.Invoke(centre, normal) ?? 0;
            var partIndex = Math.Clamp(label, 0, parts.Count - 1);
            var part = parts[partIndex];
            foreach (var vertex in (ReadOnlySpan<int>)[a, b, c])
            {
                if (!remap.TryGetValue((partIndex, vertex), out var index))
                {
                    index = part.Positions.Count;
                    part.Positions.Add(surface.Positions[vertex]);
                    part.Normals.Add(normals[vertex]);
                    part.Weights.Add(weights[vertex]);
                    remap[(partIndex, vertex)] = index;
                }
                part.Indices.Add(index);
            }
        }
        return parts.Where(p => p.Indices.Count > 0).ToList();
    }

    /// <summary>
    /// The surface's normals, each taken from the field, save where the field's slope vanishes, as on a sharp ridge
    /// whose two sides cancel: there the vertex faces as its triangles do, since a model may hold no normal of no
    /// length.
    /// </summary>
    private static Vector3[] Normals(SurfaceMesh surface)
    {
        var normals = surface.Normals.ToArray();
        var facing = new Dictionary<int, Vector3>();
        for (var v = 0; v < normals.Length; v++)
            if (normals[v].LengthSquared() < 0.25f)
                facing[v] = Vector3.Zero;
        if (facing.Count == 0)
            return normals;
        for (var t = 0; t + 2 < surface.Indices.Count; t += 3)
        {
            var (a, b, c) = (surface.Indices[t], surface.Indices[t + 1], surface.Indices[t + 2]);
            var cross = Vector3.Cross(
                surface.Positions[b] - surface.Positions[a],
                surface.Positions[c] - surface.Positions[a]
            );
            foreach (var vertex in (ReadOnlySpan<int>)[a, b, c])
                if (facing.TryGetValue(vertex, out var sum))
                    facing[vertex] = sum + cross;
        }
        foreach (var (vertex, sum) in facing)
            normals[vertex] = sum.Normalized();
        return normals;
    }
}
