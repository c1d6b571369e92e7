using Tovenard.Authoring.Publishing;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Authoring.Tests.Publishing;

public sealed class NamedAssetCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovenard-names-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private BuildOptions Options =>
        new(
            Path.Combine(folder, "sources"),
            Path.Combine(folder, "shipped"),
            Path.Combine(folder, "root"),
            Path.Combine(folder, "work"),
            [BuildOptions.DefaultVersion],
            "https://content.example/tovenard"
        );

    /// <summary>A season list naming a chapter record, and that record published as asked.</summary>
    private void Stage(string named, bool namedShips, string[] namedLabels, bool listShips, string[] listLabels)
    {
        var content = new SavedContent(Path.Combine(Options.WorkFolder, "story"));
        var record = new LevelSO("Level_02", new Level { levelId = 2 });
        content.SaveAsset("story/levels/02", record, namedShips ? "story" : "story-02", namedLabels, namedShips);
        content.Known(named, record);
        var list = new Levels_SO { _levels = [record] };
        content.SaveAsset("story/levels", list, listShips ? "story" : "story-02", listLabels, listShips);
        content.Finish();
    }

    [Theory]
    // Both ship: fine.
    [InlineData("story/levels/02", true, new string[0], true, new string[0], null)]
    // The list downloads with the label its record downloads with: fine.
    [InlineData("story/levels/02", false, new[] { "chapter-02" }, false, new[] { "chapter-02" }, null)]
    // The list names a key nothing publishes.
    [InlineData("story/levels/03", true, new string[0], true, new string[0], "which no step publishes")]
    // A shipped list would name a record that is not there until a download.
    [InlineData("story/levels/02", false, new[] { "chapter-02" }, true, new string[0], "other labels")]
    // Each downloads, but with other labels.
    [InlineData("story/levels/02", false, new[] { "chapter-03" }, false, new[] { "chapter-02" }, "other labels")]
    public void A_saved_asset_may_name_only_what_is_published_and_there_when_it_is(
        string named,
        bool namedShips,
        string[] namedLabels,
        bool listShips,
        string[] listLabels,
        string? problem
    )
    {
        Stage(named, namedShips, namedLabels, listShips, listLabels);

        void Publish() => ContentBuild.Run(Options, [new PublishStep()], TextWriter.Null);

        if (problem is null)
            Publish();
        else
            Assert.Contains(problem, Assert.Throws<InvalidDataException>(Publish).Message);
    }
}
