using System.Text.Json;

namespace Tovenard.Services.Files;

/// <summary>
/// An append-only file of one JSON object per line. It never grows past its bound: when full it becomes the one
/// older generation (".1") and a new file starts, so at most twice the bound is kept on disk.
/// </summary>
public sealed class JsonLinesFile(string path, long maxBytes = JsonLinesFile.DefaultMaxBytes)
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };
    private readonly Lock gate = new();

    public string Path { get; } = path;

    /// <summary>Appends one record; a disk failure is swallowed, as losing a line must never stop the game.</summary>
    public void Append(IReadOnlyDictionary<string, object?> record)
    {
        var line = JsonSerializer.Serialize(record, Compact) + "\n";
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                if (File.Exists(Path) && new FileInfo(Path).Length + line.Length > maxBytes)
                    File.Move(Path, Path + ".1", overwrite: true);
                File.AppendAllText(Path, line);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The records of the current generation, oldest first.</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        lock (gate)
        {
            if (!File.Exists(Path))
                return [];
            return
            [
                .. File.ReadAllLines(Path)
                    .Where(l => l.Length > 0)
                    .Select(l => JsonDocument.Parse(l).RootElement.Clone()),
            ];
        }
    }
}
