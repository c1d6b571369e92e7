/*
 * Sets up a small playable story for tests: a scene with dialogue, chat, end-of-day screen and
 * level manager, plus chapters built from lists of lines. Each chapter pairs a conversation with a
 * day template whose opening clip sends the signals that move that conversation on. The
 * constructor wires everything and runs one frame but builds no day. A test then boots the manager
 * itself, or calls Build or BuildAndStart, and only after that can it use Day and Director. The
 * chat is a fake whose voice-over time the test controls.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Timelines;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Events;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Lua;

namespace Tovenard.Game.Tests.Story;

/// <summary>
/// A main scene with the chapter flow in it, and chapters built in code: each day has a content root, one director
/// beside it and an opening clip that advances the conversation by timeline signals.
/// </summary>
internal sealed class StoryStage : IDisposable
{
    public const string StartClip = "start";
    public const string HomeClip = "Homescreen_loop";
    public const string BranchClip = "branch";
    public const double AdvanceEverySeconds = 1;

    /// <summary>
    /// The lines function gets the chapter number, from 1, and returns that chapter's texts;
    /// without it each chapter has two lines.
    /// </summary>
    public StoryStage(int chapters = 2, Func<int, string[]>? lines = null, bool autoNext = true)
    {
        Game = new TestGame();
        // Stored before any component is added, so that whatever reads the configuration later
        // finds the button switched off.
        if (!autoNext)
            Game.Runtime.Preferences.SetString(VornCommonConfig.LastGoodKey, """{"auto_next_button": false}""");
        Dialogue = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        Chat = new SceneObject("Chat").AddComponent<FakeChat>();
        new SceneObject("Lua").AddComponent<LuaBindingsSingals>();
        var end = new SceneObject("Day Complete");
        new SceneObject("Home Panel").Transform.SetParent(end.Transform);
        EndPanel = new SceneObject("Chapter End Panel");
        EndPanel.SetActive(false);
        NextButton = new SceneObject("Next").AddComponent<Button>();
        StartButton = new SceneObject("Start").AddComponent<Button>();
        DayEnd = end.AddComponent<DayCompleteHandler>();
        DayEnd.nextButton = NextButton;
        DayEnd.nextDayButton = StartButton;
        DayEnd.chapterEndPanel = EndPanel;
        // Wires the event by method name, as a scene would: pressing next calls ShowHomeScreen on
        // the day-end handler without an argument.
        DayEnd.onNextPressed.AddAuthored(
            new AuthoredListener
            {
                Target = DayEnd,
                MethodName = nameof(DayCompleteHandler.ShowHomeScreen),
                Mode = ListenerArgument.None,
            }
        );
        var records = new List<Level>();
        for (var chapter = 1; chapter <= chapters; chapter++)
            records.Add(Chapter(chapter, lines?.Invoke(chapter) ?? ["Hello.", "Goodbye."]));
        // The coming-soon entry takes the number after the last chapter, so a stage of 2 chapters
        // has 3 levels.
        records.Add(ComingSoon(chapters + 1));
        Levels = Levels_SO.Of([.. records]);
        var manager = new SceneObject("Level Manager");
        Parent = new SceneObject("Level Content").Transform;
        MainCamera = new SceneObject("Main Camera");
        Manager = manager.AddComponent<LevelManager>();
        // Switched off before the first frame runs, so that no day is built until the test asks
        // for it and the test can still change levels or progress.
        Manager.BootOnCreate = false;
        Manager.levels_SO = Levels;
        Manager.levelContentParent = Parent;
        Manager.MainCamera = MainCamera;
        Game.Step();
    }

    public TestGame Game { get; }

    public DialogueManager Dialogue { get; }

    public FakeChat Chat { get; }

    public DayCompleteHandler DayEnd { get; }

    public SceneObject EndPanel { get; }

    public Button NextButton { get; }

    public Button StartButton { get; }

    public Levels_SO Levels { get; }

    public LevelManager Manager { get; }

    public Transform Parent { get; }

    public SceneObject MainCamera { get; }

    /// <summary>
    /// Usable only once a day has been built, as the manager has no current day before that;
    /// Director depends on it too.
    /// </summary>
    public CutSceneEventHandler Day => Manager.currentDay!;

    public TimelinePlayer Director => Day.currentActiveDirector!;

    /// <summary>
    /// Gives an empty text when no conversation runs or it has no current line, so a test can
    /// compare without a null check.
    /// </summary>
    public string LineOnScreen => Dialogue.Run?.Line?.Text ?? "";

    /// <summary>
    /// Pads to three digits: chapter 1 is Chapter_001. The day template has to arrive at the same
    /// title for its clip to drive the right conversation.
    /// </summary>
    public static string Title(int chapter) => $"Chapter_{chapter:000}";

    /// <summary>A chapter whose lines each end on a signal, and whose last entry ends the day.</summary>
    public static Level Chapter(int chapter, string[] lines)
    {
        var database = new DialogueDatabase($"Chapter {chapter}");
        var conversation = new Conversation(chapter)
        {
            Title = Title(chapter),
            ActorId = 1,
            ConversantId = 2,
        };
        database.Conversations.Add(conversation);
        database.Actors.Add(new Actor(1, "Player"));
        database.Actors.Add(new Actor(2, "Mara"));
        var root = new DialogueEntry(0, chapter) { IsRoot = true };
        conversation.Entries.Add(root);
        var previous = root;
        // Runs once more than there are lines, and the extra entry carries the script that ends
        // the day. Two lines give the chain 0, 1, 2, 3, where 0 is the root, 1 and 2 speak, and 3
        // calls DayEnd().
        for (var i = 0; i < lines.Length + 1; i++)
        {
            var entry = new DialogueEntry(i + 1, chapter) { ActorId = 2, ConversantId = 1 };
            if (i < lines.Length)
                entry.DialogueText = lines[i];
            else
                entry.Script = "DayEnd()";
            conversation.Entries.Add(entry);
            // Links each entry from the one before it, so the conversation is a single path
            // without choices.
            previous.Links.Add(new Link(chapter, previous.Id, chapter, entry.Id));
            previous = entry;
        }
        // The day gets one advance for each entry after the root, so lines.Length + 1 signals
        // carry the conversation right up to the script that ends the day.
        return new Level
        {
            levelId = chapter,
            titleText = $"Chapter {chapter}",
            conversationTitle = Title(chapter),
            dialogueDatabase = database,
            addressablePrefab = DayReference.FromTemplate(DayTemplate($"Day{chapter}", lines.Length + 1)),
        };
    }

    public static Level ComingSoon(int chapter) =>
        new()
        {
            levelId = chapter,
            titleText = "Coming soon",
            conversationTitle = "",
            dialogueDatabase = new DialogueDatabase("Coming soon"),
            addressablePrefab = DayReference.FromTemplate(ComingSoonTemplate()),
        };

    /// <summary>A day whose opening clip sends one advance per second, <paramref name="advances"/> times.</summary>
    public static SceneObject DayTemplate(string name, int advances)
    {
        var root = SceneObject.Template(name);
        var handler = root.AddComponent<MerrowindStoryCommonCutSceneEventHandler>();
        var content = SceneObject.Template("Content");
        content.Transform.SetParent(root.Transform);
        var camera = SceneObject.Template("Day Camera");
        camera.Transform.SetParent(content.Transform);
        var directorObject = SceneObject.Template("Director");
        directorObject.Transform.SetParent(root.Transform);
        var director = directorObject.AddComponent<TimelinePlayer>();
        // Sits on the same object as the timeline player and passes on to the handler. The signals
        // below name its methods, so renaming one also changes the signal.
        directorObject.AddComponent<SingalCallBack>().cutSceneEventHandler = handler;
        var start = new TimelineAsset(StartClip);
        var signals = start.Add(new SignalTrack());
        for (var i = 1; i <= advances; i++)
            signals.AddSignal(i * AdvanceEverySeconds, nameof(SingalCallBack.AdvanceConversation));
        // One interval longer than the last signal, so that signal falls inside the clip: 3
        // advances come at 1, 2 and 3 seconds in a clip of 4.
        start.FixedDuration = (advances + 1) * AdvanceEverySeconds;
        var home = new TimelineAsset(HomeClip) { FixedDuration = 4 };
        // The pause comes at the very end of the 4-second home loop.
        home.Add(new SignalTrack()).AddSignal(4, nameof(SingalCallBack.PauseForInput));
        var branch = new TimelineAsset(BranchClip) { FixedDuration = 3 };
        handler.hasHomeScreen = true;
        handler.levelCamera = camera;
        handler.currentActiveDirector = director;
        // Turns the object's name into the conversation's title: Day1 becomes Chapter_001, equal
        // to Title(1). This holds for chapters 1 to 9, where two zeros are the right padding.
        handler.cutSceneBaseData = new CutSceneBaseData
        {
            conversationID = name.Replace("Day", "Chapter_00", StringComparison.Ordinal),
            startNodeId = 0,
            startDayClipName = StartClip,
            homeScreenCycleClip = HomeClip,
            cutSceneList = new CutSceneList
            {
                dayName = name,
                cutSceneClips =
                [
                    new CutSceneClip { id = StartClip, playableAsset = start },
                    new CutSceneClip { id = HomeClip, playableAsset = home },
                    new CutSceneClip { id = BranchClip, playableAsset = branch },
                ],
            },
        };
        return root;
    }

    /// <summary>
    /// Has a handler, a content root and a director, but no clips, conversation data or camera,
    /// since there is nothing to play.
    /// </summary>
    private static SceneObject ComingSoonTemplate()
    {
        var root = SceneObject.Template("ComingSoonDay");
        var handler = root.AddComponent<CommingSoonCutSceneEventHandler>();
        SceneObject.Template("Content").Transform.SetParent(root.Transform);
        var directorObject = SceneObject.Template("Director");
        directorObject.Transform.SetParent(root.Transform);
        handler.currentActiveDirector = directorObject.AddComponent<TimelinePlayer>();
        handler.hasHomeScreen = true;
        return root;
    }

    /// <summary>
    /// Runs the game until the manager's build task has ended, so the day stands when this returns.
    /// </summary>
    public void Build() => Game.Await(Manager.BuildDayUntilItStands());

    /// <summary>Builds the saved chapter, shows its home loop, then presses Start as the home screen does.</summary>
    public void BuildAndStart()
    {
        // The order matters: the day must stand before the home menu can show it, and the half
        // second lets the home loop play before the start cuts in. The last step gives the started
        // day its first frame.
        Build();
        DayEnd.ShowHomeScreenMenu();
        Game.Run(0.5);
        Day.StartDay();
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>The chat view as a day sees it: a voice-over that runs down and an ellipsis that can be read back.</summary>
internal sealed class FakeChat : Component, IDayChatView, IUpdate
{
    /// <summary>
    /// Seconds of voice-over left, set by the test. It keeps falling below zero once it has run
    /// out.
    /// </summary>
    public double VoiceLeft { get; set; }

    /// <summary>
    /// Freezes the countdown, so a test can act out a voice-over that never ends.
    /// </summary>
    public bool VoiceStuck { get; set; }

    public bool EllipsisShown { get; private set; }

    public bool AdvanceEnabled { get; private set; }

    /// <summary>
    /// Clamped because the countdown overshoots: 0.1 left minus a frame of 0.25 is -0.15, reported
    /// as 0.
    /// </summary>
    public float VoiceOverRemaining() => (float)Math.Max(0, VoiceLeft);

    public void ToggleShowElipsis(bool show) => EllipsisShown = show;

    public void EnableAdvanceButton(bool enabled) => AdvanceEnabled = enabled;

    public void Update()
    {
        // Counts in unscaled time, so slowing or stopping the game's time scale does not hold up
        // the voice.
        if (!VoiceStuck)
            VoiceLeft -= Clock.UnscaledDeltaTime;
    }
}
