/*
 * Turns a screenplay held in a string into a live chat scene for a test to play. Build reads,
 * checks and compiles the text, sets up the chat and the drawing screen, wires a day with its
 * timeline, and installs the games. The compiled conversation supplies the lines, while signals on
 * the timeline decide when each one gives way to the next. Both are started before Build returns,
 * so the caller only has to react to what appears through the returned properties.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Text;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.MiniGames;
using Tovenard.Game.MiniGames.Drawing;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Events;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Lua;

namespace Tovenard.Journeys.MiniGames;

/// <summary>
/// A day that plays a short chapter written as a screenplay, one line per game and a drawing at the end, in the real
/// chat. Its timeline moves the conversation on at the end of each line and opens the drawing game after the last
/// game, as a chapter's timeline does.
/// </summary>
internal sealed class MiniGameDay
{
    /// <summary>
    /// The spacing of the advance signals on the clip's clock. The drawing signals sit 1 and 1.5
    /// seconds into a line, so a value of 1.5 or less would let the advance overtake them.
    /// </summary>
    public const double LineSeconds = 2.5;

    /// <summary>
    /// The games stand in the order in which the journey waits for them, and its last wait compares
    /// against the closing line word for word. The request for the drawing has to stay the last
    /// line but one, because Build places the drawing signals by that position.
    /// </summary>
    public const string Chapter = """
        chapter: 1
        title: One Long Night
        play:
          - set: apartment
            cast: { You: sofa, Luca: door, Dad: kitchen }
          - Dad: Stay with me a while.
            game: holdhand
          - Luca: The gate is down. Lift it.
            game: barrier
          - Luca: Apartment 4B. Knock.
            game: knock
          - Luca: Marco's place is close. Walk.
            game: walk
          - Luca: Customs wants a stamp on this.
            game: stamp
          - Luca: Count the deposit.
            game: cash
          - Luca: Get rid of that message.
            game: deletemsg
          - Luca: Lift the garage door.
            game: garage
          - Luca: The doors. Open them.
            game: doors
          - Luca: That code is wrong. Fix it.
            game: wrongcode
          - Luca: Your phone is ringing.
            game: swipeanswer
            game_at: start
          - Luca: Draw the sign, like I showed you.
          - Luca: Good. We are done here.
          - end
        """;

    private MiniGameDay(
        DialogueManager dialogue,
        CutSceneEventHandler handler,
        HMMiniGames host,
        DrawingModeManager drawing
    )
    {
        Dialogue = dialogue;
        Handler = handler;
        Host = host;
        Drawing = drawing;
    }

    public DialogueManager Dialogue { get; }

    public CutSceneEventHandler Handler { get; }

    public HMMiniGames Host { get; }

    public DrawingModeManager Drawing { get; }

    public static MiniGameDay Build()
    {
        StandardFonts.Install();
        var play = ScreenplayReader.Read("one-long-night.yaml", Chapter);
        var problems = ScreenplayChecker.Check(play, StoryStage.Words);
        // The checker reports its findings as exceptions, so the first one ends the build before a
        // faulty play is compiled.
        if (problems.Count > 0)
            throw problems[0];
        var compiled = ChapterCompiler.Compile(play);

        new SceneObject("Registry").AddComponent<ScriptRegistry>();
        new SceneObject("Lua").AddComponent<LuaBindingsSingals>();
        var dialogue = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        dialogue.Database.Add(compiled.Database);
        ChatTemplate.Build(dialogue);
        var drawing = DrawingScreen.Build([DrawingPatterns.Circle]);

        var day = new SceneObject("Day");
        // The day stays inactive until the handler has its director and the signal callback has
        // its handler, so that neither goes live half wired.
        day.SetActive(false);
        new SceneObject("Content").Transform.SetParent(day.Transform);
        var directorObject = new SceneObject("Director");
        directorObject.Transform.SetParent(day.Transform);
        var director = directorObject.AddComponent<TimelinePlayer>();
        var handler = day.AddComponent<MerrowindStoryCommonCutSceneEventHandler>();
        handler.currentActiveDirector = director;
        directorObject.AddComponent<SingalCallBack>().cutSceneEventHandler = handler;
        day.SetActive(true);
        // The level manager knows the live day, as in a chapter: the drawing game resumes the day through it.
        var levels = new SceneObject("Level Manager").AddComponent<LevelManager>();
        levels.BootOnCreate = false;
        levels.currentDay = handler;
        // The installer returns null when it has no game to set up, which stops the build here
        // rather than leaving the journey waiting for a game.
        var host = MiniGameInstaller.Install(handler, compiled.Database)
            ?? throw new InvalidOperationException("The chapter names no game.");

        // Counts entries with words to speak, leaving out the root and empty entries, since only a
        // spoken line needs time on the clip. With the thirteen lines above, the clip lasts (13 +
        // 4) * 2.5 = 42.5 seconds and the last advance falls at 32.5, so the clip does not end on
        // its final signal.
        var lines = compiled.Conversation.Entries.Count(e => !e.IsRoot && !string.IsNullOrEmpty(e.DialogueText));
        var clip = new TimelineAsset("One Long Night") { FixedDuration = (lines + 4) * LineSeconds };
        var signals = clip.Add(new SignalTrack());
        for (var line = 1; line <= lines; line++)
        {
            signals.AddSignal(line * LineSeconds, nameof(SingalCallBack.AdvanceConversation));
            // The drawing comes with the line that asks for it, the one before the last.
            if (line == lines - 1)
            {
                signals.AddSignal((line - 1) * LineSeconds + 1, nameof(SingalCallBack.SHOW_Drawing));
                signals.AddSignal((line - 1) * LineSeconds + 1.5, nameof(SingalCallBack.HIDE_Drawing));
            }
        }
        director.Asset = clip;
        director.Play();
        dialogue.StartConversation(compiled.Conversation.Title);
        return new MiniGameDay(dialogue, handler, host, drawing);
    }
}
