using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tovenard.Engine.Storage;

/// <summary>
/// The bytes of a preference file: a header with a format version, the number of the whole write it is, the body's
/// length and its SHA-256, then the entries in ordinal key order, so that the same values always give the same bytes. Reading checks every part; a
/// file that fails any check is reported as damaged, never half-read.
/// </summary>
internal static class PreferenceFile
{
    public const ushort FormatVersion = 1;

    private static ReadOnlySpan<byte> Magic => "TVPF"u8;
    private const int MagicBytes = 4;
    private const int VersionBytes = 2;
    private const int GenerationBytes = 2;
    private const int LengthBytes = 4;
    public const int HashBytes = 32;
    private const int HeaderBytes = MagicBytes + VersionBytes + GenerationBytes + LengthBytes + HashBytes;

    /// <summary>The size of <see cref="Identity"/>.</summary>
    public const int IdentityBytes = GenerationBytes + LengthBytes + HashBytes;

    /// <summary>
    /// What tells one whole write from every other, from its header: its number, length and checksum. It names the
    /// file in the journal that extends it; the number tells apart two writes of the same values.
    /// </summary>
    public static ReadOnlySpan<byte> Identity(ReadOnlySpan<byte> file) =>
        file[(MagicBytes + VersionBytes)..HeaderBytes];

    /// <summary>The number of the whole write a well-formed file is; 0 in files from before writes were numbered.</summary>
    public static ushort GenerationOf(ReadOnlySpan<byte> file) =>
        BinaryPrimitives.ReadUInt16LittleEndian(file[(MagicBytes + VersionBytes)..]);

    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> values, ushort generation)
    {
        var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(values.Count);
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                writer.Write(key);
                writer.Write((byte)value.Kind);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.Write(value.Int);
                        break;
                    case PreferenceKind.Float:
                        writer.Write(value.Float);
                        break;
                    default:
                        writer.Write(value.Text ?? "");
                        break;
                }
            }
        }
        var bodyBytes = body.ToArray();
        var file = new byte[HeaderBytes + bodyBytes.Length];
        var header = file.AsSpan(0, HeaderBytes);
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[MagicBytes..], FormatVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(header[(MagicBytes + VersionBytes)..], generation);
        BinaryPrimitives.WriteInt32LittleEndian(
            header[(MagicBytes + VersionBytes + GenerationBytes)..],
            bodyBytes.Length
        );
        SHA256.HashData(bodyBytes, header[(HeaderBytes - HashBytes)..]);
        bodyBytes.CopyTo(file, HeaderBytes);
        return file;
    }

    /// <summary>The values of a well-formed file; null and a reason when the file is damaged or of another version.</summary>
    public static Dictionary<string, PreferenceValue>? Decode(ReadOnlySpan<byte> file, out string problem)
    {
        problem = "";
        if (file.Length < HeaderBytes || !file[..MagicBytes].SequenceEqual(Magic))
        {
            problem = file.Length == 0 ? "it is empty" : "its header is damaged";
            return null;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[MagicBytes..]);
        if (version != FormatVersion)
        {
            problem = $"it has format version {version}, which this game does not read";
            return null;
        }
        var length = BinaryPrimitives.ReadInt32LittleEndian(file[(MagicBytes + VersionBytes + GenerationBytes)..]);
        if (length < 0 || length != file.Length - HeaderBytes)
        {
            problem = "it is truncated";
            return null;
        }
        var body = file[HeaderBytes..];
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(file[(HeaderBytes - HashBytes)..HeaderBytes]))
        {
            problem = "its checksum does not match";
            return null;
        }
        try
        {
            return ReadBody(body.ToArray());
        }
        catch (Exception exception)
            when (exception is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            problem = "its entries are damaged";
            return null;
        }
    }

    private static Dictionary<string, PreferenceValue> ReadBody(byte[] body)
    {
        using var reader = new BinaryReader(new MemoryStream(body), new UTF8Encoding(false, true));
        var count = reader.ReadInt32();
        if (count < 0)
            throw new FormatException("A negative entry count.");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var kind = (PreferenceKind)reader.ReadByte();
            values[key] = kind switch
            {
                PreferenceKind.Int => PreferenceValue.Of(reader.ReadInt32()),
                PreferenceKind.Float => PreferenceValue.Of(reader.ReadSingle()),
                PreferenceKind.String => PreferenceValue.Of(reader.ReadString()),
                _ => throw new FormatException($"Unknown value kind {(byte)kind}."),
            };
        }
        if (reader.BaseStream.Position != body.Length)
            throw new FormatException("Bytes after the last entry.");
        return values;
    }
}
