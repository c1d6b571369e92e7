/*
 * Guards the method names that story content uses to reach the game, and checks how scene events
 * behave with and without a running day. The table pairs a type with a method name and parameter,
 * and the first test looks each row up through ContentMethods.Find. A second lookup proves that a
 * public method stays out of reach unless it is offered to content. The last test drives
 * SceneEvents_SO against a StoryStage, first with no day and then with a started one.
 */
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Events;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Tests.Story;

/// <summary>Content calls these by name; a rename or a lost mark breaks every chapter that names them.</summary>
public sealed class ContentFormatTests
{
    /// <summary>
    /// A row holds the owning type, the method name and the type of its one parameter, with null
    /// for a method that takes none. The names are plain strings, odd spellings included, because
    /// nameof would follow a rename and hide the break from the test.
    /// </summary>
    public static TheoryData<Type, string, Type?> Targets =>
        new()
        {
            { typeof(CutSceneEventHandler), "ShowDayCompleteScreen", null },
            { typeof(CutSceneEventHandler), "ResumeDirector", null },
            { typeof(CutSceneEventHandler), "PauseForInput", null },
            { typeof(CutSceneEventHandler), "ShowButtonElipsis", null },
            { typeof(CutSceneEventHandler), "HideButtonElipsis", null },
            { typeof(CutSceneEventHandler), "ShowNextDialogueEntry", null },
            { typeof(CutSceneEventHandler), "ShowDrawingArea", null },
            { typeof(CutSceneEventHandler), "HideDrawingArea", null },
            { typeof(CutSceneEventHandler), "PlayClip", typeof(string) },
            { typeof(SingalCallBack), "AdvanceConversation", null },
            { typeof(SingalCallBack), "PauseForInput", null },
            { typeof(SceneEvents_SO), "SetconvertionID", typeof(int) },
            { typeof(SceneEvents_SO), "GoTOSleep", null },
            { typeof(SceneEvents_SO), "DayCompleteScreen", null },
            { typeof(SceneEvents_SO), "PauseForInput", null },
            { typeof(DayCompleteHandler), "ShowHomeScreen", null },
            { typeof(DayCompleteHandler), "OnNextDayButtonClicked", null },
            { typeof(DayCompleteHandler), "SetConversationId", typeof(int) },
            { typeof(DayCompleteHandler), "CheckIfHomescreenActive", null },
            { typeof(DayEndHandler), "StartDayCompleteLogic", null },
            { typeof(CutSceneManager), "SetBabyName", null },
            { typeof(CutSceneManager), "PlayClip", typeof(string) },
            { typeof(CutSceneManager), "NpcEnable", typeof(int) },
            { typeof(LevelManager), "RestartGame", null },
        };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Content_reaches_its_targets_by_name(Type type, string name, Type? parameter) =>
        Assert.NotNull(ContentMethods.Find(type, name, parameter));

    /// <summary>
    /// The method name comes from nameof, so CreateDay surely exists and the null result cannot
    /// come from a misspelling.
    /// </summary>
    [Fact]
    public void Content_reaches_nothing_that_is_not_offered_to_it() =>
        Assert.Null(ContentMethods.Find(typeof(LevelManager), nameof(LevelManager.CreateDay), null));

    [Fact]
    public void Scene_events_act_on_the_live_day_and_are_ignored_without_one()
    {
        using var stage = new StoryStage();
        var events = new SceneEvents_SO();
        // No day stands yet, so both calls have to return without throwing.
        events.PauseForInput();
        events.GoTOSleep();

        stage.BuildAndStart();
        // The same events object, made before the day existed, now has to reach it, so the day
        // must be found at call time and not at construction.
        events.PauseForInput();
        Assert.True(stage.Day.isPaused);
        Assert.False(stage.Chat.EllipsisShown);
        events.GoTOSleep();
        Assert.False(stage.Day.ContentRoot!.ActiveSelf);
        events.DayCompleteScreen();
        Assert.True(stage.DayEnd.isShowDayCompleteUI);
        Assert.Empty(stage.Game.Problems);
    }
}
