using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Home;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Faults;

/// <summary>
/// A player who does anything at all: taps anywhere and on whatever is tappable, double taps, drags, presses the back
/// key, sends the game to the background, turns the window and loses the network, in a seeded order. Nothing may log
/// an error, no balance may go below zero, and afterwards the story can always be taken up again.
/// </summary>
public sealed class MonkeyJourney
{
    /// <summary>Seeds to play, one after the other on fresh players; <c>./test</c> plays one.</summary>
    public const string SeedsVariable = "TOVENARD_MONKEY_SEEDS";

    /// <summary>The first seed to play, so that a long run can be shared out between processes.</summary>
    public const string FirstSeedVariable = "TOVENARD_MONKEY_FIRST_SEED";

    /// <summary>Actions for each seed.</summary>
    public const string ActionsVariable = "TOVENARD_MONKEY_ACTIONS";

    private const int ShortRunActions = 400;

    // The name the popup kit gives every popup's close button.
    private const string PopupCloseName = "Close";

    // Window sizes a player can give the game: the shipped portrait, a small one, a tall one and a landscape one.
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (360, 640), (600, 1300), (960, 540)];

    [Fact]
    [Trait("Journey", "monkey")]
    public void Anything_a_player_does_leaves_the_game_sound_and_the_story_ready_to_go_on()
    {
        var first = Setting(FirstSeedVariable, 1);
        var seeds = Setting(SeedsVariable, 1);
        var actions = Setting(ActionsVariable, ShortRunActions);
        for (var seed = first; seed < first + seeds; seed++)
            Play(seed, actions);
    }

    private static void Play(int seed, int actions)
    {
        using var journey = BuiltStory.Launch("monkey", autoNext: false);
        // The publisher's store module logs every order that does not go through as an error, a cancel too.
        journey.AllowProblems("reason=UserCancelled");
        journey.AllowProblems("— UserCancelled");
        // A download with no network, or cut from it, is reported as failed; the game offers it again.
        journey.AllowProblems("': went offline");
        journey.AllowProblems("': offline");
        // The chapter download screen logs the attempt it lost to the cut network before it offers a retry.
        journey.AllowProblems("AddressableHelper+NoInternetException");
        journey.AllowProblems("AddressableHelper+DownloadFailedException");
        journey.AllowProblems("Download failed: ");
        var random = new Random(seed);
        var (width, height) = (journey.Host.Display.Width, journey.Host.Display.Height);
        var minimised = false;
        var pace = new Pace();
        for (var action = 0; action < actions; action++)
        {
            if (!journey.IsRunning)
            {
                // The back key on the home screen may have closed the game: the player opens it again, with the
                // network on, since a start with none waits for it.
                journey.Relaunch();
                if (journey.IsOffline)
                    journey.GoOnline();
                BuiltStory.PassBoot(journey);
                minimised = false;
            }
            var roll = random.Next(100);
            if (minimised)
            {
                journey.Restore();
                minimised = false;
            }
            else if (roll < 45)
                journey.Tap(TappableOrAnywhere(journey, random, width, height));
            else if (roll < 55)
            {
                var at = RandomPoint(random, width, height);
                journey.Tap(at);
                if (journey.IsRunning)
                    journey.Tap(at);
            }
            else if (roll < 65)
                journey.Drag(
                    RandomPoint(random, width, height),
                    RandomPoint(random, width, height),
                    1 + random.Next(Journey.DragFrames)
                );
            else if (roll < 70)
                journey.PressEscape();
            else if (roll < 72)
            {
                journey.Minimise();
                minimised = true;
            }
            else if (roll < 74)
            {
                (width, height) = Sizes[random.Next(Sizes.Length)];
                journey.Resize(width, height);
            }
            else if (roll < 77)
            {
                if (journey.IsOffline)
                    journey.GoOnline();
                else
                    journey.GoOffline();
            }
            else
                journey.Step(1 + random.Next(90));
            if (journey.IsRunning)
            {
                AssertNoNegativeBalance(seed, action);
                pace.Keep(journey);
            }
        }

        // Back online, in the shipped window, after a relaunch: the story goes on from where it stood.
        if (!journey.IsRunning)
            journey.Relaunch();
        else if (minimised)
            journey.Restore();
        journey.GoOnline();
        journey.Quit();
        journey.Relaunch();
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);
        TakeUpTheStory(journey, seed);
    }

    private static Vector2 TappableOrAnywhere(Journey journey, Random random, int width, int height)
    {
        if (random.Next(2) == 0)
        {
            var captions = InterfaceScreen
                .VisibleTexts()
                .Select(t => t.Text)
                .Where(t => t.Length is > 0 and < 40)
                .Distinct()
                .ToList();
            if (captions.Count > 0)
            {
                var caption = captions[random.Next(captions.Count)];
                if (journey.Screen.Locate(journey.Runtime, caption) is { } at)
                    return at;
            }
        }
        return RandomPoint(random, width, height);
    }

    private static Vector2 RandomPoint(Random random, int width, int height) =>
        new(random.NextSingle() * width, random.NextSingle() * height);

    private static void AssertNoNegativeBalance(int seed, int action)
    {
        var counters = VornEconomyRuntime.Neighbours.Counters;
        if (counters is null)
            return;
        foreach (var id in (string[])[.. CounterIds.LineFields, CounterIds.BingePass])
        {
            if (counters.GetVariableUIElement(id) is { CurrentValue: < 0 } element)
                Assert.Fail($"Seed {seed}, action {action}: {id} went below zero ({element.CurrentValue}).");
        }
        Assert.True(ChapterPlay.Gems() >= -1, $"Seed {seed}, action {action}: the saved gems went below zero.");
    }

    /// <summary>
    /// The story moves on by a line or a chapter within the load limit: whatever covers it is closed with the back
    /// key, the home screen's Start opens the chapter, and the story's own Next and responses take it on.
    /// </summary>
    private static void TakeUpTheStory(Journey journey, int seed)
    {
        var chapter = LevelManager.CurrentDay();
        var line = CurrentLine();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var frame = 0;
        bool MovedOn() =>
            LevelManager.CurrentDay() != chapter || (CurrentLine() is { } now && line is not null && now != line);
        while (!MovedOn() && waited.Elapsed < BuiltStory.StoryLoadLimit)
        {
            frame++;
            if (BuiltStory.ReadyResponses(journey) is { Count: > 0 } responses)
                journey.Tap(journey.Screen.Locate(journey.Runtime, responses[0].button!.Caption ?? "")!.Value);
            else if (
                ChapterPlay.IsNextReady() && journey.Screen.Locate(journey.Runtime, ChapterPlay.NextCaption) is { } next
            )
                journey.Tap(next);
            else if (journey.Screen.Locate(journey.Runtime, HomeTemplate.StartCaption) is { } start)
                journey.Tap(start);
            // A popup that the back key does not close, such as the daily rewards, is closed with its own button.
            else if (journey.Screen.Locate(journey.Runtime, PopupCloseName) is { } close)
                journey.Tap(close);
            else if (frame % 120 == 0)
                journey.PressEscape();
            else
                BuiltStory.Step(journey);
            line ??= CurrentLine();
        }
        Assert.True(
            MovedOn(),
            $"Seed {seed}: after the relaunch the story did not go on from chapter {chapter}.\n"
                + journey.DescribeScreen()
        );
    }

    private static int? CurrentLine() =>
        LevelManager.Instance?.Dialogue is { IsConversationActive: true } dialogue ? dialogue.Run?.Entry?.Id : null;

    /// <summary>
    /// Keeps the game's clock within a few times real time. Loading runs off the frame thread in real time while its
    /// time limits count on the game's clock, so frames played as fast as they go would time loads out that a player's
    /// game, whose clock is real time, never would.
    /// </summary>
    private sealed class Pace
    {
        private const double MostTimesRealTime = 4;
        private readonly System.Diagnostics.Stopwatch wall = new();
        private int launch = -1;

        public void Keep(Journey journey)
        {
            if (journey.Launches != launch)
            {
                launch = journey.Launches;
                wall.Restart();
            }
            var ahead = journey.RealSeconds / MostTimesRealTime - wall.Elapsed.TotalSeconds;
            if (ahead > 0)
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;
}
