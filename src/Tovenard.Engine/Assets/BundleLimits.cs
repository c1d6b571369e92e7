namespace Tovenard.Engine.Assets;

/// <summary>How large a bundle may unpack; beyond these it is taken for a zip bomb and refused.</summary>
public sealed record BundleLimits(long MaxUnpackedBytes, long MaxEntryBytes, int MaxEntries, double MaxCompressionRatio)
{
    public static readonly BundleLimits Default = new(
        MaxUnpackedBytes: 512L * 1024 * 1024,
        MaxEntryBytes: 128L * 1024 * 1024,
        MaxEntries: 10_000,
        MaxCompressionRatio: 200
    );
}
