using Tovenard.Services.Files;

namespace Tovenard.Services.Analytics;

/// <summary>What every file-backed analytics stand-in shares: one record per call, stamped with the host's clock.</summary>
public abstract class ServiceLog(JsonLinesFile file)
{
    public JsonLinesFile File { get; } = file;

    protected void Write(string call, params (string Key, object? Value)[] fields)
    {
        var record = new Dictionary<string, object?> { ["call"] = call };
        if (Runtime.IsRunning)
            record["time"] = Clock.UtcNow.ToString("O");
        foreach (var (key, value) in fields)
            record[key] = value;
        File.Append(record);
    }
}
