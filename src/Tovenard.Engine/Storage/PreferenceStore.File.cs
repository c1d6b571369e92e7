namespace Tovenard.Engine.Storage;

/// <summary>
/// The store's files in a data folder. The whole store is written as a temporary file, synced to the disk and renamed
/// over the current file, which stays behind as the previous copy; so at every instant the current file is a complete
/// file of some flush. A flush that changed a few values appends them, as one synced record, to the journal that
/// extends the current file, so that a line of story saved does not rewrite the whole store; once the journal outgrows
/// the file, the next flush writes the whole store again and starts a new journal. A process killed in the middle, or
/// a disk that fills up, loses at most the flush under way.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.bin";
    public const string PreviousFileName = "prefs.previous.bin";
    public const string JournalFileName = "prefs.journal.bin";
    public const string PreviousJournalFileName = "prefs.previous.journal.bin";
    private const string TemporaryFileName = "prefs.writing.bin";

    /// <summary>The journal may grow to the current file's size, or this much when the file is smaller.</summary>
    private const long SmallestJournalLimit = 64 * 1024;
    private const string LockFileName = "prefs.lock";
    private const string DamagedFilePrefix = "prefs.damaged";

    private string? folder;
    private FileStream? folderLock;

    /// <summary>
    /// How long the journal that this store appends to is, or -1 when the next flush writes the whole store: at the
    /// start, as a journal left by an earlier run may end in a record cut short, and after an append failed.
    /// </summary>
    private long journalLength = -1;

    private long journalLimit = SmallestJournalLimit;

    /// <summary>The number of the whole write the current file is; the next whole write takes the next number.</summary>
    private ushort generation;
    private byte[] recordBuffer = new byte[1024];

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
        var (loaded, file) = ReadOrSetAside(FileName);
        if (loaded is null)
        {
            (loaded, file) = ReadOrSetAside(PreviousFileName);
            if (loaded is not null)
                Log.Warning("The preferences load from their previous copy.");
        }
        if (loaded is null || file is null)
            return;
        foreach (var (key, value) in loaded)
            values[key] = value;
        generation = PreferenceFile.GenerationOf(file);
        ReplayJournal(file);
    }

    /// <summary>
    /// Applies the journal that extends the loaded file: the current journal, or the previous one when the previous
    /// copy loaded, or when the process that wrote the whole store died before it moved the journal aside.
    /// </summary>
    private void ReplayJournal(byte[] file)
    {
        foreach (var name in (ReadOnlySpan<string>)[JournalFileName, PreviousJournalFileName])
        {
            var path = PathOf(name);
            if (
                File.Exists(path)
                && PreferenceJournal.Replay(File.ReadAllBytes(path), PreferenceFile.Identity(file), values) >= 0
            )
                return;
        }
    }

    /// <summary>
    /// The values of a file and its bytes; null when it is missing, or damaged, in which case it is renamed out of the
    /// way.
    /// </summary>
    private (Dictionary<string, PreferenceValue>? Values, byte[]? File) ReadOrSetAside(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            return (null, null);
        var bytes = File.ReadAllBytes(path);
        var decoded = PreferenceFile.Decode(bytes, out var problem);
        if (decoded is not null)
            return (decoded, bytes);
        var asideName = FreeDamagedName();
        File.Move(path, PathOf(asideName));
        Log.Warning($"The preference file {name} was set aside as {asideName} because {problem}.");
        return (null, null);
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
        if (journalLength < 0 || clearedAll || journalLength > journalLimit)
            return WriteWhole();
        return AppendToJournal();
    }

    /// <summary>Writes the whole store as the current file, then starts an empty journal that extends it.</summary>
    private bool WriteWhole()
    {
        var current = PathOf(FileName);
        var temporary = PathOf(TemporaryFileName);
        byte[] bytes;
        try
        {
            bytes = PreferenceFile.Encode(values, (ushort)(generation + 1));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // One rename puts the new file in place; the replaced one stays as the previous copy, and its journal
            // beside it. Each journal names the write it extends, so a death between the two renames misleads no
            // open, even when the two writes hold the same values.
            if (File.Exists(current))
                File.Replace(temporary, current, PathOf(PreviousFileName), ignoreMetadataErrors: true);
            else
                File.Move(temporary, current);
            if (File.Exists(PathOf(JournalFileName)))
                File.Move(PathOf(JournalFileName), PathOf(PreviousJournalFileName), overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be saved: {exception.Message}");
            TryDelete(temporary);
            return false;
        }
        generation++;
        StartJournal(bytes);
        return true;
    }

    /// <summary>
    /// An empty journal for the current file. When it cannot be written the store is saved all the same, and the next
    /// flush writes the whole store again.
    /// </summary>
    private void StartJournal(byte[] current)
    {
        journalLength = -1;
        journalLimit = Math.Max(SmallestJournalLimit, current.Length);
        Span<byte> header = stackalloc byte[PreferenceJournal.HeaderBytes];
        PreferenceJournal.WriteHeader(header, PreferenceFile.Identity(current));
        try
        {
            using var stream = new FileStream(
                PathOf(JournalFileName),
                FileMode.Create,
                FileAccess.Write,
                FileShare.None
            );
            stream.Write(header);
            stream.Flush(flushToDisk: true);
            journalLength = header.Length;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preference journal could not be started: {exception.Message}");
        }
    }

    /// <summary>
    /// Appends the changed values as one synced record. When that fails the journal is given up: what it holds stands
    /// (a record cut short is not read), and the next flush writes the whole store.
    /// </summary>
    private bool AppendToJournal()
    {
        var length = PreferenceJournal.WriteRecord(ref recordBuffer, changed, values);
        try
        {
            using var stream = new FileStream(
                PathOf(JournalFileName),
                FileMode.Open,
                FileAccess.Write,
                FileShare.None,
                bufferSize: 0
            );
            stream.Position = journalLength;
            stream.Write(recordBuffer, 0, length);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be saved: {exception.Message}");
            journalLength = -1;
            return false;
        }
        journalLength += length;
        return true;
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
