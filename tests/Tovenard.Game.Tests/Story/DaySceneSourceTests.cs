using System.Text.Json;
using Tovenard.Engine.Assets;
using Tovenard.Game.Content;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Tests.Content;
using Tovenard.Testing.Assets;

namespace Tovenard.Game.Tests.Story;

public sealed class DaySceneSourceTests : IDisposable
{
    private static readonly string[] Days = ["chapter-01/day", "chapter-02/day"];

    private readonly TestGame game = new();
    private readonly ContentCatalog catalog;

    public DaySceneSourceTests()
    {
        var shipped = Path.Combine(game.DataFolder, "shipped");
        Directory.CreateDirectory(Path.Combine(shipped, "Android"));
        var entries = Days.Select(key =>
                (
                    key.Replace('/', '_'),
                    AssetTypes.Scene,
                    GameSavedForm.Instance.WriteScene([SceneObject.Template(key.Split('/')[0])])
                )
            )
            .ToArray();
        var bundle = TestBundles.OfBytes(entries);
        File.WriteAllBytes(Path.Combine(shipped, "Android", "days.bundle"), bundle);
        var catalogFile = new CatalogFile
        {
            Version = "shipped",
            Bundles = [TestBundles.Record("days.bundle", "{Shipped}/Android/days.bundle", bundle)],
            Assets =
            [
                .. Days.Select(key =>
                    ContentWorld.TypedAsset(key, AssetTypes.Scene, "days.bundle", key.Replace('/', '_'))
                ),
            ],
        };
        File.WriteAllText(
            Path.Combine(shipped, ContentSettings.ShippedCatalogName),
            JsonSerializer.Serialize(catalogFile)
        );
        catalog = new ContentCatalog(
            new ContentSettings(Path.Combine(game.DataFolder, "cache"), shipped)
            {
                Variables = new Dictionary<string, string> { [ContentSetup.ShippedVariable] = shipped },
            }
        );
        GameContent.Catalog = catalog;
        game.Await(catalog.InitializeAsync());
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

        Assert.Equal(1, catalog.SweepUnused());
        Assert.Equal(1, catalog.LoadedCount);
        Assert.True(second.IsAlive());
        second.Destroy();
        game.Step();
        Assert.Equal(1, catalog.SweepUnused());
        Assert.Empty(game.Problems);
    }
}
