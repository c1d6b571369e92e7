namespace Tovenard.Engine.Storage;

/// <summary>
/// The store's file in a data folder. A flush writes a temporary file, syncs it to the disk and renames it over the
/// current file, which stays behind as the previous copy; so at every instant the current file is a complete file of
/// some flush, and a process killed in the middle loses at most the flush it was doing.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.bin";
    public const string PreviousFileName = "prefs.previous.bin";
    private const string TemporaryFileName = "prefs.writing.bin";
    private const string LockFileName = "prefs.lock";
    private const string DamagedFilePrefix = "prefs.damaged";

    private string? folder;
    private FileStream? folderLock;

    /// <summary>
    /// Opens the store of a data folder, creating the folder when needed, and holds it until disposed. Throws
    /// <see cref="StoreInUseException"/> when another copy of the game holds the folder, and an
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> with a plain message when it cannot be
    /// written. A damaged file is set aside under a new name and the previous copy loads in its place.
    /// </summary>
    public static PreferenceStore Open(string folder)
    {
        var fullFolder = Path.GetFullPath(folder);
        var folderLock = TakeLock(fullFolder);
        try
        {
            var store = new PreferenceStore { folder = fullFolder, folderLock = folderLock };
            store.Load();
            store.ProbeWritable();
            return store;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    private static FileStream TakeLock(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // An exclusive share mode is an operating-system lock, released by the system when the process dies.
            return new FileStream(
                Path.Combine(folder, LockFileName),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None
            );
        }
        catch (UnauthorizedAccessException exception)
        {
            throw new UnauthorizedAccessException($"The data folder {folder} cannot be written.", exception);
        }
        catch (IOException exception) when (File.Exists(Path.Combine(folder, LockFileName)))
        {
            throw new StoreInUseException("Another copy of the game is using this data folder.", exception);
        }
        catch (IOException exception)
        {
            throw new IOException($"The data folder {folder} cannot be written.", exception);
        }
    }

    private string PathOf(string name) => Path.Combine(folder!, name);

    /// <summary>Fails now, with a plain message, rather than at the first flush of a game that has begun.</summary>
    private void ProbeWritable()
    {
        var probe = PathOf(TemporaryFileName);
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder} cannot be written.", exception);
        }
    }

    private void Load()
    {
        TryDelete(PathOf(TemporaryFileName));
        var loaded = ReadOrSetAside(FileName);
        if (loaded is null)
        {
            loaded = ReadOrSetAside(PreviousFileName);
            if (loaded is not null)
                Log.Warning("The preferences load from their previous copy.");
        }
        foreach (var (key, value) in loaded ?? [])
            values[key] = value;
    }

    /// <summary>The values of a file; null when it is missing, or damaged, in which case it is renamed out of the way.</summary>
    private Dictionary<string, PreferenceValue>? ReadOrSetAside(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            return null;
        var decoded = PreferenceFile.Decode(File.ReadAllBytes(path), out var problem);
        if (decoded is not null)
            return decoded;
        var asideName = FreeDamagedName();
        File.Move(path, PathOf(asideName));
        Log.Warning($"The preference file {name} was set aside as {asideName} because {problem}.");
        return null;
    }

    private string FreeDamagedName()
    {
        for (var number = 1; ; number++)
        {
            var name = $"{DamagedFilePrefix}-{number}.bin";
            if (!File.Exists(PathOf(name)))
                return name;
        }
    }

    private partial bool WriteBacking()
    {
        if (folder is null)
            return true;
        var current = PathOf(FileName);
        var temporary = PathOf(TemporaryFileName);
        try
        {
            var bytes = PreferenceFile.Encode(values);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // One rename puts the new file in place; the replaced one stays as the previous copy.
            if (File.Exists(current))
                File.Replace(temporary, current, PathOf(PreviousFileName), ignoreMetadataErrors: true);
            else
                File.Move(temporary, current);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be saved: {exception.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private partial void CloseBacking()
    {
        folderLock?.Dispose();
        folderLock = null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Whatever stays behind is a temporary file, which the next open removes.
        }
    }
}
