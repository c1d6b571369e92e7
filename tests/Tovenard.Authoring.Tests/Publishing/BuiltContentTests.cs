/*
 * Opens the output of one shared content build the way a game would and checks what comes out of
 * it: story data, texts, pictures, scenes, models, voices and downloads. Tests that read content
 * create a Reader, which starts a test game, points a ContentCatalog at the built folder and makes
 * that catalog the game's static one. They then load or instantiate by key through that catalog,
 * stepping the game until the task ends, and many finish by requiring that no problem was
 * recorded. The build is shared, so a test that spoils files works on its own copy.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Data;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Hero;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Story.Selection;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Authoring.Tests.Publishing;

/// <summary>
/// The collection fixture hands every test here the same build, so nothing may write to its
/// folders. A test that damaged a bundle in place would break others, depending on the order they
/// run in.
/// </summary>
[Collection(BuiltContentCollection.Name)]
public sealed class BuiltContentTests(BuiltContent built)
{
    /// <summary>A game reading the built content as it ships, with the content root for downloads.</summary>
    private sealed class Reader : IDisposable
    {
        /// <summary>
        /// The order matters: the game comes first because its data folder holds the download
        /// cache, and the decoders are registered before the catalog is initialised and asked for
        /// assets.
        /// </summary>
        public Reader(string shippedFolder, string remoteCatalog)
        {
            Game = new TestGame();
            Catalog = new ContentCatalog(
                new ContentSettings(Path.Combine(Game.DataFolder, "cache"), shippedFolder)
                {
                    Variables = new Dictionary<string, string> { [ContentSetup.ShippedVariable] = shippedFolder },
                    RemoteCatalogAddress = new Uri(remoteCatalog).AbsoluteUri,
                }
            );
            // This is static state, so game code that is handed no catalog sees the one from the
            // Reader built last. Two Readers alive at once would share it.
            GameContent.Catalog = Catalog;
            AssetTypes.Register(Catalog.Decoders, BuiltContent.Form);
            Game.Await(Catalog.InitializeAsync());
        }

        public TestGame Game { get; }

        public ContentCatalog Catalog { get; }

        /// <summary>
        /// Empty when the game recorded no problem. Comparing the joined text with "" instead of
        /// counting entries makes a failed assertion print the messages themselves.
        /// </summary>
        public string Problems => string.Join("\n", Game.Problems.Select(p => p.Message));

        /// <summary>
        /// Runs frames until the task ends, each giving the reading off the frame thread real time, so that the
        /// story data's time-outs measure the content and not how fast frames can be stepped on a loaded machine.
        /// </summary>
        public void Paced(Task task)
        {
            // The limit is 90 seconds of real time, not a number of frames. When it runs out the
            // loop simply ends, and the assertion below fails with the task's exception or, if
            // there is none, with the fallback text.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!task.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(90))
            {
                Game.Step();
                Thread.Sleep(5);
            }
            Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString() ?? "The task did not finish.");
        }

        public void Dispose() => Game.Dispose();
    }

    private Reader Read() => new(built.Options.ShippedFolder, built.RemoteCatalog);

    [Fact]
    public void The_root_data_loads_the_story_with_every_chapter_its_day_and_the_coming_soon_day_last()
    {
        using var reader = Read();
        var root = reader.Game.Await(reader.Catalog.Load<GameSO>(StoryDataStep.GameKey).Task)!;

        // The root asset is loaded by its key first, and this call then has to finish before the
        // levels, season and portrait data below are read.
        reader.Paced(root.LoadAllSo(CancellationToken.None));

        // The content root carries the chapter packs too, and the story takes them in as they load.
        var chapters = StoryFiles.ChapterFileNames().Count();
        var levels = root.LevelsData!;
        // The keys are compared in order. With three chapters the expected list would be the day
        // keys of 1, 2 and 3, followed by the coming-soon key.
        Assert.Equal(
            [.. Enumerable.Range(1, chapters).Select(DayNames.DayKey), StoryDataStep.ComingSoonDayKey],
            levels.levels.Select(l => l.Level.addressablePrefab!.key)
        );
        // Level numbers start at 1, so the number after the last chapter belongs to the
        // coming-soon day.
        Assert.Equal(Game.Story.Levels.StoryStatus.ComingSoon, levels.IsStoryComplete(chapters + 1));
        Assert.Equal("Chapter_01", levels.GetLevelDataByIndex(1).dialogueDatabase!.Conversations[0].Title);
        // Chapter 2 has its place in the list while its dialogue database is still absent; the
        // label checked further down names the download it belongs to.
        Assert.Null(levels.GetLevelDataByIndex(2).dialogueDatabase);
        Assert.Equal(["night", "tense"], levels.levels.Take(2).Select(l => l.Level.chapterMusic!.Name));
        Assert.True(levels.GetChapterMusicByIndex(1)!.LengthSeconds > 10);
        Assert.Equal("S1", root.StorySeasonData!.storyInfo.GetSeasonKey(2));
        var portrait = root.PlayerActorImages_SO!.GetActorImages(1)!.whiteMan!;
        Assert.True(portrait.Width > 64 && portrait.Height > 64);
        // A level's labels say what must be downloaded before it can be played: chapter 2 lists
        // one, while chapter 1 has an empty list because it ships with the game.
        Assert.Equal(["chapter-02"], root.AddressableConfigSO!.Config.GetBundleForLevel(2)!.label!);
        Assert.Empty(root.AddressableConfigSO.Config.GetBundleForLevel(1)!.label!);
        // Only the start of the message is compared, since what follows "loaded in" is a time that
        // differs from run to run.
        Assert.Contains(reader.Game.Logged, l =>
            l.Message.StartsWith("[BOOT] StorySo loaded in", StringComparison.Ordinal)
        );
        Assert.Contains(reader.Game.Logged, l =>
            l.Message.StartsWith("[BOOT] add_ref_levelsData loaded in", StringComparison.Ordinal)
        );
        Assert.Equal("", reader.Problems);
    }

    [Fact]
    public void The_chapters_labels_recaps_and_teasers_come_from_the_published_string_table()
    {
        using var reader = Read();
        var root = reader.Game.Await(reader.Catalog.Load<GameSO>(StoryDataStep.GameKey).Task)!;
        reader.Paced(root.LoadAllSo(CancellationToken.None));
        var translations = new Engine.Localisation.Translations();

        Assert.True(reader.Game.Await(CatalogStringTables.LoadInto(reader.Catalog, translations)));

        // The expected recap and hook are read from the chapter's source file, so rewording the
        // story does not break this test, while a text lost or swapped on its way into the string
        // table does.
        var first = ScreenplayReader.Read(
            "chapter-01.yaml",
            File.ReadAllText(Path.Combine(StoryFiles.StoryFolder, "chapter-01.yaml"))
        );
        var texts = new ChapterTexts(translations);
        var levels = root.LevelsData;
        // The test selects no language itself; English has to be the selected one once the tables
        // are loaded.
        Assert.Equal("en", translations.Selected?.Code);
        Assert.Equal("Chapter 1", texts.LevelText(levels, 1, ChapterTextKind.Label));
        Assert.Equal(first.Recap, texts.LevelText(levels, 1, ChapterTextKind.Recap));
        // The next chapter's teaser is the hook the finished one ends on.
        Assert.Equal("Chapter 2", texts.LevelText(levels, 2, ChapterTextKind.Label));
        Assert.Equal(first.Hook, texts.LevelText(levels, 2, ChapterTextKind.Teaser));
        // The end of the written story, after the chapters its packs add, teases what the story last ends on.
        var last = levels!.GetTotalLevelsCount();
        // The total counts the coming-soon day as a level, hence one more than the number of
        // chapter files. That makes the total also the number of the last level.
        Assert.Equal(StoryFiles.ChapterFileNames().Count() + 1, last);
        Assert.NotEqual("", texts.LevelText(levels, last, ChapterTextKind.Teaser));
        Assert.Equal("", reader.Problems);
    }

    [Theory]
    [InlineData("portraits/Chloe")]
    [InlineData("chat-images/deposit_letter")]
    public void A_chat_picture_ships_under_the_key_the_chat_asks_for(string key)
    {
        using var reader = Read();

        var picture = reader.Game.Await(reader.Catalog.Load<Texture>(key).Task);

        Assert.NotNull(picture);
        // Both sides must reach 128 pixels, and the message gives the key and the real size,
        // because a bare true-or-false failure would tell neither.
        Assert.True(picture.Width >= 128 && picture.Height >= 128, $"{key} is {picture.Width}x{picture.Height}");
        Assert.Equal("", reader.Problems);
    }

    [Fact]
    public void The_story_load_takes_its_story_from_the_selection_and_records_it()
    {
        using var reader = Read();

        // The load receives only a token, so the Reader has to exist beforehand for its catalog to
        // be the game's static one.
        reader.Paced(CurrentStory.LoadAsync(CancellationToken.None));

        Assert.Equal(StoryDataStep.StoryId, CurrentStory.Installed!.StoryID);
        // The built chapters, the pack chapter that follows them, and the coming-soon day.
        Assert.Equal(
            StoryFiles.ChapterFileNames().Count() + 1,
            CurrentStory.Installed.LevelsData!.GetTotalLevelsCount()
        );
        // The selection is stored under the name "Gallowmark", while the log line below shows the
        // story id in lower case. The comparison is case-sensitive, so the two cannot be
        // exchanged.
        Assert.Equal("Gallowmark", PlayerPrefsTracked.GetString(CurrentStory.SelectedStoryKey));
        Assert.Contains(reader.Game.Logged, l => l.Message == "[CurrentStory] Gallowmark loaded (storyId gallowmark).");
        Assert.Equal("", reader.Problems);
    }

    [Fact]
    public void Chapter_ones_day_arrives_whole_from_the_shipped_content_with_its_handler_director_and_cast()
    {
        using var reader = Read();
        var parent = new SceneObject("Days");

        var day = reader.Game.Await(reader.Catalog.InstantiateAsync("chapter-01/day", parent.Transform))!;

        Assert.NotNull(day.GetComponent<Tovenard.Game.Story.CutScenes.MerrowindStoryCommonCutSceneEventHandler>());
        // Inactive objects are included in the search, so a part of the day that is switched off
        // on arrival is still found.
        Assert.NotNull(day.FindInChildren<Tovenard.Engine.Timelines.TimelinePlayer>(includeInactive: true));
        var figures = day.FindAllInChildren<Tovenard.Game.Story.Days.DayFigure>(includeInactive: true);
        // Needed before the next check, because Assert.All passes on an empty collection and a day
        // without figures would go unnoticed.
        Assert.NotEmpty(figures);
        Assert.All(figures, figure => Assert.NotNull(figure.model));
        Assert.Equal("", reader.Problems);
    }

    [Fact]
    public void A_scene_naming_assets_by_key_arrives_with_its_model_placed_its_clip_and_its_picture()
    {
        using var reader = Read();
        var parent = new SceneObject("Stage");

        var day = reader.Game.Await(reader.Catalog.InstantiateAsync(BuiltContent.ProbeSceneKey, parent.Transform))!;

        var actor = day.Transform.Find("Chloe")!.SceneObject;
        var probe = actor.GetComponent<ProbeActor>()!;
        // Looks at the actor's direct children only; OfType drops the nulls that children without
        // a skinned renderer give.
        var skins = actor
            .Transform.Children.Select(c => c.SceneObject.GetComponent<SkinnedMeshRenderer>())
            .OfType<SkinnedMeshRenderer>()
            .ToList();
        Assert.NotEmpty(skins);
        // Each bone has to lie under this actor's own transform. A skin bound to bones elsewhere
        // would not follow the placed figure when it moves.
        Assert.All(skins, skin =>
            Assert.All(skin.Bones, bone => Assert.True(bone!.SceneObject.Transform.IsChildOf(actor.Transform)))
        );
        Assert.Equal("idle", probe.idle!.Name);
        Assert.True(probe.idle.Length > 0);
        Assert.True(probe.portrait!.Width > 64);
        Assert.True(day.ActiveInHierarchy);
        Assert.Equal("", reader.Problems);
    }

    [Theory]
    [InlineData("sets/apartment")]
    [InlineData("props/PRP_Phone")]
    [InlineData("cast/GMK_Jack")]
    public void A_shipped_model_is_placed_by_its_key(string key)
    {
        using var reader = Read();

        // No parent is given here, unlike in the scene tests, so the model has to be placeable by
        // its key alone.
        var placed = reader.Game.Await(reader.Catalog.InstantiateAsync(key))!;

        Assert.NotEmpty(placed.FindAllInChildren<Renderer>());
        Assert.Equal("", reader.Problems);
    }

    [Fact]
    public void The_hero_ships_as_resources_the_game_reads_and_every_male_voice_it_lists_is_in_the_catalog()
    {
        using var reader = Read();
        // The hero's resources are read straight from the shipped folder and not through the
        // catalog, so this call must come before any HMHero or HeroResources lookup below.
        HeroResources.ReadBuiltIn(built.Options.ShippedFolder);

        // A body that fails to load gives null through the ?. operator, so the one assertion
        // covers both a missing body and a body without a "root" child.
        foreach (var body in new[] { "GMK_Jack", "GMK_Elena", "RZ_Tara", "RZ_Chase" })
            Assert.NotNull(HMHero.Load(body)?.Transform.Find("root"));
        Assert.NotNull(WardrobeCatalog.Parse(HeroResources.Text(WardrobeCatalog.JackResource)!));
        // Every card of the wardrobe has a picture, the look's own items and the skin tones too.
        foreach (var (_, catalog) in HeroCatalogs.All())
        foreach (var item in catalog.items)
            Assert.True(
                HeroResources.Picture(WardrobeCatalog.ThumbName(catalog.prefsPrefix, item.id)) is not null,
                $"no card picture for {catalog.prefsPrefix}{item.id}"
            );
        Assert.NotNull(HeroResources.Picture(HMHero.ResourceFolder + "QV_Tara"));
        var table = System.Text.Json.JsonSerializer.Deserialize<HMHeroText.Table>(
            HeroResources.Text(HMHeroText.LinesResource)!
        )!;
        // Joining name and display, as in "You:Jim", checks both fields and the order of the
        // actors in a single comparison. The order counts again below, where Skip(1) leaves out
        // the hero.
        Assert.Equal(
            ["You:Jim", "Jake:Tara", "Chloe:Chase", "Luca:Lucia"],
            table.actors.Select(actor => actor.name + ":" + actor.display)
        );
        // The hero keeps the portrait of the body he plays in; the others change faces.
        Assert.All(table.actors.Skip(1), actor =>
            Assert.NotNull(HeroResources.Picture(HMHero.ResourceFolder + actor.portrait))
        );
        var voices = System.Text.Json.JsonSerializer.Deserialize<HMHeroText.VoList>(
            HeroResources.Text(HMHeroText.VoiceResource)!
        )!;
        // Also proves the list is not empty, without which the check of all keys below would pass
        // with nothing to look at.
        Assert.Contains("vo/ch01_001", voices.keys);
        // Locate only asks the catalog where a key leads, so every voice is checked without
        // loading its sound.
        Assert.All(voices.keys, key => Assert.NotEmpty(reader.Catalog.Locate(HMHeroText.VoicePrefix + key)));
    }

    [Fact]
    public void A_set_s_lights_come_with_it()
    {
        using var reader = Read();

        var json = reader.Game.Await(reader.Catalog.Load<string>(SetsStep.LightsKey("apartment")).Task)!;

        // The file arrives as plain text and is split here into the lamps and the air; a set needs
        // at least one light and an air entry.
        var (lights, air) = SetLightingFile.Read(json);
        Assert.NotEmpty(lights);
        Assert.NotNull(air);
    }

    [Fact]
    public void A_later_chapter_s_cast_and_sets_arrive_with_its_download()
    {
        using var reader = Read();

        // Asked before the download, the key gives null. This is what makes the later success of
        // the same key proof that the download brought it.
        Assert.Null(reader.Game.Await(reader.Catalog.InstantiateAsync("cast/Jake")));
        // The size has to be read before downloading, while the chapter's bundles are still to be
        // fetched.
        Assert.True(reader.Catalog.DownloadSize(["chapter-02"]) > 0);
        var download = reader.Game.Await(reader.Catalog.DownloadAsync(["chapter-02"]));
        // The sweep runs between the download and the first use, so the loads below also show that
        // fresh bundles nobody has opened yet survive it.
        reader.Catalog.SweepUnused();

        Assert.Equal(OperationStatus.Succeeded, download.Status);
        Assert.NotNull(reader.Game.Await(reader.Catalog.InstantiateAsync("cast/Jake")));
        Assert.NotNull(reader.Game.Await(reader.Catalog.InstantiateAsync("sets/docks")));
        Assert.NotNull(reader.Game.Await(reader.Catalog.Load<Texture>("portraits/Jake").Task));
    }

    [Fact]
    public void A_broken_model_fails_the_scene_that_names_it_cleanly()
    {
        // The damage is done to a copy, because the other tests read the shared build. The Guid
        // keeps runs at the same time out of each other's folder.
        var shipped = Path.Combine(Path.GetTempPath(), "tovenard-broken-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var file in Directory.GetFiles(built.Options.ShippedFolder, "*", SearchOption.AllDirectories))
            {
                // The relative path keeps the folder layout, so the catalog finds each bundle in
                // the copy where it stood in the build.
                var copy = Path.Combine(shipped, Path.GetRelativePath(built.Options.ShippedFolder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            // The bundles keep their names and the catalog is left alone, so the files are still
            // found and the failure comes from their contents.
            foreach (var cast in Directory.GetFiles(Path.Combine(shipped, "Android"), "cast-*.bundle"))
                File.WriteAllText(cast, "not a bundle");
            // Declared inside the try block, so the reader is disposed before the finally block
            // deletes the folder it reads from.
            using var reader = new Reader(shipped, built.RemoteCatalog);
            var parent = new SceneObject("Stage");

            var day = reader.Game.Await(reader.Catalog.InstantiateAsync(BuiltContent.ProbeSceneKey, parent.Transform));

            // A scene is delivered whole or not at all: the result is null and nothing half-built
            // stays under the parent.
            Assert.Null(day);
            Assert.Empty(parent.Transform.Children);
            // Two messages are expected, one for the model that failed and one for the scene that
            // needed it, so the log leads from the symptom to its cause.
            Assert.Contains("asset 'cast/Chloe' failed to load", reader.Problems);
            Assert.Contains("asset 'probe/day' needs 'cast/Chloe', which did not load", reader.Problems);
        }
        finally
        {
            Directory.Delete(shipped, recursive: true);
        }
    }

    [Fact]
    public void An_unchanged_build_runs_no_step_again()
    {
        // The first build had to run every step, in order; otherwise the empty result of the
        // second run would prove little.
        Assert.Equal(built.Steps.Select(s => s.Name), built.Ran);
        // Run returns the names of the steps it ran, so an empty list means all of them were up to
        // date.
        Assert.Empty(ContentBuild.Run(built.Options, built.Steps, TextWriter.Null));
    }
}
