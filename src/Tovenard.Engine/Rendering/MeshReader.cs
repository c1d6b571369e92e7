/*
 * Joins the triangle primitives of a glTF mesh into shared vertex lists, with one sub-mesh and one
 * material for each, in the same order. Read appends primitive by primitive and fills in missing
 * texture coordinates, colours and shape deltas, so those lists stay in step with the positions.
 * Bone weights and normals get no filler: after the loop they are taken only if they cover the
 * whole mesh. Positions, normals, deltas and bind poses all pass through Handedness.
 */
using SharpGLTF.Schema2;

namespace Tovenard.Engine.Rendering;

/// <summary>Turns a glTF mesh's primitives into one mesh with a sub-mesh each, converted to the left-handed space.</summary>
internal static class MeshReader
{
    public static (Mesh Mesh, Material?[] Materials) Read(
        SharpGLTF.Schema2.Mesh source,
        Skin? skin,
        LoadContext context
    )
    {
        var mesh = new Mesh(string.IsNullOrEmpty(source.Name) ? $"mesh{source.LogicalIndex}" : source.Name);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Vector4>();
        var weights = new List<BoneWeight>();
        var shapeNames = TargetNames(source);
        var shapes = new List<Vector3>[shapeNames.Length];
        var shapeNormals = new List<Vector3>[shapeNames.Length];
        for (var s = 0; s < shapes.Length; s++)
            (shapes[s], shapeNormals[s]) = ([], []);
        var materials = new List<Material?>();
        var anyNormals = true;

        foreach (var primitive in source.Primitives)
        {
            // Points and lines are passed over before anything is appended, so they leave no
            // vertices, sub-mesh or material behind.
            if (
                primitive.DrawPrimitiveType
                is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN)
            )
                continue;
            // A primitive's indices count from its own first vertex, and this offset moves them
            // into the joined lists: after 100 vertices, index 5 becomes 105.
            var start = positions.Count;
            var points = primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
                ?? throw new InvalidDataException($"mesh '{mesh.Name}' has a primitive without positions.");
            var count = points.Count;
            foreach (var point in points)
                positions.Add(Handedness.Point(point));
            if (primitive.GetVertexAccessor("NORMAL")?.AsVector3Array() is { } normalArray)
                foreach (var normal in normalArray)
                    normals.Add(Handedness.Point(normal));
            else
                anyNormals = false;
            // Flips v, as glTF measures it from the image's top: 0.25 becomes 0.75.
            if (primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array() is { } uvArray)
                foreach (var uv in uvArray)
                    uvs.Add(new Vector2(uv.X, 1 - uv.Y));
            else
                uvs.AddRange(Enumerable.Repeat(Vector2.Zero, count));
            if (primitive.GetVertexAccessor("COLOR_0") is { } colorAccessor)
                colors.AddRange(
                    colorAccessor.Dimensions == DimensionType.VEC3
                        ? colorAccessor.AsVector3Array().Select(c => new Vector4(c, 1))
                        : colorAccessor.AsVector4Array()
                );
            else
                colors.AddRange(Enumerable.Repeat(Vector4.One, count));
            // A primitive without joints or weights adds nothing here, so the count falls short of
            // the positions and the whole mesh is left without skinning.
            if (
                skin is not null
                && primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array() is { } joints
                && primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array() is { } jointWeights
            )
            {
                for (var v = 0; v < count; v++)
                {
                    var j = joints[v];
                    weights.Add(new BoneWeight((int)j.X, (int)j.Y, (int)j.Z, (int)j.W, jointWeights[v]).Normalized());
                }
            }
            // Runs over the shapes of the whole mesh, not just this primitive's: one with fewer
            // targets gets zero deltas, since Mesh.Validate wants a delta for each vertex in every
            // shape.
            for (var s = 0; s < shapes.Length; s++)
            {
                var targets = s < primitive.MorphTargetsCount ? primitive.GetMorphTargetAccessors(s) : null;
                AddDeltas(shapes[s], targets, "POSITION", count);
                AddDeltas(shapeNormals[s], targets, "NORMAL", count);
            }
            var indices = new List<int>();
            // Strips and fans arrive here as separate triangles. Their corner order is kept,
            // because mirroring x already turns the fronts round.
            foreach (var (a, b, c) in primitive.GetTriangleIndices())
            {
                indices.Add(start + a);
                indices.Add(start + b);
                indices.Add(start + c);
            }
            var array = indices.ToArray();
            mesh.SubMeshes.Add(new SubMesh(array));
            materials.Add(
                primitive.Material is null ? DefaultMaterial(context) : MaterialReader.Read(primitive.Material, context)
            );
        }

        mesh.Vertices = [.. positions];
        mesh.Uvs = [.. uvs];
        // Mesh reads an empty array as white, so all-white colours need not be stored.
        mesh.Colors = colors.All(c => c == Vector4.One) ? [] : [.. colors];
        if (weights.Count == positions.Count && skin is not null)
        {
            mesh.BoneWeights = [.. weights];
            mesh.BindPoses = new Matrix4x4[skin.JointsCount];
            // Stored in the skin's joint order, which is what the bone numbers in the weights
            // index.
            for (var i = 0; i < skin.JointsCount; i++)
                mesh.BindPoses[i] = Handedness.Matrix(skin.GetJoint(i).InverseBindMatrix);
        }
        for (var s = 0; s < shapes.Length; s++)
            mesh.BlendShapes.Add(new BlendShape(shapeNames[s], [.. shapes[s]], [.. shapeNormals[s]]));
        // One primitive without normals has them recalculated for the whole mesh, which reads
        // Vertices and SubMeshes and so must come after both are filled.
        if (anyNormals && normals.Count == positions.Count)
            mesh.Normals = [.. normals];
        else
            mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return (mesh, [.. materials]);
    }

    private static void AddDeltas(
        List<Vector3> into,
        IReadOnlyDictionary<string, Accessor>? targets,
        string key,
        int count
    )
    {
        if (targets is not null && targets.TryGetValue(key, out var accessor))
            foreach (var delta in accessor.AsVector3Array())
                into.Add(Handedness.Point(delta));
        else
            into.AddRange(Enumerable.Repeat(Vector3.Zero, count));
    }

    /// <summary>
    /// The count is the largest target count of any primitive. Names come from the mesh's extras;
    /// with three targets and the names "smile" and "", the result is smile, shape1, shape2.
    /// </summary>
    private static string[] TargetNames(SharpGLTF.Schema2.Mesh source)
    {
        var count = source.Primitives.Count > 0 ? source.Primitives.Max(p => p.MorphTargetsCount) : 0;
        var names = new string[count];
        var listed = source.Extras?["targetNames"]?.AsArray();
        for (var i = 0; i < count; i++)
            names[i] =
                listed is not null && i < listed.Count && listed[i]?.GetValue<string>() is { Length: > 0 } n
                    ? n
                    : $"shape{i}";
        return names;
    }

    /// <summary>
    /// Makes a new material at each call; context.Materials is keyed by source material, and here
    /// there is none.
    /// </summary>
    private static Material DefaultMaterial(LoadContext context)
    {
        var material = new Material(Shading.Lit, "Default");
        context.Model.Materials.Add(material);
        return material;
    }
}
