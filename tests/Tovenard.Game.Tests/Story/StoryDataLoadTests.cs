/*
 * Checks how the story's root data and its four sub-assets load from a bundle, including slow,
 * empty and unknown references. The constructor writes a bundle, opens it as the game's catalog
 * and registers a decoder that blocks until the test is disposed. Each test then points a story's
 * references at good or bad keys and awaits the load. What happened is read from the loaded
 * properties and from the log, where warnings stand for time-outs and errors for giving up.
 */
using Tovenard.Engine.Assets;
using Tovenard.Game.Chat.Data;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;
using Tovenard.Testing.Assets;

namespace Tovenard.Game.Tests.Story;

public sealed class StoryDataLoadTests : IDisposable
{
    /// <summary>A type whose decoding waits for the test, so a load of it stalls as a slow bundle would.</summary>
    private const string Stalled = "stalled";

    /// <summary>
    /// Set only on disposal, so a load of the stalled type cannot finish while a test runs.
    /// </summary>
    private readonly ManualResetEventSlim release = new();
    private readonly TestGame game = new();
    private readonly ContentCatalog catalog;

    public StoryDataLoadTests()
    {
        var form = GameSavedForm.Instance;
        var levels = Levels_SO.Of(new Level { levelId = 1 }, new Level { levelId = 2 });
        // Gives each level the key it is stored under, counted from 1, so that the list can be
        // written with addresses for its levels: the first is story/levels/1.
        var keys = new Keys(levels._levels.Select((record, i) => ((EngineObject)record, $"story/levels/{i + 1}")));
        (string Key, string Type, byte[] Bytes)[] assets =
        [
            .. levels._levels.Select(
                (record, i) => ($"story/levels/{i + 1}", AssetTypes.Asset, form.WriteAsset(record))
            ),
            ("story/levels", AssetTypes.Asset, form.WriteAsset(levels, keys)),
            ("story/seasons", AssetTypes.Asset, form.WriteAsset(new StorySeasonData())),
            ("story/portraits", AssetTypes.Asset, form.WriteAsset(new PlayerActorImages_SO())),
            ("story/bundles", AssetTypes.Asset, form.WriteAsset(new AddressableConfigSO())),
            ("story/slow", Stalled, []),
        ];
        catalog = ShippedBundle.Open(game, "story.bundle", assets);
        GameContent.Catalog = catalog;
        // The decoder ignores its bytes, which is why the slow asset can be empty. The warm-up
        // below has to skip this type, as its load would wait for a release that comes only on
        // disposal.
        catalog.Decoders.Register(Stalled, (_, _) =>
        {
            release.Wait();
            return new StorySeasonData();
        });
        // Read once before the tests' clock starts, so that a loaded machine's slow first read is no time-out.
        foreach (var (key, type, _) in assets)
            if (type == AssetTypes.Asset)
                game.Await(catalog.Load<DataAsset>(key).Task);
    }

    private sealed class Keys(IEnumerable<(EngineObject Asset, string Key)> keys) : IAssetAddresses
    {
        /// <summary>
        /// Levels are matched by identity and not by content, so two equal records would still keep
        /// their own keys.
        /// </summary>
        private readonly Dictionary<EngineObject, string> byAsset = new(
            keys.Select(k => KeyValuePair.Create(k.Asset, k.Key)),
            ReferenceEqualityComparer.Instance
        );

        /// <summary>
        /// An asset without a key gives null, not an exception.
        /// </summary>
        public string? AddressOf(EngineObject asset) => byAsset.GetValueOrDefault(asset);
    }

    public void Dispose()
    {
        // The release comes before the game is disposed, so that a decoder still waiting can
        // return and does not hold its thread.
        release.Set();
        game.Dispose();
    }

    /// <summary>
    /// With the defaults all four references can be loaded; a test swaps in one bad key and checks
    /// that the others still arrive.
    /// </summary>
    private static StorySo Story(string levels = "story/levels", string seasons = "story/seasons") =>
        new()
        {
            add_ref_levelsData = new(levels),
            add_ref_storySeasonData = new(seasons),
            add_ref_playerActorImages_SO = new("story/portraits"),
            add_ref_addressableConfigSO = new("story/bundles"),
        };

    /// <summary>
    /// Messages of one level in the order they were logged, so a test can compare the whole list.
    /// </summary>
    private string[] Lines(LogLevel level) => [.. game.Logged.Where(l => l.Level == level).Select(l => l.Message)];

    [Fact]
    public void The_four_sub_assets_load_as_copies_and_a_set_field_is_kept_as_it_is()
    {
        var seasons = new StorySeasonData();
        var story = Story();
        // Set before the load, so this field must be kept and its reference left alone. That is
        // also why no loading line may name it further down.
        story.storySeasonData = seasons;

        game.Await(story.LoadAllRef(CancellationToken.None));

        Assert.Equal(2, story.LevelsData!.GetTotalLevelsCount());
        Assert.Same(seasons, story.StorySeasonData);
        Assert.NotNull(story.PlayerActorImages_SO);
        Assert.NotNull(story.AddressableConfigSO);
        // Loads the same key straight from the catalog to compare with. Emptying the story's list
        // must leave this one at 2, which shows that the story changes a copy and not the shared
        // asset.
        var loaded = game.Await(catalog.Load<Levels_SO>("story/levels").Task)!;
        Assert.NotSame(loaded, story.LevelsData);
        story.LevelsData._levels.Clear();
        Assert.Equal(2, loaded.GetTotalLevelsCount());
        Assert.Contains(Lines(LogLevel.Info), l =>
            l.StartsWith("[BOOT] add_ref_levelsData loaded in", StringComparison.Ordinal)
            && l.EndsWith("(attempt 1)", StringComparison.Ordinal)
        );
        Assert.DoesNotContain(Lines(LogLevel.Info), l =>
            l.Contains("add_ref_storySeasonData", StringComparison.Ordinal)
        );
        Assert.Contains(Lines(LogLevel.Info), l =>
            l.StartsWith("[BOOT] StorySo.LoadAllRef finished in", StringComparison.Ordinal)
        );
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_sub_asset_that_times_out_twice_is_left_empty_while_the_others_load()
    {
        // Only the seasons point at the stalled asset, so the other sub-assets show that one
        // failure does not stop the load.
        var story = Story(seasons: "story/slow");

        game.Await(story.LoadAllRef(CancellationToken.None));

        Assert.Null(story.StorySeasonData);
        Assert.NotNull(story.LevelsData);
        // Each of the two attempts gives a warning after its 12 seconds, and only then does a
        // single error report that the load goes on without the asset.
        Assert.Equal(
            [
                "[BOOT] add_ref_storySeasonData timed out after 12s (attempt 1/2).",
                "[BOOT] add_ref_storySeasonData timed out after 12s (attempt 2/2).",
            ],
            Lines(LogLevel.Warning)
        );
        Assert.Equal(
            ["[BOOT] add_ref_storySeasonData failed to load after 2 attempts -- continuing without it."],
            Lines(LogLevel.Error)
        );
    }

    /// <summary>
    /// An empty key and an unknown key are reported with different messages, but both leave only
    /// the levels empty.
    /// </summary>
    [Theory]
    [InlineData("", "Addressable Reference 'add_ref_levelsData' assign nahi kiya gaya hai!")]
    [InlineData("story/none", "Error loading add_ref_levelsData: 'story/none' did not load")]
    public void A_reference_that_names_nothing_loadable_fails_at_once_and_the_load_goes_on(string key, string error)
    {
        var story = Story(levels: key);

        game.Await(story.LoadAllRef(CancellationToken.None));

        Assert.Null(story.LevelsData);
        Assert.NotNull(story.StorySeasonData);
        Assert.Contains(error, Lines(LogLevel.Error));
        // No time-out was waited for.
        Assert.Empty(Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_root_data_loads_its_story_and_fails_when_the_story_root_does_not_arrive()
    {
        // The stalled asset stands in the place of the story root. It is never decoded during the
        // test, so its type does not matter.
        var root = new GameSO { add_storySo = new("story/slow") };

        var load = root.LoadAllSo(CancellationToken.None);
        // WhenAny ends when the load ends but does not rethrow its failure, so the exception can
        // be looked at afterwards.
        game.Await(Task.WhenAny(load));

        // A task wraps its failure in an AggregateException, hence the inner one. Unlike a missing
        // sub-asset, a missing root fails the whole load.
        Assert.IsType<TimeoutException>(load.Exception?.InnerException);
        Assert.Null(root.StorySo);
    }
}
