using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Tests.Publishing;
using Tovenard.Engine.Assets;

namespace Tovenard.Authoring.Tests.Days;

[Collection(BuiltContentCollection.Name)]
public sealed class DayPublishingTests(BuiltContent built)
{
    [Fact]
    public void Each_chapters_day_is_published_under_its_key_in_a_bundle_of_its_own_that_downloads_with_the_chapter()
    {
        var catalog = System.Text.Json.JsonSerializer.Deserialize<CatalogFile>(File.ReadAllBytes(built.RemoteCatalog))!;

        var days = catalog.Assets.Where(a => a.Type == DayNames.SceneType).ToDictionary(a => a.Key);
        Assert.Equal(
            ["chapter-01/day", "chapter-02/day", BuiltContent.ProbeSceneKey, DayNames.ComingSoonKey],
            days.Keys.Order()
        );
        Assert.Equal(["chapter-02"], days["chapter-02/day"].Labels);
        var database = catalog.Assets.Single(a => a.Key == ChapterNames.DatabaseKey(2));
        Assert.NotEqual(database.Bundle, days["chapter-02/day"].Bundle);
        var shipped = catalog.Bundles.Single(b => b.Name == days["chapter-01/day"].Bundle);
        Assert.StartsWith("{", shipped.Address, StringComparison.Ordinal);
        Assert.Contains(catalog.Assets, a => a.Key == DayNames.EnvironmentTableKey && a.Type == DayNames.AssetType);
    }
}
