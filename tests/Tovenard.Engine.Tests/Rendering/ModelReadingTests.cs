/*
 * Feeds the model loader small binary glTF models built by hand, one sound and the others damaged,
 * and expects InvalidDataException for each damaged one. Triangle writes the file from two
 * accessor texts and a list of corners, so a case can break one part and leave the rest sound. The
 * cut-short case drops bytes from the end of a finished file instead.
 */
using System.Buffers.Binary;
using System.Text;
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

/// <summary>Binary models are read without the file format's own schema checks, so the reading must refuse bad ones.</summary>
public sealed class ModelReadingTests
{
    /// <summary>
    /// The broken cases edit this text and the next by Replace, which changes nothing when it finds
    /// no match. If the spelling or spacing here changes, those cases would quietly become sound
    /// models.
    /// </summary>
    private const string Positions = "{\"bufferView\":0,\"componentType\":5126,\"count\":3,\"type\":\"VEC3\"}";
    private const string Indices = "{\"bufferView\":1,\"componentType\":5123,\"count\":3,\"type\":\"SCALAR\"}";

    [Fact]
    public void A_sound_triangle_reads_into_one_mesh()
    {
        using var game = new TestGame();

        var model = ModelLoader.LoadBinary(Triangle(Positions, Indices, [0, 1, 2]), "triangle");

        var mesh = Assert.Single(model.Meshes);
        Assert.Equal(3, mesh.VertexCount);
        // The corners are sorted first, so the test holds whichever way round the loader winds the
        // triangle.
        Assert.Equal([0, 1, 2], mesh.SubMeshes[0].Indices.Order());
    }

    /// <summary>
    /// Each row differs from the sound triangle in one argument. The file has views 0 to 2, so 9 is
    /// missing, and view 2 holds 4 bytes where three positions need 36.
    /// </summary>
    public static TheoryData<string, string, ushort[]> BrokenTriangles =>
        new()
        {
            // A corner that names a position the mesh does not have.
            { Positions, Indices, [0, 1, 7] },
            // A view the file does not have.
            { Positions.Replace("\"bufferView\":0", "\"bufferView\":9"), Indices, [0, 1, 2] },
            // A view too short for what is read through it.
            { Positions.Replace("\"bufferView\":0", "\"bufferView\":2"), Indices, [0, 1, 2] },
            // Indices of a kind that cannot be indices.
            { Positions, Indices.Replace("5123", "5126"), [0, 1, 2] },
        };

    [Theory]
    [MemberData(nameof(BrokenTriangles))]
    public void A_model_whose_parts_do_not_hold_together_is_refused_with_its_name(
        string positions,
        string indices,
        ushort[] corners
    )
    {
        using var game = new TestGame();

        var error = Assert.Throws<InvalidDataException>(() =>
            ModelLoader.LoadBinary(Triangle(positions, indices, corners), "broken.glb")
        );

        Assert.Contains("broken.glb", error.Message);
    }

    [Fact]
    public void A_model_cut_short_is_refused()
    {
        using var game = new TestGame();
        var whole = Triangle(Positions, Indices, [0, 1, 2]);

        // The header and the last chunk still state their full lengths, but only 24 of the chunk's
        // 44 bytes remain.
        Assert.Throws<InvalidDataException>(() => ModelLoader.LoadBinary(whole[..^20], "short.glb"));
    }

    /// <summary>A binary model of one triangle with the given accessors over one buffer of positions and corners.</summary>
    private static byte[] Triangle(string positions, string indices, ushort[] corners)
    {
        // Nine floats take 36 bytes and three indices take 6, and 2 more bring the length to a
        // multiple of four. The lengths and offsets in the JSON below must agree with this layout.
        var binary = new byte[44];
        float[] points = [0, 0, 0, 1, 0, 0, 0, 1, 0];
        for (var i = 0; i < points.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(binary.AsSpan(i * 4), points[i]);
        for (var i = 0; i < corners.Length; i++)
            BinaryPrimitives.WriteUInt16LittleEndian(binary.AsSpan(36 + i * 2), corners[i]);
        var json =
            "{\"asset\":{\"version\":\"2.0\"},\"scene\":0,\"scenes\":[{\"nodes\":[0]}],\"nodes\":[{\"mesh\":0}],"
            + "\"meshes\":[{\"primitives\":[{\"attributes\":{\"POSITION\":0},\"indices\":1}]}],"
            + "\"buffers\":[{\"byteLength\":44}],"
            + "\"bufferViews\":[{\"buffer\":0,\"byteOffset\":0,\"byteLength\":36},"
            + "{\"buffer\":0,\"byteOffset\":36,\"byteLength\":6},{\"buffer\":0,\"byteOffset\":40,\"byteLength\":4}],"
            + $"\"accessors\":[{positions},{indices}]}}";
        // Chunks must be a multiple of four bytes long, so the JSON is padded with spaces: 401
        // characters would become 404. Counting characters works because the text is plain ASCII,
        // one byte each.
        var text = Encoding.UTF8.GetBytes(json.PadRight((json.Length + 3) / 4 * 4));
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write(0x46546C67u);
        writer.Write(2u);
        // The total counts the 12-byte file header and the 8 bytes of length and type before each
        // of the two chunks.
        writer.Write((uint)(12 + 8 + text.Length + 8 + binary.Length));
        writer.Write((uint)text.Length);
        writer.Write(0x4E4F534Au);
        writer.Write(text);
        writer.Write((uint)binary.Length);
        writer.Write(0x004E4942u);
        writer.Write(binary);
        return file.ToArray();
    }
}
