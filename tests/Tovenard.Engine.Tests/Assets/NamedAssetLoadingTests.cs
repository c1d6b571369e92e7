/*
 * Checks assets that name other assets by key: loading one brings in what it names, holds it while
 * in use, and fails as a whole when a dependency is broken. Card and HolderScene write saved
 * forms, with Addresses telling the writer which key stands for each referenced object. Stage
 * packs the results into one shipped bundle and returns an initialised catalog. The tests then
 * follow the counts through SweepUnused and LoadedCount.
 */
using System.Text;
using Tovenard.Engine.Assets;
using Tovenard.Testing.Assets;

namespace Tovenard.Engine.Tests.Assets;

public sealed class NamedAssetLoadingTests
{
    /// <summary>
    /// The same form writes the test assets and is registered for reading them, so a type used in a
    /// saved card or scene must be added here.
    /// </summary>
    private static readonly SavedForm Form = new(
        SavedTypeRegistry.WithEngine().Add(typeof(NoteCard)).Add(typeof(CardHolder))
    );

    /// <summary>Saves cards whose "next" names another card by key, and a scene holding a card, into one shipped bundle.</summary>
    private static ContentCatalog Stage(ContentStage stage, params (string Key, string Type, string Saved)[] assets)
    {
        // Slashes in keys become underscores in entry names, so "cards/first" is stored as
        // "cards_first". The asset records below repeat the same replacement, and the two must
        // agree or the entry is not found.
        var entries = assets.Select(a => (a.Key.Replace('/', '_'), a.Type, a.Saved)).ToArray();
        var bundle = TestBundles.Of(entries);
        File.WriteAllBytes(Path.Combine(stage.ShippedFolder, "Android", "story.bundle"), bundle);
        stage.Ship(
            new CatalogFile
            {
                Version = ContentStage.Version,
                Bundles = [TestBundles.Record("story.bundle", "{Shipped}/Android/story.bundle", bundle)],
                Assets =
                [
                    .. assets.Select(a => new AssetRecord
                    {
                        Key = a.Key,
                        Type = a.Type,
                        Bundle = "story.bundle",
                        Entry = a.Key.Replace('/', '_'),
                    }),
                ],
            }
        );
        // The catalog is made here and not by stage.Catalog(), because that would initialise it
        // before the decoders for saved assets and scenes are registered.
        var catalog = new ContentCatalog(stage.Settings);
        AssetTypes.Register(catalog.Decoders, Form);
        stage.Game.Await(catalog.InitializeAsync());
        return catalog;
    }

    /// <summary>
    /// The next card is a blank NoteCard that only stands for a key; the writer looks the key up in
    /// addresses. Without a next key the field stays null.
    /// </summary>
    private static (string, string, string) Card(string key, string text, string? next = null)
    {
        var card = new NoteCard { Name = key, text = text };
        var addresses = new Addresses();
        if (next is not null)
            card.next = addresses.Stand(new NoteCard(), next);
        return (key, AssetTypes.Asset, Encoding.UTF8.GetString(Form.WriteAsset(card, addresses)));
    }

    /// <summary>
    /// Builds a "Day" root with a "Desk" child whose CardHolder names the card, so the reference
    /// sits below the root of the saved scene.
    /// </summary>
    private static (string, string, string) HolderScene(string key, string card)
    {
        var addresses = new Addresses();
        var root = SceneObject.Template("Day");
        var child = SceneObject.Template("Desk");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<CardHolder>().card = addresses.Stand(new NoteCard(), card);
        return (key, AssetTypes.Scene, Encoding.UTF8.GetString(Form.WriteScene([root], addresses)));
    }

    [Fact]
    public void A_saved_asset_comes_with_what_it_names_and_gives_its_counts_back_when_swept()
    {
        using var stage = new ContentStage();
        var catalog = Stage(stage, Card("cards/first", "One", next: "cards/second"), Card("cards/second", "Two"));

        var first = catalog.Load<NoteCard>("cards/first");
        var second = catalog.Load<NoteCard>("cards/second");
        var loaded = stage.Game.Await(first.Task)!;

        Assert.Equal("One", loaded.text);
        // The reference inside the first card and the direct load give the very same object, not
        // two copies.
        Assert.Same(stage.Game.Await(second.Task), loaded.next);
        first.Release();
        // Only the first card goes. Its hold on the second ends too, but the second handle still
        // counts, so that card stays alive until the release below.
        Assert.Equal(1, catalog.SweepUnused());
        Assert.Equal(OperationStatus.Succeeded, second.Status);
        Assert.False(loaded.next!.IsDestroyed);
        second.Release();
        Assert.Equal(1, catalog.SweepUnused());
        Assert.True(loaded.next.IsDestroyed);
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void A_scene_placed_by_key_holds_the_assets_it_names_until_its_instance_is_released()
    {
        using var stage = new ContentStage();
        var catalog = Stage(stage, HolderScene("chapter-01/day", "cards/second"), Card("cards/second", "Two"));
        var parent = new SceneObject("Stage");

        var day = stage.Game.Await(catalog.InstantiateAsync("chapter-01/day", parent.Transform))!;

        Assert.Same(parent.Transform, day.Transform.Parent);
        Assert.True(day.ActiveInHierarchy);
        Assert.Equal("Two", day.Transform.Find("Desk")!.SceneObject.GetComponent<CardHolder>()!.card!.text);
        // The instance holds the scene and the scene holds its card, so neither can be swept
        // although the test has no handle on them.
        Assert.Equal(0, catalog.SweepUnused());
        Assert.True(catalog.ReleaseInstance(day));
        // One sweep takes both the scene and the card that only the scene was holding; no second
        // pass is needed.
        Assert.Equal(2, catalog.SweepUnused());
        Assert.Equal(0, catalog.LoadedCount);
        Assert.Empty(stage.Game.Problems);
    }

    /// <summary>
    /// Each row gives the card key the day scene names and a fragment of the cause to be reported.
    /// In the last row the day needs loop, loop needs looped, and looped needs loop again, so the
    /// load must detect the circle instead of waiting on itself.
    /// </summary>
    public static TheoryData<string, string> BrokenDependencies =>
        new()
        {
            // The day names a card the catalog does not have.
            { "cards/missing", "no asset 'cards/missing'" },
            // The card it names is not a saved form at all.
            { "cards/garbled", "'cards/garbled' failed to load" },
            // The card it names names the day's card back.
            { "cards/loop", "'cards/looped' names 'cards/loop', which names 'cards/looped' in turn" },
        };

    /// <summary>
    /// The same broken cards are staged for each row, and only the key in the scene changes.
    /// Besides the cause, a second line must name the scene that needed the card.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenDependencies))]
    public void A_broken_dependency_fails_the_load_with_a_clear_line_and_makes_nothing(string card, string cause)
    {
        using var stage = new ContentStage();
        var catalog = Stage(
            stage,
            HolderScene("chapter-01/day", card),
            ("cards/garbled", AssetTypes.Asset, "{ not json"),
            Card("cards/loop", "Loop", next: "cards/looped"),
            Card("cards/looped", "Looped", next: "cards/loop")
        );
        var parent = new SceneObject("Stage");

        var day = stage.Game.Await(catalog.InstantiateAsync("chapter-01/day", parent.Transform));

        Assert.Null(day);
        // No half-built instance may be left under the parent when the load fails.
        Assert.Empty(parent.Transform.Children);
        var problems = string.Join("\n", stage.Game.Problems.Select(p => p.Message));
        Assert.Contains(cause, problems);
        Assert.Contains($"asset 'chapter-01/day' needs '{card}', which did not load", problems);
        // The number swept is not checked; what matters is that the failed load leaves no count
        // behind that would keep something loaded.
        catalog.SweepUnused();
        Assert.Equal(0, catalog.LoadedCount);
    }

    private sealed class Addresses : IAssetAddresses
    {
        private readonly Dictionary<EngineObject, string> keys = new(ReferenceEqualityComparer.Instance);

        public T Stand<T>(T asset, string key)
            where T : EngineObject
        {
            keys[asset] = key;
            return asset;
        }

        /// <summary>
        /// Gives null for an object that was not registered through Stand.
        /// </summary>
        public string? AddressOf(EngineObject asset) => keys.GetValueOrDefault(asset);
    }
}

/// <summary>
/// A saved card carries its text and, for next, the key of another card; once loaded, next is that
/// card itself.
/// </summary>
public sealed class NoteCard : DataAsset
{
    public string text = "";
    public NoteCard? next;
}

public sealed class CardHolder : Component
{
    public NoteCard? card;
}
