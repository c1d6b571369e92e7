using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Tests.Chapters;

/// <summary>The story's own chapter files, read, checked and compiled as the content build does.</summary>
internal static class StoryFiles
{
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tovenard.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("The repository root was not found above the test's folder.");
    }

    public static string StoryFolder => Path.Combine(RepositoryRoot(), "content", "story");

    /// <summary>The file names of the story's chapters, in order.</summary>
    public static IEnumerable<string> ChapterFileNames() =>
        Directory.GetFiles(StoryFolder, "chapter-*.yaml").Select(Path.GetFileName).OfType<string>().Order();

    /// <summary>
    /// How many chapters the build's list has, those that come as packs left out; the game's list holds one more, the
    /// coming-soon day.
    /// </summary>
    public static int ChapterCount =>
        ChapterFileNames().Count(name => !ScreenplayReader.Read(Path.Combine(StoryFolder, name)).Pack);

    public static CompiledChapter Compile(string fileName) =>
        Compile(fileName, File.ReadAllText(Path.Combine(StoryFolder, fileName)));

    public static CompiledChapter Compile(string fileName, string yaml)
    {
        var play = ScreenplayReader.Read(fileName, yaml);
        Assert.Empty(ScreenplayChecker.Check(play, StoryStage.Words));
        return ChapterCompiler.Compile(play);
    }
}
