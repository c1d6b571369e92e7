/*
 * Wires up a level manager, dialogue manager and day-end screen by hand so that tests can play a
 * saved chapter frame by frame. The constructor builds the scene around the day's template;
 * BuildAndStart then stands the day up and starts it, and must run before Day or Director is used.
 * From there the test steps Game and answers menus or taps, while the nested Recorder notes each
 * line shown and the latest menu. Dispose ends the game.
 */
using Tovenard.Authoring.Days;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;
using Tovenard.Engine.Timelines;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Environment;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Lua;

namespace Tovenard.Authoring.Tests.Days;

/// <summary>
/// The main scene's share of the chapter flow, headless, playing a saved chapter as <see cref="SavedChapter"/> reads
/// it back, with set pieces made as empty objects named by their key.
/// </summary>
internal sealed class DayTheatre : IDisposable
{
    public DayTheatre(SavedChapter chapter, bool autoNext = true)
    {
        Game = new TestGame();
        // Stored before any component exists, so the setting is in place when the flow first looks
        // for it.
        if (!autoNext)
            Game.Runtime.Preferences.SetString(VornCommonConfig.LastGoodKey, """{"auto_next_button": false}""");
        HMClipEndContinue.Install();
        // Completes at once with an empty object, so building a day needs no real set bundles.
        EnvironmentLoads.Instantiate = (key, parent) =>
        {
            var piece = new SceneObject(key + "(Clone)");
            piece.Transform.SetParent(parent, keepWorld: false);
            return Task.FromResult<SceneObject?>(piece);
        };
        Template = chapter.Read();
        var database = chapter.Chapter.Database;
        var dialogueObject = new SceneObject("Dialogue Manager");
        Dialogue = dialogueObject.AddComponent<DialogueManager>();
        // Sits on the dialogue manager's own object, as the listener for its conversation.
        dialogueObject.AddComponent<Recorder>().Theatre = this;
        new SceneObject("Lua").AddComponent<LuaBindingsSingals>();
        var end = new SceneObject("Day Complete");
        new SceneObject("Home Panel").Transform.SetParent(end.Transform);
        EndPanel = new SceneObject("Chapter End Panel");
        EndPanel.SetActive(false);
        var dayEnd = end.AddComponent<DayCompleteHandler>();
        dayEnd.nextButton = new SceneObject("Next").AddComponent<Button>();
        dayEnd.nextDayButton = new SceneObject("Start").AddComponent<Button>();
        dayEnd.chapterEndPanel = EndPanel;
        // The database goes through its written form and back, so the dialogue played is the saved
        // one, like the day.
        var first = new Level
        {
            levelId = 1,
            titleText = "Chapter 1",
            conversationTitle = database.Conversations[0].Title,
            dialogueDatabase = DatabaseFile.Read(DatabaseFile.Write(database)),
            addressablePrefab = DayReference.FromTemplate(Template),
        };
        // Gives chapter one a level to follow it; its database and its day are both empty.
        var comingSoon = new Level
        {
            levelId = 2,
            titleText = "Coming soon",
            dialogueDatabase = new DialogueDatabase("Coming soon"),
            addressablePrefab = DayReference.FromTemplate(SceneObject.Template("Nothing yet")),
        };
        Manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        // Keeps the manager from starting by itself, since BuildAndStart decides when the day is
        // built.
        Manager.BootOnCreate = false;
        Manager.levels_SO = Levels_SO.Of(first, comingSoon);
        Manager.levelContentParent = new SceneObject("Level Content").Transform;
        Manager.MainCamera = new SceneObject("Main Camera");
        // The first step waits until the fields above are assigned, so no component updates half
        // wired.
        Game.Step();
    }

    public TestGame Game { get; }

    public SceneObject Template { get; }

    public DialogueManager Dialogue { get; }

    public LevelManager Manager { get; }

    public SceneObject EndPanel { get; }

    public CutSceneEventHandler Day => Manager.currentDay!;

    public TimelinePlayer Director => Day.currentActiveDirector!;

    /// <summary>Each line as it was entered, with the clip and the clip time it was entered at.</summary>
    public List<(int Entry, string Clip, double Time)> Entered { get; } = [];

    /// <summary>
    /// Keeps the last responses after a menu closes, so check AtMenu before choosing from it.
    /// </summary>
    public IReadOnlyList<Response> Menu { get; private set; } = [];

    /// <summary>
    /// The pattern is also false while there is no run at all.
    /// </summary>
    public bool AtMenu => Dialogue.Run is { IsActive: true, IsMenuOpen: true };

    /// <summary>Builds the day as the level manager does, shows its home loop, then starts the chapter.</summary>
    public void BuildAndStart()
    {
        // Waits for the day to stand, because the next lines reach it through Manager.currentDay,
        // which is null until then.
        Game.Await(Manager.BuildDayUntilItStands());
        Day.HomeScreenCycle();
        Game.Run(0.5);
        Day.StartDay();
        Game.Step();
    }

    public void Dispose() => Game.Dispose();

    private sealed class Recorder : Component, IConversationListener
    {
        public DayTheatre Theatre { get; set; } = null!;

        public void LineShown(Line line)
        {
            var director = Theatre.Manager.currentDay?.currentActiveDirector;
            // With no day or director yet, the clip is "" and the time -1, values that match no
            // cue, so such a line stands out in a comparison.
            Theatre.Entered.Add((line.Entry.Id, director?.Asset?.Name ?? "", director?.Time ?? -1));
        }

        public void ResponseMenuOpened(IReadOnlyList<Response> responses) => Theatre.Menu = responses;
    }
}
