using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tovenard.Engine.Storage;

/// <summary>
/// The bytes of the journal that extends a preference file: a header that names the file it extends by that file's
/// identity (its write's number, length and checksum), then one record per flush with the values the flush changed. A record carries its length and its SHA-256,
/// so a record cut short by a dying process or a full disk is told apart and ends the reading; every record before it
/// stands. A journal whose header names another file than the one loaded is ignored.
/// </summary>
internal static class PreferenceJournal
{
    public const ushort FormatVersion = 1;
    public const int HeaderBytes = MagicBytes + VersionBytes + ReservedBytes + IdentityBytes;

    /// <summary>The kind a record gives a key that the flush deleted.</summary>
    private const byte DeletedKind = 0;

    private static ReadOnlySpan<byte> Magic => "TVPJ"u8;
    private const int MagicBytes = 4;
    private const int VersionBytes = 2;
    private const int ReservedBytes = 2;
    private const int HashBytes = PreferenceFile.HashBytes;
    private const int IdentityBytes = PreferenceFile.IdentityBytes;
    private const int RecordHeaderBytes = sizeof(int) + HashBytes;

    /// <summary>The header of a journal that extends the file of the identity <paramref name="file"/>.</summary>
    public static void WriteHeader(Span<byte> header, ReadOnlySpan<byte> file)
    {
        header.Clear();
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[MagicBytes..], FormatVersion);
        file.CopyTo(header[(MagicBytes + VersionBytes + ReservedBytes)..]);
    }

    /// <summary>
    /// Writes one record of the given keys, each with its value in <paramref name="values"/> or as deleted, into
    /// <paramref name="buffer"/>, grown when too small; answers the record's length.
    /// </summary>
    public static int WriteRecord(ref byte[] buffer, HashSet<string> keys, Dictionary<string, PreferenceValue> values)
    {
        var length = RecordHeaderBytes + sizeof(int);
        var count = 0;
        foreach (var key in keys)
        {
            count++;
            length += StringBytes(key) + 1;
            if (values.TryGetValue(key, out var value))
                length += value.Kind == PreferenceKind.String ? StringBytes(value.Text ?? "") : sizeof(int);
        }
        if (buffer.Length < length)
            buffer = new byte[Math.Max(length, buffer.Length * 2)];
        var record = buffer.AsSpan(0, length);
        BinaryPrimitives.WriteInt32LittleEndian(record, length - RecordHeaderBytes);
        var body = record[RecordHeaderBytes..];
        BinaryPrimitives.WriteInt32LittleEndian(body, count);
        var at = sizeof(int);
        foreach (var key in keys)
        {
            at += WriteString(body[at..], key);
            if (!values.TryGetValue(key, out var value))
            {
                body[at++] = DeletedKind;
                continue;
            }
            body[at++] = (byte)value.Kind;
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(body[at..], value.Int);
                    at += sizeof(int);
                    break;
                case PreferenceKind.Float:
                    BinaryPrimitives.WriteSingleLittleEndian(body[at..], value.Float);
                    at += sizeof(float);
                    break;
                default:
                    at += WriteString(body[at..], value.Text ?? "");
                    break;
            }
        }
        SHA256.HashData(body, record[sizeof(int)..RecordHeaderBytes]);
        return length;
    }

    /// <summary>
    /// Applies the whole records of <paramref name="journal"/> to <paramref name="values"/>, in order, when its header
    /// names the file of the identity <paramref name="file"/>; answers how many records were applied, or -1 when the
    /// journal extends another file.
    /// </summary>
    public static int Replay(
        ReadOnlySpan<byte> journal,
        ReadOnlySpan<byte> file,
        Dictionary<string, PreferenceValue> values
    )
    {
        if (
            journal.Length < HeaderBytes
            || !journal[..MagicBytes].SequenceEqual(Magic)
            || BinaryPrimitives.ReadUInt16LittleEndian(journal[MagicBytes..]) != FormatVersion
            || !journal[(HeaderBytes - IdentityBytes)..HeaderBytes].SequenceEqual(file)
        )
            return -1;
        var applied = 0;
        var rest = journal[HeaderBytes..];
        Span<byte> hash = stackalloc byte[HashBytes];
        while (rest.Length >= RecordHeaderBytes)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(rest);
            if (length < sizeof(int) || length > rest.Length - RecordHeaderBytes)
                break;
            var body = rest.Slice(RecordHeaderBytes, length);
            SHA256.HashData(body, hash);
            if (!hash.SequenceEqual(rest[sizeof(int)..RecordHeaderBytes]) || !TryApply(body.ToArray(), values))
                break;
            applied++;
            rest = rest[(RecordHeaderBytes + length)..];
        }
        return applied;
    }

    /// <summary>Applies one record's changes, all or none.</summary>
    private static bool TryApply(byte[] body, Dictionary<string, PreferenceValue> values)
    {
        var changes = new List<(string Key, PreferenceValue? Value)>();
        try
        {
            using var reader = new BinaryReader(new MemoryStream(body), new UTF8Encoding(false, true));
            var count = reader.ReadInt32();
            if (count < 0)
                return false;
            for (var i = 0; i < count; i++)
            {
                var key = reader.ReadString();
                var kind = reader.ReadByte();
                changes.Add(
                    (
                        key,
                        kind switch
                        {
                            DeletedKind => null,
                            (byte)PreferenceKind.Int => PreferenceValue.Of(reader.ReadInt32()),
                            (byte)PreferenceKind.Float => PreferenceValue.Of(reader.ReadSingle()),
                            (byte)PreferenceKind.String => PreferenceValue.Of(reader.ReadString()),
                            _ => throw new FormatException($"Unknown value kind {kind}."),
                        }
                    )
                );
            }
            if (reader.BaseStream.Position != body.Length)
                return false;
        }
        catch (Exception exception)
            when (exception is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return false;
        }
        foreach (var (key, value) in changes)
            if (value is { } set)
                values[key] = set;
            else
                values.Remove(key);
        return true;
    }

    /// <summary>A string as the file's reader reads it: its UTF-8 length in 7-bit groups, then its UTF-8 bytes.</summary>
    private static int StringBytes(string text)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        return LengthBytes(bytes) + bytes;
    }

    private static int LengthBytes(int length)
    {
        var count = 1;
        for (var rest = (uint)length >> 7; rest != 0; rest >>= 7)
            count++;
        return count;
    }

    private static int WriteString(Span<byte> into, string text)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        var at = 0;
        var rest = (uint)bytes;
        for (; rest >= 0x80; rest >>= 7)
            into[at++] = (byte)(rest | 0x80);
        into[at++] = (byte)rest;
        return at + Encoding.UTF8.GetBytes(text, into[at..]);
    }
}
