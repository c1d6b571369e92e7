/*
 * Walks up from the current directory, then from the program's own, and answers the "content" path
 * beside the first solution file it meets; if neither walk meets one, it throws and asks for
 * --source.
 */
namespace Tovenard.Authoring.Publishing;

/// <summary>Finds the content sources of the repository the program runs from.</summary>
public static class SourceFolder
{
    public const string SolutionFile = "Tovenard.slnx";

    public static string Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
                    return Path.Combine(folder.FullName, "content");
        throw new DirectoryNotFoundException($"No {SolutionFile} above the current folder: give --source.");
    }
}
