namespace Tovenard.Engine.Assets;

/// <summary>
/// The folder of downloaded bundles and catalogs, flat, one file per unique name. A bundle enters it only whole and
/// checked, by a single rename of its ".part" file, so a crash never leaves a half bundle under a real name.
/// </summary>
public sealed class BundleCache
{
    public const string PartSuffix = ".part";

    public BundleCache(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>The path of a cached file; throws for a name that is not a flat, safe file name.</summary>
    public string PathOf(string name)
    {
        if (!SafeName.IsFileName(name))
            throw new BundleRefusedException($"unsafe file name '{name}'");
        var path = Path.GetFullPath(Path.Combine(Folder, name));
        // Belt and braces: the name check already rules out separators and dots.
        if (!string.Equals(Path.GetDirectoryName(path), Folder, StringComparison.Ordinal))
            throw new BundleRefusedException($"unsafe file name '{name}'");
        return path;
    }

    public string PartPathOf(string name) => PathOf(name) + PartSuffix;

    public bool Contains(BundleRecord bundle) =>
        SafeName.IsFileName(bundle.Name)
        && new FileInfo(PathOf(bundle.Name)) is { Exists: true } file
        && (bundle.Size <= 0 || file.Length == bundle.Size);

    /// <summary>Moves a checked ".part" file into place, replacing an older copy.</summary>
    public void Commit(string name) => File.Move(PartPathOf(name), PathOf(name), overwrite: true);

    public bool Delete(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            return false;
        File.Delete(path);
        return true;
    }

    /// <summary>Deletes every bundle and leftover ".part" file whose name is not in <paramref name="keep"/>.</summary>
    public int DeleteAllBut(IReadOnlySet<string> keep)
    {
        var deleted = 0;
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            var name = Path.GetFileName(path);
            var isBundle =
                name.EndsWith(".bundle", StringComparison.Ordinal)
                || name.EndsWith(PartSuffix, StringComparison.Ordinal);
            if (isBundle && !keep.Contains(name))
            {
                File.Delete(path);
                deleted++;
            }
        }
        return deleted;
    }

    /// <summary>Bytes free on the disk that holds the cache.</summary>
    public long FreeSpaceBytes => new DriveInfo(Folder).AvailableFreeSpace;
}
