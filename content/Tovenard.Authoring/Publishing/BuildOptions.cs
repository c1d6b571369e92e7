namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Where a content build reads and writes. <see cref="Address"/> is where players will fetch the content root from,
/// written into the catalogs; the same options and sources give the same bytes.
/// </summary>
public sealed record BuildOptions(
    string SourceFolder,
    string ShippedFolder,
    string ContentRoot,
    string WorkFolder,
    IReadOnlyList<string> Versions,
    string Address
)
{
    public const string DefaultVersion = "1.6";

    /// <summary>The folder of the story's chapter files.</summary>
    public string StoryFolder => Path.Combine(SourceFolder, "story");

    /// <summary>The folder of the translations of the game's string tables.</summary>
    public string StringsFolder => Path.Combine(SourceFolder, "strings");

    /// <summary>"&lt;root&gt;/&lt;version&gt;/Android", the flat folder a version is published in.</summary>
    public string VersionFolder(string version) => Path.Combine(ContentRoot, version, "Android");

    /// <summary>What decides every step's output besides its input files.</summary>
    public string Settings => string.Join(";", Versions) + "|" + Address;
}
