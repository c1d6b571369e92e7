using Tovenard.Desktop.Logging;

namespace Tovenard.Desktop.Launch;

/// <summary>
/// The running game's hold on its data folder: the folder exists and takes writes, no other game uses it, and the log
/// file in it is open. Disposing it lets go of all three, as the end of the process would.
/// </summary>
public sealed class DataFolderClaim : IDisposable
{
    public const string LockFileName = "tovenard.lock";
    public const string LogsFolderName = "logs";

    private readonly FileStream lockFile;

    private DataFolderClaim(string path, FileStream lockFile, LogFile log)
    {
        Path = path;
        this.lockFile = lockFile;
        Log = log;
    }

    public string Path { get; }

    public LogFile Log { get; }

    /// <exception cref="LaunchFailure">The folder cannot be written to, or another game holds it.</exception>
    public static DataFolderClaim Take(string folder)
    {
        var path = System.IO.Path.GetFullPath(folder);
        EnsureWritable(path);
        var lockFile = Lock(path);
        try
        {
            return new DataFolderClaim(path, lockFile, StartLog(path));
        }
        catch
        {
            lockFile.Dispose();
            throw;
        }
    }

    public static string SecondGameSentence(string path) =>
        $"Another Tovenard is already running on the data folder {path}; close it first or pass another --data folder.";

    public void Dispose()
    {
        Log.Dispose();
        lockFile.Dispose();
    }

    private static void EnsureWritable(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = System.IO.Path.Combine(path, ".write-check");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailure(
                $"The data folder {path} cannot be written to; pass another one with --data.",
                exception
            );
        }
    }

    // An exclusive open is a lock the system drops when the process ends, however it ends.
    private static FileStream Lock(string path)
    {
        try
        {
            return new FileStream(
                System.IO.Path.Combine(path, LockFileName),
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None
            );
        }
        catch (IOException exception)
        {
            throw new LaunchFailure(SecondGameSentence(path), exception);
        }
    }

    private static LogFile StartLog(string path)
    {
        try
        {
            return LogFile.Start(System.IO.Path.Combine(path, LogsFolderName));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailure(
                $"The log file in {path} cannot be written; pass another folder with --data.",
                exception
            );
        }
    }
}
