/*
 * Checks how a day gets its dialogue database, how a failed day is reported and retried, and how a
 * chapter plays when no remote conversation can be used. A StoryStage supplies the levels, the
 * manager that builds, the dialogue engine and the captured log. The manager's currentDatabase and
 * the engine's database list have to agree after a build, so several tests look at both. The
 * chapter to build comes from the saved chapter key, which has to be set before the build starts.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Tests.Story;

public sealed class DatabaseAssemblyTests
{
    [Fact]
    public void Each_build_installs_a_fresh_copy_and_destroys_the_one_before_it()
    {
        using var stage = new StoryStage();
        // No chapter is saved here, so the build uses chapter one and this is the database it
        // copies from.
        var source = stage.Levels.GetLevelDataByIndex(1).dialogueDatabase!;

        stage.Build();
        var first = stage.Manager.currentDatabase!;
        stage.Build();
        var second = stage.Manager.currentDatabase!;

        Assert.NotSame(source, first);
        Assert.NotSame(first, second);
        Assert.EndsWith(DialogueDatabase.CopySuffix, second.Name, StringComparison.Ordinal);
        // Destroying the replaced copy must not reach the level's own database, since the next
        // build copies from it again.
        Assert.True(first.IsDestroyed);
        Assert.False(source.IsDestroyed);
        // The engine may hold the newest copy alone; a leftover source or first copy would offer
        // the same conversations twice.
        Assert.Equal([second], stage.Dialogue.Database.Databases);
    }

    [Fact]
    public void A_previous_database_that_is_no_copy_leaves_the_engine_but_is_not_destroyed()
    {
        using var stage = new StoryStage();
        var asset = new DialogueDatabase("Built in");
        // The asset is set on the manager and added to the engine, so that the build takes it for
        // the previous database and has something to remove. Its name lacks the copy suffix.
        stage.Manager.currentDatabase = asset;
        stage.Dialogue.Database.Add(asset);

        stage.Build();

        Assert.False(asset.IsDestroyed);
        Assert.DoesNotContain(asset, stage.Dialogue.Database.Databases);
        Assert.Contains(stage.Game.Logged, e =>
            e.Message.Contains("does not look like a runtime clone", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_remote_address_glues_the_title_to_the_path()
    {
        // No separator is put between the two parts. A base ending in "s1/" gives
        // "s1/Chapter_001.json", while "s1" gives "s1Chapter_001.json", so a stored path has to
        // bring its own closing slash.
        Assert.Equal(
            "https://story.test/s1/Chapter_001.json",
            LevelManager.RemoteConversationUrl("https://story.test/s1/", "Chapter_001")
        );
        Assert.Equal(
            "https://story.test/s1Chapter_001.json",
            LevelManager.RemoteConversationUrl("https://story.test/s1", "Chapter_001")
        );
    }

    [Fact]
    public void A_failed_day_creation_says_so_and_a_retry_rebuilds_the_same_chapter()
    {
        using var stage = new StoryStage();
        // Chapter two differs from the default of one, so a retry that fell back to the default
        // would show in the day's name.
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 2);
        var level = stage.Levels.GetLevelDataByIndex(2);
        var day = level.addressablePrefab;
        // Taking the day's reference away makes creation fail; it is kept in a local to be put
        // back before the retry.
        level.addressablePrefab = null;
        DayCreationFailed? told = null;
        stage.Manager.DayCreationFailedEvent += failure => told = failure;
        stage.Manager.SceneObject.AddComponent<DayFailureNotice>();

        // The task is not awaited here, because it stays open after the failure until a retry
        // succeeds.
        var building = stage.Manager.BuildDayUntilItStands();
        stage.Game.Step(5);

        Assert.False(building.IsCompleted);
        Assert.Equal(2, told?.Chapter);
        Assert.Null(stage.Manager.currentDay);
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == DayCreationFailed.Message);
        // The reference has to be back before the button is pressed, or the second attempt would
        // fail like the first.
        level.addressablePrefab = day;
        var retry = InterfaceScreen.FindControl(DayCreationFailed.RetryCaption);
        Assert.NotNull(retry);
        var point = InterfaceScreen.CenterOf(retry);
        // Press and release are sent at the button's centre, so the retry runs through the input
        // path and the notice's own control instead of a direct call.
        stage.Game.Host.Send(new InputEvent(InputKind.PointerDown, point));
        stage.Game.Host.Send(new InputEvent(InputKind.PointerUp, point));
        // Awaiting the first task shows that the retry completes the pending build and that its
        // caller need not start another.
        stage.Game.Await(building);
        stage.Game.Step();
        Assert.DoesNotContain(InterfaceScreen.VisibleTexts(), t => t.Text == DayCreationFailed.Message);

        Assert.Null(stage.Manager.Failure);
        Assert.Equal("Day2(Clone)", stage.Day.SceneObject.Name);
        Assert.Equal(2, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
    }
}

public sealed class RemoteConversationTests
{
    /// <summary>
    /// The rows stand for no list at all, a list with a blank path, and a well-formed path whose
    /// host cannot resolve, because the "invalid" top-level domain is reserved. The last row also
    /// shows the address being put together from the path and the chapter title.
    /// </summary>
    [Theory]
    [InlineData(null, "storyRCList is null")]
    [InlineData("", "Story path data Rc is null or blank")]
    [InlineData(
        "https://conversations.invalid/story/",
        "Database path :https://conversations.invalid/story/Chapter_001.json"
    )]
    public void Without_a_usable_remote_file_the_built_in_conversation_plays(string? path, string logged)
    {
        using var stage = new StoryStage();
        if (path is not null)
        {
            var paths = new StoryRCListSO();
            paths.storyRCList!.storyListRC!.Add(new StoryRC { story = 1, storyPath = path });
            stage.Manager.storyRCListSO = paths;
        }

        stage.Build();

        Assert.Contains(stage.Game.Logged, e => e.Message.StartsWith(logged, StringComparison.Ordinal));
        // A remote attempt that came to nothing must leave no second database in the engine.
        Assert.Equal([stage.Manager.currentDatabase!], stage.Dialogue.Database.Databases);
        Assert.True(stage.Dialogue.StartConversation(StoryStage.Title(1)));
        Assert.Equal("Hello.", stage.LineOnScreen);
    }
}
