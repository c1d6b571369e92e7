/*
 * Builds a playable scene for mini-game tests: a chain of dialogue lines, a day with handler and
 * director, and, if wanted, a host with its slots, sounds and hand sprite. A test starts the
 * conversation at an entry, asks for advances through the handler, sends pointer events and steps
 * frames, then reads the current entry or the results recorded by analytics. The constructor
 * resets the static services before installing its own, and disposal resets them again, so stages
 * have to be used one at a time.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Input;
using Tovenard.Engine.Timelines;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.MiniGames;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Tests.Foundation.Analytics;

namespace Tovenard.Game.Tests.MiniGames;

/// <summary>
/// A day with a conversation of plain lines 1 to <see cref="Lines"/>, its handler and director, and a mini-game host
/// under the handler. The test asks for advances as the timeline would, and plays with the pointer in window pixels.
/// </summary>
internal sealed class MiniGameStage : IDisposable
{
    /// <summary>
    /// Names the conversation, and is what StartAt passes to the dialogue manager to find it, so
    /// both must use this constant.
    /// </summary>
    public const string Title = "Games";
    public const int Lines = 70;

    public MiniGameStage(IEnumerable<Slot>? slots, bool withHost = true)
    {
        // Clearing comes first because the analytics recorder is installed two steps later and a
        // reset after that could drop it.
        ZentroServices.ResetStatics();
        Game = new TestGame();
        (Analytics, _) = RecordingAnalytics.Install();
        Dialogue = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        var database = new DialogueDatabase("Games");
        var conversation = new Conversation(1)
        {
            Title = Title,
            ActorId = 1,
            ConversantId = 2,
        };
        database.Conversations.Add(conversation);
        database.Actors.Add(new Actor(1, "Player"));
        database.Actors.Add(new Actor(2, "Mara"));
        // Entry 0 is the root and the loop hangs the lines after it in one chain, 0 to 1 to 2 and
        // on to 70. The last line gets no outgoing link, so the conversation has nowhere to go
        // after it.
        var previous = new DialogueEntry(0, 1) { IsRoot = true };
        conversation.Entries.Add(previous);
        for (var id = 1; id <= Lines; id++)
        {
            var entry = new DialogueEntry(id, 1)
            {
                ActorId = 2,
                ConversantId = 1,
                DialogueText = $"Line {id}.",
            };
            conversation.Entries.Add(entry);
            // Both ends of the link lie in conversation 1; with id 5 it leads from entry 4 to
            // entry 5.
            previous.Links.Add(new Link(1, previous.Id, 1, id));
            previous = entry;
        }
        Dialogue.Database.Add(database);

        var day = new SceneObject("Day");
        // Parts are added while the day is inactive, so the handler has its director and the host
        // its slots, sounds and sprite by the time the day is switched on.
        day.SetActive(false);
        new SceneObject("Content").Transform.SetParent(day.Transform);
        var director = new SceneObject("Director");
        director.Transform.SetParent(day.Transform);
        Handler = day.AddComponent<MerrowindStoryCommonCutSceneEventHandler>();
        Handler.currentActiveDirector = director.AddComponent<TimelinePlayer>();
        if (withHost)
        {
            var holder = new SceneObject("Mini Games");
            holder.Transform.SetParent(day.Transform);
            Host = holder.AddComponent<HMMiniGames>();
            // Null slots become an empty list, which gives a host without any game bound.
            Host.slots = slots?.ToList() ?? [];
            MiniGameSounds.Fill(Host);
            Host.handSprite = MiniGameSprites.HeartSprite();
        }
        day.SetActive(true);
        Game.Step();
    }

    public TestGame Game { get; }

    public RecordingAnalytics Analytics { get; }

    public DialogueManager Dialogue { get; }

    public CutSceneEventHandler Handler { get; }

    /// <summary>
    /// Stays null when the stage is built without a host, in spite of the type; PlayOut and Box
    /// need a host and fail without one.
    /// </summary>
    public HMMiniGames Host { get; } = null!;

    /// <summary>
    /// Gives -1 when no conversation runs or it has no entry, which keeps that case apart from the
    /// root's 0.
    /// </summary>
    public int EntryId => Dialogue.Run?.Entry?.Id ?? -1;

    /// <summary>The results the host reported, in order.</summary>
    public IReadOnlyList<string> Results =>
        [.. Analytics.Events.Where(e => e.Name == "minigame").Select(e => (string)e.Values["result"]!)];

    public static Slot Bind(int entry, string game, bool atStart = false) =>
        new()
        {
            entry = entry,
            game = game,
            atStart = atStart,
        };

    public void StartAt(int entry)
    {
        Dialogue.StartConversation(Title, entry);
        Game.Step();
    }

    /// <summary>An advance request, as the timeline's signal at the end of a line makes it.</summary>
    public void Advance() => Handler.ShowNextDialogueEntry();

    /// <summary>Runs frames at <paramref name="fps"/> until the host's game has ended; fails after a minute.</summary>
    public void PlayOut(double fps = 60, double limitSeconds = 60)
    {
        // Time here is simulated, one frame's length per step, so the default limit is about 3600
        // steps at 60 fps however fast the test runs. A game that has already ended costs no
        // frame.
        for (var elapsed = 0.0; Host.IsRunning; elapsed += 1 / fps)
        {
            Assert.True(elapsed < limitSeconds, $"the game '{Host.RunningGame}' never ended");
            Game.Step(1, 1 / fps);
        }
    }

    /// <summary>A point of the game's content as a fraction of it, in window pixels.</summary>
    public Vector2 At(RectTransform rect, Vector2 fraction)
    {
        // A fraction of (0, 0) is the rectangle's minimum corner and (0.5, 0.5) its middle.
        // Nothing is clamped, so values below 0 or above 1 give points outside it.
        var bounds = rect.WorldBounds;
        return bounds.Min + bounds.Size * fraction;
    }

    /// <summary>
    /// Searched for on each read, so it follows the content now on show; a game must be open when
    /// it is read.
    /// </summary>
    public RectTransform Box =>
        Host.Content!.SceneObject.FindInChildren<HMGesture>()!.Transform as RectTransform
        ?? throw new InvalidOperationException("No play box.");

    public void Press(Vector2 at)
    {
        // The move goes first so that the pointer is already at the point when the button goes
        // down; both events fall in the same frame.
        Game.Host.Send(new InputEvent(InputKind.PointerMove, at));
        Game.Host.Send(new InputEvent(InputKind.PointerDown, at));
        Game.Step();
    }

    public void MoveTo(Vector2 at)
    {
        Game.Host.Send(new InputEvent(InputKind.PointerMove, at));
        Game.Step();
    }

    /// <summary>
    /// Sends no move of its own, so the point travels with the up event alone.
    /// </summary>
    public void Release(Vector2 at)
    {
        Game.Host.Send(new InputEvent(InputKind.PointerUp, at));
        Game.Step();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 12, bool release = true)
    {
        // A drag with the default count takes 14 frames: one for the press, twelve moves and one
        // for the release. The cast to float matters, since whole-number division would hold the
        // pointer at the start until the last move. With release set to false the pointer stays
        // down and the caller has to let it go.
        Press(from);
        for (var i = 1; i <= frames; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        if (release)
            Release(to);
    }

    public void Dispose()
    {
        ZentroServices.ResetStatics();
        Game.Dispose();
    }
}
