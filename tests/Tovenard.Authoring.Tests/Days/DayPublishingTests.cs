/*
 * Reads the catalog of the built content and checks which day scenes it lists, how they are
 * labelled and which bundles hold them. The build comes from the BuiltContent fixture, so the test
 * only inspects its result.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Tests.Chapters;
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

        // ToDictionary throws on a repeated key, so two scenes published under one key fail here.
        var days = catalog.Assets.Where(a => a.Type == DayNames.SceneType).ToDictionary(a => a.Key);
        string[] expected =
        [
            // Every chapter's day, a pack chapter's too.
            .. Enumerable.Range(1, StoryFiles.ChapterFileNames().Count()).Select(DayNames.DayKey),
            BuiltContent.ProbeSceneKey,
            DayNames.ComingSoonKey,
            HomeBackdropScene.Key,
        ];
        // Compares the whole sorted lists, so an unexpected scene fails just as a missing one
        // does; a new scene must be added above.
        Assert.Equal(expected.Order(), days.Keys.Order());
        // The home backdrop ships: the first home screen stands before it.
        var backdrop = catalog.Bundles.Single(b => b.Name == days[HomeBackdropScene.Key].Bundle);
        Assert.StartsWith("{", backdrop.Address, StringComparison.Ordinal);
        Assert.Equal(["chapter-02"], days["chapter-02/day"].Labels);
        var database = catalog.Assets.Single(a => a.Key == ChapterNames.DatabaseKey(2));
        // Chapter two's dialogue database and its day must not share a bundle.
        Assert.NotEqual(database.Bundle, days["chapter-02/day"].Bundle);
        var shipped = catalog.Bundles.Single(b => b.Name == days["chapter-01/day"].Bundle);
        Assert.StartsWith("{", shipped.Address, StringComparison.Ordinal);
        Assert.Contains(catalog.Assets, a => a.Key == DayNames.EnvironmentTableKey && a.Type == DayNames.AssetType);
    }
}
