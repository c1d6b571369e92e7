/*
 * Checks how the manager turns the saved chapter number into the chapter to build, with or without
 * a content pack. Tests write the saved number where they need one and then await
 * ResolveCurrentChapterAsync, or CurrentLevelPattern to build the chapter. Packs plays the pack
 * source: it owns one chapter, counts load attempts and either supplies a database or throws.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Audio;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Tests.Story;

public sealed class ChapterResolutionTests
{
    private sealed class Packs(int chapter, bool loads) : IChapterPacks
    {
        public int Loads { get; private set; }

        public int PlayingDay { get; set; }

        public bool HasPack(int day) => day == chapter;

        public string Text(int day, string kind) => "";

        public string Title(int day) => "";

        public Task<bool> LoadChapterAssetsAsync(int day, Level level)
        {
            // Counted before the throw, so failed attempts count too. The throw happens before a
            // Task is returned, so the caller meets it at the call itself.
            Loads++;
            if (!loads)
                throw new InvalidOperationException("no pack on the server");
            level.dialogueDatabase = new DialogueDatabase("pack");
            return Task.FromResult(true);
        }

        public void ReleaseChapterAssetsExcept(int day) { }
    }

    [Fact]
    public void Nothing_saved_reads_as_chapter_one_and_is_written()
    {
        using var stage = new StoryStage();
        // Must come before CurrentDay, which writes the key when it finds none.
        Assert.False(StoryPlayerPrefs.HasKey(LevelManager.SavedChapterKey));
        Assert.Equal(1, LevelManager.CurrentDay());
        Assert.Equal(1, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
    }

    /// <summary>
    /// A saved 0 resolves to 1 and a saved 7 to 3, each with a warning, while 2 is used as it is.
    /// The saved number is not rewritten in any of these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(7, 3, true)]
    public void A_saved_chapter_outside_the_list_resolves_inside_it_and_stays_saved(int saved, int built, bool warns)
    {
        using var stage = new StoryStage();
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, saved);

        Assert.Equal(built, stage.Game.Await(stage.Manager.ResolveCurrentChapterAsync()));
        Assert.Equal(saved, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.Equal(
            warns,
            stage.Game.Logged.Any(e => e.Message.StartsWith("[Content] saved chapter", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void A_pack_that_fails_resolves_to_coming_soon_and_the_chapter_counts_as_unavailable()
    {
        using var stage = new StoryStage();
        // Without a built-in database chapter 2 depends on its pack, whose failure moves the
        // answer on to chapter 3.
        stage.Levels.GetLevelDataByIndex(2).dialogueDatabase = null;
        var packs = new Packs(2, loads: false);
        stage.Manager.ChapterPacks = packs;
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);

        Assert.Equal(3, stage.Game.Await(stage.Manager.ResolveCurrentChapterAsync()));
        Assert.Equal(2, stage.Manager.packFailedDay);
        Assert.Equal(3, stage.Manager.PlayableCurrentDay());
        Assert.Equal(3, packs.PlayingDay);
        Assert.False(stage.Manager.IsChapterPlayable(2));
        Assert.True(stage.Manager.IsChapterPlayable(1));
    }

    [Fact]
    public void A_chapter_with_a_database_never_loads_its_pack()
    {
        using var stage = new StoryStage();
        // A pack for chapter 1 is on offer and would load, so zero loads shows that the built-in
        // database is enough.
        var packs = new Packs(1, loads: true);
        stage.Manager.ChapterPacks = packs;

        Assert.Equal(1, stage.Game.Await(stage.Manager.ResolveCurrentChapterAsync()));
        Assert.Equal(0, packs.Loads);
    }

    [Fact]
    public void Building_a_chapter_plays_its_own_music()
    {
        using var stage = new StoryStage();
        // The sound manager and its source are set up before the build, because building the
        // chapter is what starts the music.
        var sound = new SceneObject("Sound").AddComponent<SoundManager>();
        sound.musicSource = sound.SceneObject.AddComponent<SoundSource>();
        var tense = new SoundClip("music/tense", new float[800], 1, 8000);
        stage.Levels.GetLevelDataByIndex(2).chapterMusic = tense;
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);

        stage.Game.Await(stage.Manager.CurrentLevelPattern());

        Assert.Same(tense, sound.musicSource.Clip);
        Assert.True(sound.musicSource is { IsPlaying: true, Loop: true });
    }
}
