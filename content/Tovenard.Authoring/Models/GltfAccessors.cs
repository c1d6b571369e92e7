using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Tovenard.Authoring.Models;

/// <summary>The vertex and index buffers that every model writer puts into a glTF file.</summary>
internal static class GltfAccessors
{
    /// <summary>Float vectors as one accessor; positions also carry their bounds, which glTF requires of them.</summary>
    public static Accessor Floats<T>(ModelRoot model, IEnumerable<T> values, DimensionType dimension, bool bounds)
        where T : unmanaged
    {
        var array = values.ToArray();
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(array.AsSpan()).ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(
            model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER),
            0,
            array.Length,
            new AttributeFormat(dimension, EncodingType.FLOAT, false)
        );
        if (bounds)
            accessor.UpdateBounds();
        return accessor;
    }

    /// <summary>Triangle corners, in the order glTF needs for the same front faces.</summary>
    public static Accessor Indices(ModelRoot model, IReadOnlyList<int> indices)
    {
        var bytes = new byte[indices.Count * 4];
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var (a, b, c) = GltfAxes.Triangle(indices[i], indices[i + 1], indices[i + 2]);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), (uint)a);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4 + 4), (uint)b);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4 + 8), (uint)c);
        }
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(
            model.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER),
            0,
            indices.Count,
            IndexEncodingType.UNSIGNED_INT
        );
        return accessor;
    }
}
