namespace Tovenard.Services;

/// <summary>Where the stand-ins keep their files and find the content root.</summary>
/// <param name="DataFolder">The game's data folder: saves, caches and the services' own files.</param>
/// <param name="ContentRoot">The root of the static content files, as a URL (file:// by default).</param>
/// <param name="CommandLine">The game's command line, from which a deep link may come.</param>
public sealed record ServiceEnvironment(string DataFolder, string ContentRoot, IReadOnlyList<string> CommandLine)
{
    public string FileInData(string name) => Path.Combine(DataFolder, "services", name);
}
