/*
 * Guards access to a zip bundle. Open is the only way to get an instance: it opens the zip, has
 * Check validate the entry headers and then the type table, and hands the zip over to the
 * instance, which holds the file open until Dispose. Read then unpacks one entry at a time into
 * memory. Both the manifest and later entries go through ReadBounded, which counts the bytes
 * really produced instead of relying on the sizes the headers declare.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Tovenard.Engine.Assets;

/// <summary>
/// A bundle on disk: a zip of saved assets and "bundle.json", which names each entry's type. Opening checks the
/// whole archive — names, sizes, compression ratios, types — before anything is read from it. Not for the frame
/// thread.
/// </summary>
public sealed class BundleArchive : IDisposable
{
    public const string ManifestName = "bundle.json";

    private readonly ZipArchive zip;
    private readonly BundleLimits limits;
    /// <summary>
    /// Maps an entry's full name to its type name, as read from the manifest; Check has matched it
    /// against the zip and the known decoders.
    /// </summary>
    private readonly Dictionary<string, string> types;

    private BundleArchive(ZipArchive zip, BundleLimits limits, Dictionary<string, string> types)
    {
        this.zip = zip;
        this.limits = limits;
        this.types = types;
    }

    public IReadOnlyDictionary<string, string> EntryTypes => types;

    /// <summary>Opens and checks a bundle; throws <see cref="BundleRefusedException"/> when it must not be used.</summary>
    public static BundleArchive Open(string path, AssetDecoders decoders, BundleLimits? limits = null)
    {
        var bounds = limits ?? BundleLimits.Default;
        ZipArchive zip;
        try
        {
            zip = ZipFile.OpenRead(path);
        }
        catch (InvalidDataException exception)
        {
            throw new BundleRefusedException($"not a bundle: {exception.Message}");
        }
        try
        {
            var types = Check(zip, decoders, bounds);
            return new BundleArchive(zip, bounds, types);
        }
        catch
        {
            // No instance exists yet to own the zip, so it is closed here. Otherwise the file
            // would stay open while a caller such as BundleDownloader tries to delete it.
            zip.Dispose();
            throw;
        }
    }

    /// <summary>The unpacked bytes of an entry, read with a bound so a lying header cannot make it larger.</summary>
    public byte[] Read(string entryName)
    {
        var entry = zip.GetEntry(entryName)
            ?? throw new FileNotFoundException($"The bundle has no entry '{entryName}'.");
        return ReadBounded(entry, limits.MaxEntryBytes);
    }

    public void Dispose() => zip.Dispose();

    private static Dictionary<string, string> Check(ZipArchive zip, AssetDecoders decoders, BundleLimits limits)
    {
        if (zip.Entries.Count > limits.MaxEntries)
            throw new BundleRefusedException($"more than {limits.MaxEntries} entries");
        long unpacked = 0;
        foreach (var entry in zip.Entries)
        {
            if (!SafeName.IsRelativePath(entry.FullName))
                throw new BundleRefusedException($"unsafe entry name '{entry.FullName}'");
            unpacked += entry.Length;
            // With nothing stored, the length itself serves as the ratio, which avoids dividing by
            // zero and lets an empty entry pass with 0. For example, 1,000,000 bytes packed into
            // 4,000 give 250, above the default limit of 200.
            var ratio = entry.CompressedLength > 0 ? (double)entry.Length / entry.CompressedLength : entry.Length;
            if (
                entry.Length > limits.MaxEntryBytes
                || unpacked > limits.MaxUnpackedBytes
                || ratio > limits.MaxCompressionRatio
            )
                throw new BundleRefusedException($"entry '{entry.FullName}' unpacks too large");
        }
        var manifest = zip.GetEntry(ManifestName) ?? throw new BundleRefusedException($"no {ManifestName}");
        Dictionary<string, string>? types;
        try
        {
            types = JsonSerializer.Deserialize<Dictionary<string, string>>(ReadBounded(manifest, limits.MaxEntryBytes));
        }
        catch (JsonException exception)
        {
            throw new BundleRefusedException($"unreadable {ManifestName}: {exception.Message}");
        }
        if (types is null)
            throw new BundleRefusedException($"empty {ManifestName}");
        // This loop and the next make the two lists agree both ways: entries other than the
        // manifest need a type, and listed names need an entry. Names must match exactly,
        // including case.
        foreach (var entry in zip.Entries)
            if (entry.FullName != ManifestName && !types.ContainsKey(entry.FullName))
                throw new BundleRefusedException($"entry '{entry.FullName}' has no type");
        foreach (var (name, type) in types)
        {
            if (zip.GetEntry(name) is null)
                throw new BundleRefusedException($"listed entry '{name}' is missing");
            if (!decoders.IsKnown(type))
                throw new BundleRefusedException($"entry '{name}' has the unknown type '{type}'");
        }
        return types;
    }

    private static byte[] ReadBounded(ZipArchiveEntry entry, long maxBytes)
    {
        using var source = entry.Open();
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = source.Read(buffer)) > 0)
        {
            // Tested before the write, so the copy never grows past the bound. With a bound of
            // 100, chunks of 60 and 40 pass, and one more byte throws.
            if (copy.Length + read > maxBytes)
                throw new BundleRefusedException($"entry '{entry.FullName}' unpacks beyond {maxBytes} bytes");
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }
}
