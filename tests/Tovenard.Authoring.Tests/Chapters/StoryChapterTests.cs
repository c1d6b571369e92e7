using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Tests.Chapters;

public sealed class StoryChapterTests
{
    public static TheoryData<string> Chapters() =>
        [.. Directory.GetFiles(Path.Combine(RepositoryRoot(), "content", "story"), "chapter-*.yaml").Order()];

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_written_chapter_reads_and_its_links_lead_somewhere(string path)
    {
        var play = ScreenplayReader.Read(path);

        var labels = play.Steps.OfType<LabelStep>().Select(l => l.Label).ToHashSet();
        var targets = play
            .Steps.OfType<GoStep>()
            .Select(g => g.Label)
            .Concat(play.Steps.OfType<ChoiceStep>().SelectMany(c => c.Options).Select(o => o.Then).OfType<string>());
        Assert.All(targets, target => Assert.Contains(target, labels));
        Assert.IsType<EndStep>(play.Steps[^1]);
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tovenard.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("The repository root was not found above the test's folder.");
    }
}
