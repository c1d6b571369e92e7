using System.IO.Compression;
using System.Text.Json;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Packs saved assets into a bundle the game's catalog can open: a zip holding the assets and "bundle.json", which
/// names each entry's type. Entries carry one fixed time, so the same assets give the same bytes.
/// </summary>
public static class BundleWriter
{
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(IReadOnlyList<BundleAsset> assets)
    {
        var types = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var asset in assets)
            if (!types.TryAdd(asset.Entry, asset.Type))
                throw new ArgumentException($"The bundle holds '{asset.Entry}' twice.", nameof(assets));
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, BundleArchive.ManifestName, JsonSerializer.SerializeToUtf8Bytes(types));
            foreach (var asset in assets.OrderBy(a => a.Entry, StringComparer.Ordinal))
                Add(zip, asset.Entry, asset.Bytes);
        }
        return memory.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}

/// <summary>One saved asset inside a bundle: its entry name, its type as the decoders know it, and its bytes.</summary>
public sealed record BundleAsset(string Entry, string Type, byte[] Bytes);
