using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tovenard.Engine.Assets;

namespace Tovenard.Testing.Assets;

/// <summary>Bundles and their catalog records made in code, in the form a content build publishes them.</summary>
public static class TestBundles
{
    /// <summary>A bundle of typed entries, each given as text.</summary>
    public static byte[] Of(params (string Entry, string Type, string Text)[] entries) =>
        OfBytes([.. entries.Select(e => (e.Entry, e.Type, Encoding.UTF8.GetBytes(e.Text)))]);

    /// <summary>A bundle of typed entries, each given as bytes.</summary>
    public static byte[] OfBytes(params (string Entry, string Type, byte[] Bytes)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(
                zip,
                BundleArchive.ManifestName,
                JsonSerializer.Serialize(entries.ToDictionary(e => e.Entry, e => e.Type))
            );
            foreach (var (entry, _, bytes) in entries)
            {
                using var stream = zip.CreateEntry(entry).Open();
                stream.Write(bytes);
            }
        }
        return memory.ToArray();
    }

    /// <summary>Writes one entry, for a bundle built by hand, such as one whose manifest lies.</summary>
    public static void Write(ZipArchive zip, string name, string text)
    {
        using var stream = zip.CreateEntry(name).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    public static string Sha(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public static BundleRecord Record(string name, string address, byte[] bytes) =>
        new()
        {
            Name = name,
            Address = address,
            Size = bytes.Length,
            Sha256 = Sha(bytes),
        };
}
