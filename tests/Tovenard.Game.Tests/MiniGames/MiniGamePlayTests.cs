/*
 * Plays the mini-games with pointer input sent at window positions worked out from the overlay's
 * rectangles. Each test binds one game to entry 5, starts it with an advance and waits half a
 * second before touching it. Win holds the winning moves for each game, and the other tests try
 * gestures that fall short and must spring back. The helpers at the end find the door, the stamp
 * and labels in the object tree, so they depend on how the games nest their objects.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.MiniGames;
using static Tovenard.Game.Tests.MiniGames.MiniGameStage;

namespace Tovenard.Game.Tests.MiniGames;

/// <summary>Each game played with the pointer as a player would: through real hit-testing, in window pixels.</summary>
public sealed class MiniGamePlayTests
{
    /// <summary>
    /// The data comes from the host's own list, so a game added there is tested here too and needs
    /// a case in Win.
    /// </summary>
    public static TheoryData<string> Games() => [.. HMMiniGames.GameIds];

    [Theory]
    [MemberData(nameof(Games))]
    public void A_player_wins_each_game_with_the_pointer(string game)
    {
        using var stage = new MiniGameStage([Bind(5, game)]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Run(0.5);

        Win(stage, game);
        stage.PlayOut();

        Assert.Equal(["win"], stage.Results);
        Assert.Equal(6, stage.EntryId);
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void A_drag_short_of_the_mark_springs_back_and_a_longer_one_opens_the_garage()
    {
        using var stage = new MiniGameStage([Bind(5, "garage")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Run(0.5);
        var box = stage.Box;
        var door = Door(box);
        // This drag covers 0.15 of the box height and is not enough. The one further down covers
        // 0.65 and opens the door.
        stage.Drag(stage.At(box, new(0.5f, 0.3f)), stage.At(box, new(0.5f, 0.45f)));
        // The door is still raised right after the release because it returns over time. Half a
        // second later it has to be exactly at 0.
        Assert.True(door.Offset.Y > 0);
        stage.Game.Run(0.5);
        Assert.Equal(0, door.Offset.Y);
        Assert.True(stage.Host.IsRunning);

        stage.Drag(stage.At(box, new(0.5f, 0.2f)), stage.At(box, new(0.5f, 0.85f)));
        stage.PlayOut();
        Assert.Equal(["win"], stage.Results);
    }

    [Fact]
    public void A_stamp_dropped_far_from_the_field_slides_home_and_a_press_beside_it_does_not_pick_it_up()
    {
        using var stage = new MiniGameStage([Bind(5, "stamp")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Run(0.5);
        var stamp = Stamp(stage.Box);
        // The resting place is read before the drag, so the test does not rely on a fixed layout
        // position.
        var home = stamp.Offset;
        stage.Drag(stage.At(stamp, new(0.5f)), stage.At(stage.Box, new(0.1f, 0.2f)));
        stage.Game.Run(0.4);
        Assert.Equal(home, stamp.Offset);

        // The press lands beside the stamp and the drag ends in the upper middle of the box.
        // Without a press on the stamp itself, it must stay where it is.
        stage.Drag(stage.At(stage.Box, new(0.95f, 0.3f)), stage.At(stage.Box, new(0.5f, 0.8f)));
        Assert.Equal(home, stamp.Offset);
        Assert.True(stage.Host.IsRunning);
    }

    [Fact]
    public void A_knob_let_go_short_of_four_fifths_springs_back_and_the_call_rings_on()
    {
        using var stage = new MiniGameStage([Bind(5, "swipeanswer")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Run(0.5);
        var handle = stage.Host.Content!.SceneObject.FindInChildren<HMSwipeHandle>()!;
        var track = handle.track!;
        // The finger ends at 0.55 of the track, below the four fifths needed to answer, so the
        // knob goes back to 0.
        stage.Drag(stage.At(track, new(0.1f, 0.5f)), stage.At(track, new(0.55f, 0.5f)));
        Assert.True(handle.x > 0);
        stage.Game.Run(0.6);
        Assert.Equal(0, handle.x);
        Assert.True(stage.Host.IsRunning);
    }

    /// <summary>Plays one game to a win, as fast as a keen player would.</summary>
    internal static void Win(MiniGameStage stage, string game)
    {
        // These two games are played on the whole overlay content, the others inside the box, and
        // the shares below refer to whichever was chosen.
        var box = game is "wrongcode" or "swipeanswer" ? stage.Host.Content! : stage.Box;
        // There is no default case: a game without its own moves is simply left untouched, and the
        // win check fails for it if it then runs into a timeout.
        switch (game)
        {
            case "holdhand" or "barrier":
                stage.Press(stage.At(box, new(0.5f, 0.5f)));
                // The press is held for 2.8 seconds of game time before the release, as these two
                // games are won by holding.
                stage.Game.Run(2.8);
                stage.Release(stage.At(box, new(0.5f, 0.5f)));
                break;
            case "knock":
                for (var i = 0; i < 3; i++)
                {
                    stage.Tap(stage.At(box, new(0.5f, 0.5f)));
                    // The steps between taps let the game handle each one as a separate press.
                    stage.Game.Step(10);
                }
                break;
            case "walk":
                // The walk has a button for each foot and the taps alternate between them through
                // step % 2. The list is made once so that both can be reached by index.
                var feet = box.SceneObject.FindAllInChildren<Button>().ToList();
                for (var step = 0; step < 8; step++)
                {
                    stage.Tap(stage.At(feet[step % 2].Rect(), new(0.5f, 0.5f)));
                    stage.Game.Step(4);
                }
                break;
            case "stamp":
                var stamp = Stamp(box);
                // The field is found by its translated text, so the search uses the same lookup as
                // the game and works in whichever language is selected.
                var field = Label(box, HMMiniGames.G("stamp_here")).Rect;
                stage.Drag(stage.At(stamp, new(0.5f)), stage.At(field, new(0.5f)), frames: 20);
                break;
            case "cash":
                // Five notes are swiped to the right one after another, with a few steps between
                // them so that the next can be taken.
                for (var note = 0; note < 5; note++)
                {
                    stage.Drag(stage.At(box, new(0.15f, 0.4f)), stage.At(box, new(0.6f, 0.42f)), frames: 6);
                    stage.Game.Step(3);
                }
                break;
            case "deletemsg":
                stage.Drag(stage.At(box, new(0.8f, 0.5f)), stage.At(box, new(0.15f, 0.5f)));
                break;
            case "garage":
                stage.Drag(stage.At(box, new(0.5f, 0.2f)), stage.At(box, new(0.5f, 0.85f)));
                break;
            case "doors":
                stage.Drag(stage.At(box, new(0.5f, 0.45f)), stage.At(box, new(0.92f, 0.45f)));
                break;
            case "wrongcode":
                // The first button in the content takes the input, and six taps on its centre
                // enter the six digits.
                var keyboard = box.SceneObject.FindInChildren<Button>()!.Rect();
                for (var digit = 0; digit < 6; digit++)
                {
                    stage.Tap(stage.At(keyboard, new(0.5f, 0.5f)));
                    stage.Game.Step(2);
                }
                break;
            case "swipeanswer":
                var track = box.SceneObject.FindInChildren<HMSwipeHandle>()!.track!;
                // The knob is kept held at the end of the track for three steps and let go there,
                // so the release is seen with the knob already past the mark.
                stage.Drag(stage.At(track, new(0.1f, 0.5f)), stage.At(track, new(0.99f, 0.5f)), release: false);
                stage.Game.Step(3);
                stage.Release(stage.At(track, new(0.99f, 0.5f)));
                break;
        }
    }

    /// <summary>
    /// The door is the first child of the clip mask. Putting another object before it would make
    /// the tests measure the wrong one.
    /// </summary>
    private static RectTransform Door(RectTransform box) =>
        (RectTransform)box.SceneObject.FindInChildren<ClipMask>()!.Transform.GetChild(0);

    /// <summary>
    /// The stamp is the parent of the label with its word, since the label itself is not what
    /// moves.
    /// </summary>
    private static RectTransform Stamp(RectTransform box) =>
        (RectTransform)Label(box, HMMiniGames.G("stamp_word")).Transform.Parent!;

    /// <summary>
    /// First throws when no label has exactly this text, so a missing label ends the test here.
    /// </summary>
    private static TextLabel Label(RectTransform box, string text) =>
        box.SceneObject.FindAllInChildren<TextLabel>().First(l => l.Text == text);
}

internal static class RectOf
{
    /// <summary>
    /// The cast requires the component to sit on a UI object and throws for one with a plain
    /// transform.
    /// </summary>
    public static RectTransform Rect(this Component component) => (RectTransform)component.Transform;
}
