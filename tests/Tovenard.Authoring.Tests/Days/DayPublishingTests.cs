using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Tests.Days;

public sealed class DayPublishingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovenard-days-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_chapters_day_is_published_under_its_key_in_a_bundle_of_its_own_that_downloads_with_the_chapter()
    {
        var story = Path.Combine(folder, "sources", "story");
        Directory.CreateDirectory(story);
        foreach (var chapter in Directory.GetFiles(StoryFiles.StoryFolder, "chapter-*.yaml"))
            File.Copy(chapter, Path.Combine(story, Path.GetFileName(chapter)));
        var options = new BuildOptions(
            Path.Combine(folder, "sources"),
            Path.Combine(folder, "shipped"),
            Path.Combine(folder, "root"),
            Path.Combine(folder, "work"),
            [BuildOptions.DefaultVersion],
            "https://content.example/tovenard"
        );

        ContentBuild.Run(
            options,
            [new ChapterStep(StoryStage.Words), new DayStep(), new PublishStep()],
            TextWriter.Null
        );

        var version = options.VersionFolder(BuildOptions.DefaultVersion);
        var catalog = System.Text.Json.JsonSerializer.Deserialize<CatalogFile>(
            File.ReadAllBytes(Path.Combine(version, PublishStep.RemoteCatalogName))
        )!;
        var days = catalog.Assets.Where(a => a.Type == DayNames.SceneType).ToDictionary(a => a.Key);
        Assert.Equal(["chapter-01/day", "chapter-02/day", DayNames.ComingSoonKey], days.Keys.Order());
        Assert.Equal(["chapter-02"], days["chapter-02/day"].Labels);
        var database = catalog.Assets.Single(a => a.Key == ChapterNames.DatabaseKey(2));
        Assert.NotEqual(database.Bundle, days["chapter-02/day"].Bundle);
        var shipped = catalog.Bundles.Single(b => b.Name == days["chapter-01/day"].Bundle);
        Assert.StartsWith("{", shipped.Address, StringComparison.Ordinal);
        Assert.Contains(catalog.Assets, a => a.Key == DayNames.EnvironmentTableKey && a.Type == DayNames.AssetType);
    }
}
