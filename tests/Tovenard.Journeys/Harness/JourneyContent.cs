using Tovenard.Authoring.Publishing;
using Tovenard.Desktop.Composition;

namespace Tovenard.Journeys.Harness;

/// <summary>
/// The game's content as ./play builds it, in artifacts/content of the repository: built once per test run, and
/// only what changed. Test processes side by side take turns through a lock file, so one builds while the others
/// wait and then find nothing left to do.
/// </summary>
public static class JourneyContent
{
    private static readonly Lazy<string> folder = new(
        () => Build("content", null, [BuildOptions.DefaultVersion]),
        LazyThreadSafetyMode.ExecutionAndPublication
    );

    private static readonly Lazy<string> servedFolder = new(
        () => Build("content-served", ServedAddress, Versions),
        LazyThreadSafetyMode.ExecutionAndPublication
    );

    /// <summary>
    /// The address <see cref="ServedFolder"/> is built for. Nothing answers there: <see cref="ServedContent"/> serves
    /// the content on a free port and writes that port's address in its place, so no two runs need the same port.
    /// </summary>
    public const string ServedAddress = "http://served-content.invalid/";

    /// <summary>The content versions <see cref="ServedFolder"/> publishes, oldest first.</summary>
    public static IReadOnlyList<string> Versions => [BuildOptions.DefaultVersion, "1.7"];

    /// <summary>The folder with the shipped content and the content root.</summary>
    public static string Folder => folder.Value;

    /// <summary>The same content in each of <see cref="Versions"/>, for a content root on a web server.</summary>
    public static string ServedFolder => servedFolder.Value;

    /// <summary>
    /// Settings that launch the game on the built content. The catalog names each downloaded bundle by its full
    /// address in the content root; the root itself is left out until the build publishes the probe that a content
    /// root must answer.
    /// </summary>
    public static GameSettings Settings(bool testing = true) =>
        GameSettings.WithContentIn(Folder, testing: testing) with
        {
            ContentRoot = null,
        };

    private static string Build(string name, string? address, IReadOnlyList<string> versions)
    {
        var source = SourceFolder.Find();
        var content = Path.Combine(Path.GetDirectoryName(source)!, "artifacts", name);
        Directory.CreateDirectory(content);
        using var turn = TakeTurn(Path.Combine(content, ".build.lock"));
        var shipped = Path.Combine(content, GameSettings.ShippedFolderName);
        var root = Path.Combine(content, GameSettings.ContentRootFolderName);
        var options = new BuildOptions(
            SourceFolder: source,
            ShippedFolder: shipped,
            ContentRoot: root,
            WorkFolder: shipped + ".work",
            Versions: versions,
            Address: address ?? new Uri(root).AbsoluteUri
        );
        ContentBuild.Run(options, BuildSteps.All(), TextWriter.Null);
        return content;
    }

    // The system drops the lock however its holder ends, so a wait lasts only as long as a build that is running:
    // a build from nothing on a busy machine may take minutes, and giving up would fail every journey behind it.
    private static FileStream TakeTurn(string lockPath)
    {
        while (true)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                Thread.Sleep(200);
            }
        }
    }
}
