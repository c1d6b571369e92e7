/*
 * Plays the mini games through the pointer, as a user with a mouse does, and checks that the story
 * carries on afterwards. One test runs the short chapter of MiniGameDay, with every listed game
 * and then the drawing; the other plays the built chapter one up to its first two games. Both hand
 * the running host to Player, which makes the gestures for a game id. A win is recognised by the
 * title changing to the game's end text, and the next step waits until the host has stopped
 * running.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.MiniGames;
using Tovenard.Game.MiniGames.Drawing;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.MiniGames;

public sealed class MiniGameJourney
{
    /// <summary>
    /// The frame limit, 1800, for waits that span story time, such as the lines between two games.
    /// </summary>
    private const int GameFrames = 60 * 30;

    [Fact]
    [Trait("Journey", "mini-games")]
    public void A_player_wins_every_mini_game_with_the_mouse_and_draws_the_sign()
    {
        using var journey = Journey.Launch("mini-games");
        journey.OpenStage();
        var day = MiniGameDay.Build();
        var player = new Player(journey, day.Host);

        foreach (var game in HMMiniGames.GameIds)
        {
            // The games must come up in the order of GameIds: a different one running here would
            // sit unplayed until the wait gives up.
            journey.WaitUntil(() => day.Host.RunningGame == game, $"the game '{game}'", GameFrames);
            journey.Step(30);
            player.Play(game, () => journey.Shot(game + "-playing"));
            journey.WaitUntil(
                () => player.Title?.Text is { } title && title == player.EndText(game),
                $"the end of '{game}'"
            );
            // Once the end line has popped in and the sparks are flying.
            journey.Step(14);
            journey.Shot(game + "-won");
            journey.WaitUntil(() => !day.Host.IsRunning, $"'{game}' to hand the story back");
        }
        // Compares the games actually played with the list.
        Assert.Equal(HMMiniGames.GameIds.Count, player.Played);

        // The shape is tested first, so the dialogue is only read once a drawing has been asked
        // for.
        journey.WaitUntil(
            () => day.Drawing.currentRefrenceShape is not null && day.Drawing.drawingAreaDialogue!.isOpen,
            "the drawing area",
            GameFrames
        );
        journey.Step(60);
        journey.Shot("drawing-asked");
        player.DrawCircle(day.Drawing.drawDetector!, () => journey.Shot("drawing-halfway"));
        journey.WaitUntil(() => !day.Drawing.drawingAreaDialogue!.isOpen, "the drawing to be taken");
        // Reaching this line shows that the conversation moved on after the drawing was taken.
        journey.WaitUntil(() => day.Dialogue.Run?.Line?.Text == "Good. We are done here.", "the last line", GameFrames);
        journey.Step(30);
        journey.Shot("story-goes-on");
    }

    [Fact]
    [Trait("Journey", "mini-games")]
    public void The_written_chapter_one_hands_its_lines_to_its_mini_games_and_goes_on_after_each()
    {
        using var journey = Chapters.BuiltStory.Launch("mini-games");
        var played = new List<string>();
        while (played.Count < 2)
        {
            // The condition below fills this in as it polls, so once the wait succeeds it holds
            // the host that met the condition. Games already played are refused, so one game
            // cannot count twice.
            HMMiniGames? host = null;
            Chapters.BuiltStory.PlayUntil(
                journey,
                () => (host = RunningHost()) is not null && !played.Contains(host.RunningGame),
                $"mini game {played.Count + 1} of chapter one",
                // Holding his hand is what leads to that game.
                responses =>
                    responses.FirstOrDefault(r =>
                        r.SceneObject.FindAllInChildren<TextLabel>().Any(l => l.Text.Contains("Hold his hand"))
                    )
            );
            var game = host!.RunningGame;
            played.Add(game);
            journey.Step(30);
            journey.Shot("chapter-one-" + game);
            var player = new Player(journey, host);
            player.Play(game, () => journey.Shot("chapter-one-" + game + "-playing"));
            journey.WaitUntil(
                () => player.Title?.Text is { } title && title == player.EndText(game),
                $"the end of '{game}' in the chapter"
            );
            journey.Step(14);
            journey.Shot("chapter-one-" + game + "-won");
            journey.WaitUntil(() => !host.IsRunning, $"'{game}' to hand the story back", GameFrames);
            Chapters.BuiltStory.PlayUntil(
                journey,
                () => Tovenard.Game.Story.Flow.LevelManager.Instance!.Dialogue!.Run?.Line is not null,
                $"the story to go on after '{game}'"
            );
        }
        // Checks the order as well as the names: the call comes first, and the second game depends
        // on the choice made above.
        Assert.Equal(["swipeanswer", "holdhand"], played);
    }

    /// <summary>
    /// Searches under the current day afresh on each call, and gives null when there is no level
    /// manager, no day, or no game running.
    /// </summary>
    private static HMMiniGames? RunningHost() =>
        Tovenard.Game.Story.Flow.LevelManager.Instance?.currentDay.OrNone()?.SceneObject.FindInChildren<HMMiniGames>()
            is { IsRunning: true } host
            ? host
            : null;

    /// <summary>Plays each game as a player would, with taps, holds, drags and swipes in window pixels.</summary>
    private sealed class Player(Journey journey, HMMiniGames host)
    {
        /// <summary>
        /// Counts calls to Play, not wins; the tests check the wins themselves through Title and
        /// EndText.
        /// </summary>
        public int Played { get; private set; }

        /// <summary>
        /// The title is found by its font size alone, so a game that drew its title at another size
        /// would never be seen to end. Null while the host has no content.
        /// </summary>
        public TextLabel? Title =>
            host.Content?.SceneObject.FindAllInChildren<TextLabel>().FirstOrDefault(l => l.FontSize == 40);

        /// <summary>
        /// Two games keep their winning text under keys of their own; the others follow a pattern,
        /// so "knock" looks up "knock_end".
        /// </summary>
        public string EndText(string game) =>
            game switch
            {
                "wrongcode" => HMMiniGames.L("wc_win"),
                "swipeanswer" => HMMiniGames.L("sw_connected"),
                _ => HMMiniGames.G(game + "_end"),
            };

        /// <summary>
        /// Makes the winning gesture for one game and calls midway once on the way, so that a
        /// picture can be taken during play. It returns without waiting for the win. A new game
        /// needs a case here, as an id without one makes no gesture.
        /// </summary>
        public void Play(string game, Action midway)
        {
            Played++;
            var content = host.Content!;
            // Positions below are fractions of the gesture area where the game has one, and of its
            // whole content otherwise.
            var box = content.SceneObject.FindInChildren<HMGesture>()?.Transform as RectTransform ?? content;
            switch (game)
            {
                case "holdhand" or "barrier":
                    // The button stays pressed while midway runs, making one unbroken hold of 84 +
                    // 96 = 180 frames.
                    var pill = At(box, 0.5f, 0.12f);
                    journey.PointerDown(pill);
                    journey.Step(84);
                    midway();
                    journey.Step(96);
                    journey.PointerUp(pill);
                    break;
                case "knock":
                    journey.Tap(At(box, 0.5f, 0.5f));
                    journey.Step(12);
                    midway();
                    // Two more knocks after the one above make three.
                    for (var i = 0; i < 2; i++)
                    {
                        journey.Tap(At(box, 0.5f, 0.5f));
                        journey.Step(12);
                    }
                    break;
                case "walk":
                    var feet = box.SceneObject.FindAllInChildren<Button>().ToList();
                    for (var step = 0; step < 8; step++)
                    {
                        // Alternates between the first two buttons found, so the eight steps go
                        // left and right by turns, four on each.
                        journey.Tap(At((RectTransform)feet[step % 2].Transform, 0.5f, 0.5f));
                        journey.Step(6);
                        if (step == 3)
                            midway();
                    }
                    break;
                case "stamp":
                    // The word's parent is what gets dragged, since the label is only the writing
                    // on the stamp.
                    var stamp = (RectTransform)Label(box, HMMiniGames.G("stamp_word")).Transform.Parent!;
                    var field = (RectTransform)Label(box, HMMiniGames.G("stamp_here")).Transform;
                    midway();
                    journey.Drag(At(stamp, 0.5f, 0.5f), At(field, 0.5f, 0.5f), frames: 24);
                    break;
                case "cash":
                    for (var note = 0; note < 5; note++)
                    {
                        journey.Drag(At(box, 0.15f, 0.4f), At(box, 0.62f, 0.43f), frames: 8);
                        journey.Step(4);
                        if (note == 1)
                            midway();
                    }
                    break;
                case "deletemsg":
                    midway();
                    journey.Drag(At(box, 0.8f, 0.5f), At(box, 0.15f, 0.52f));
                    break;
                case "garage":
                    // Not far enough: the door drops back.
                    journey.Drag(At(box, 0.5f, 0.2f), At(box, 0.5f, 0.4f));
                    midway();
                    journey.Step(20);
                    // Goes up 0.7 of the height in one stroke, where the first pull covered only
                    // 0.2.
                    journey.Drag(At(box, 0.5f, 0.15f), At(box, 0.5f, 0.85f), frames: 16);
                    break;
                case "doors":
                    midway();
                    journey.Drag(At(box, 0.5f, 0.45f), At(box, 0.08f, 0.47f), frames: 16);
                    break;
                case "wrongcode":
                    var keyboard = (RectTransform)content.SceneObject.FindInChildren<Button>()!.Transform;
                    for (var digit = 0; digit < 6; digit++)
                    {
                        // The whole keyboard is a single button, so the place of the tap picks the
                        // key: six taps from 0.30 to 0.70 of its width, 0.08 apart.
                        journey.Tap(At(keyboard, 0.3f + 0.08f * digit, 0.5f));
                        journey.Step(4);
                        if (digit == 2)
                            midway();
                    }
                    break;
                case "swipeanswer":
                    var track = content.SceneObject.FindInChildren<HMSwipeHandle>()!.track!;
                    midway();
                    journey.Drag(At(track, 0.1f, 0.5f), At(track, 0.99f, 0.5f), frames: 18);
                    break;
            }
        }

        public void DrawCircle(StrokeSurface surface, Action midway)
        {
            var bounds = surface.Rect.WorldBounds;
            var centre = bounds.Center;
            // The widest reach is 0.38 * 1.05 * 1.15, about 0.46 of the shorter side, so the
            // stroke stays inside the surface even with the wobble and the sideways stretch below.
            var radius = Math.Min(bounds.Size.X, bounds.Size.Y) * 0.38f;
            var points = new List<Vector2>();
            // Runs to 48 inclusive, giving 49 points, so the last angle equals the first and the
            // circle closes. The wobble differs there, which leaves the end about four percent of
            // the radius above the start.
            for (var i = 0; i <= 48; i++)
            {
                // An unsteady hand, from the top and anticlockwise, as the hint shows.
                var angle = MathF.PI / 2 + i * 2 * MathF.PI / 48;
                var wobble = 1 + 0.05f * MathF.Sin(i * 0.7f);
                points.Add(centre + radius * wobble * new Vector2(MathF.Cos(angle) * 1.15f, MathF.Sin(angle)));
            }
            journey.PointerDown(points[0]);
            for (var i = 1; i < points.Count; i++)
            {
                journey.PointerMove(points[i]);
                // Point 24 of 49 is half a turn on, at the bottom of the circle, with the button
                // still down.
                if (i == points.Count / 2)
                    midway();
            }
            journey.PointerUp(points[^1]);
        }

        /// <summary>
        /// Turns fractions into a world point: (0, 0) is the minimum corner and (1, 1) the maximum,
        /// with y growing upwards.
        /// </summary>
        private static Vector2 At(RectTransform rect, float x, float y)
        {
            var bounds = rect.WorldBounds;
            return bounds.Min + bounds.Size * new Vector2(x, y);
        }

        /// <summary>
        /// Needs an exact match and throws when no label has the text, so the game must already be
        /// showing it.
        /// </summary>
        private static TextLabel Label(RectTransform box, string text) =>
            box.SceneObject.FindAllInChildren<TextLabel>().First(l => l.Text == text);
    }
}
