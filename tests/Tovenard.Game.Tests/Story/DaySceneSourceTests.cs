/*
 * Checks who keeps a day's scene loaded, from the early read during boot to the destruction of the
 * day. The fixture opens a bundle with two day scenes as a catalog, and DaySceneSource and
 * DayWarmUp load from it. SweepUnused returns how many loaded scenes it let go, so its result
 * together with LoadedCount shows whether something still holds a scene. Destroyed objects need a
 * game step before the sweep is checked.
 */
using Tovenard.Engine.Assets;
using Tovenard.Game.Content;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Testing.Assets;

namespace Tovenard.Game.Tests.Story;

public sealed class DaySceneSourceTests : IDisposable
{
    private static readonly string[] Days = ["chapter-01/day", "chapter-02/day"];

    private readonly TestGame game = new();
    private readonly ContentCatalog catalog;

    public DaySceneSourceTests()
    {
        // Writes one scene per key, with a root named after the part before the slash, such as
        // "chapter-01".
        catalog = ShippedBundle.Open(
            game,
            "days.bundle",
            Days.Select(key =>
                (key, AssetTypes.Scene, GameSavedForm.Instance.WriteScene([SceneObject.Template(key.Split('/')[0])]))
            )
        );
        GameContent.Catalog = catalog;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_destroyed_day_gives_its_scene_back_so_that_the_next_day_alone_stays_loaded()
    {
        var source = new DaySceneSource(catalog);
        var stage = new SceneObject("Levels");

        var first = game.Await(source.CreateAsync(DayReference.FromKey(Days[0]), stage.Transform))!;
        first.Destroy();
        var second = game.Await(source.CreateAsync(DayReference.FromKey(Days[1]), stage.Transform))!;
        game.Step();

        // Two scenes were loaded and the first day is gone, so one is swept and the second day's
        // scene remains.
        Assert.Equal(1, catalog.SweepUnused());
        Assert.Equal(1, catalog.LoadedCount);
        Assert.True(second.IsAlive());
        second.Destroy();
        game.Step();
        Assert.Equal(1, catalog.SweepUnused());
        Assert.Empty(game.Problems);
    }

    public static TheoryData<int, string> WarmUps =>
        new()
        {
            // A fresh story warms chapter one's day.
            { 0, Days[0] },
            { 2, Days[1] },
            // A saved chapter past the list warms the last one.
            { 9, Days[1] },
        };

    [Theory]
    [MemberData(nameof(WarmUps))]
    public void The_saved_chapters_day_is_read_early_and_let_go_once_a_day_was_built(int saved, string warmed)
    {
        // For zero the key is left unset, which is the state of a fresh story.
        if (saved > 0)
            StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, saved);
        var levels = Levels_SO.Of(
            new Level { levelId = 1, addressablePrefab = DayReference.FromKey(Days[0]) },
            new Level { levelId = 2, addressablePrefab = DayReference.FromKey(Days[1]) }
        );

        DayWarmUp.Begin(catalog, levels);
        // Begin hands back nothing to await, so the early read gets a few steps to finish.
        game.Step(10);

        // Held while the boot runs; once a day is built, only the other day would be swept.
        Assert.Equal(1, catalog.LoadedCount);
        // No day uses the scene yet, so a sweep result of zero means that the warm-up itself holds
        // it.
        Assert.Equal(0, catalog.SweepUnused());
        var day = game.Await(
            new DaySceneSource(catalog).CreateAsync(DayReference.FromKey(warmed), new SceneObject("Levels").Transform)
        )!;
        // After End the built day is the one holder left: the sweep finds nothing until the day is
        // destroyed, and then one scene.
        DayWarmUp.End();
        Assert.Equal(0, catalog.SweepUnused());
        day.Destroy();
        game.Step();
        Assert.Equal(1, catalog.SweepUnused());
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The key is in the level list but not in the catalog, so Begin must load nothing and End must
    /// cope with having nothing to let go.
    /// </summary>
    [Fact]
    public void A_day_the_catalog_does_not_have_is_not_read_early()
    {
        var levels = Levels_SO.Of(
            new Level { levelId = 1, addressablePrefab = DayReference.FromKey("chapter-09/day") }
        );

        DayWarmUp.Begin(catalog, levels);
        game.Step();
        DayWarmUp.End();

        Assert.Equal(0, catalog.LoadedCount);
        Assert.Empty(game.Problems);
    }
}
