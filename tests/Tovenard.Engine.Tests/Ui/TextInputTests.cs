/*
 * Checks text entry into a field built by MakeField. One test sends host events through Send, from
 * the tap that gives focus to the keys; another calls the input's handlers directly to test the
 * character limit; the last types without a tap.
 */
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using static Tovenard.Engine.Ui.SceneObjectFactory;

namespace Tovenard.Engine.Tests.Ui;

public sealed class TextInputTests
{
    private static TextInput MakeField(int limit = 0)
    {
        var canvas = Canvas.Create("Screen");
        var rect = Rect("Name", canvas.Rect).Place(new Vector2(0.5f), new Vector2(300, 50));
        rect.SceneObject.AddComponent<Image>();
        var label = Rect("Text", rect).Stretch().SceneObject.AddComponent<TextLabel>();
        label.Wrap = false;
        var input = rect.SceneObject.AddComponent<TextInput>();
        input.Label = label;
        input.CharacterLimit = limit;
        return input;
    }

    /// <summary>
    /// Queues the events in order and then steps once, so a whole sequence falls into one frame.
    /// </summary>
    private static void Send(TestGame game, params InputEvent[] events)
    {
        foreach (var e in events)
            game.Host.Send(e);
        game.Step();
    }

    private static InputEvent Typed(string text) => new(InputKind.Text, default, Text: text);

    private static InputEvent Pressed(Key key) => new(InputKind.KeyDown, default, Key: key);

    [Fact]
    public void Typing_goes_where_the_caret_is_and_keys_move_and_delete_around_it()
    {
        using var game = new TestGame();
        var input = MakeField();
        game.Step();
        // The field sits at the middle of the 540 by 960 screen, so this tap gives it focus.
        Send(
            game,
            new InputEvent(InputKind.PointerDown, new Vector2(270, 480)),
            new InputEvent(InputKind.PointerUp, new Vector2(270, 480))
        );

        // Two steps left from the end of "Mra" put the caret at 1, where "i" makes "Mira".
        Send(game, Typed("Mra"), Pressed(Key.Left), Pressed(Key.Left), Typed("i"));
        Assert.Equal("Mira", input.Text);

        Send(game, Pressed(Key.Home), Pressed(Key.Delete), Typed("K"), Pressed(Key.End), Pressed(Key.Backspace));
        Assert.Equal("Kir", input.Text);
        Assert.Equal(3, input.CaretIndex);
    }

    [Fact]
    public void The_limit_counts_characters_and_never_splits_one_in_two()
    {
        using var game = new TestGame();
        var input = MakeField(limit: 3);
        game.Step();
        input.OnFocusChanged(true);

        // The emoji takes two UTF-16 units, so "ab" plus the emoji would be 4, over the limit of
        // 3. It is refused whole, and the "c" after it is dropped too.
        input.OnText("ab😀c");
        Assert.Equal("ab", input.Text);

        input.OnKey(Key.Backspace);
        input.OnText("😀");
        Assert.Equal("a😀", input.Text);
        // One backspace removes both units of the emoji.
        input.OnKey(Key.Backspace);
        Assert.Equal("a", input.Text);
    }

    [Fact]
    public void Nothing_is_typed_into_a_field_that_was_not_tapped()
    {
        using var game = new TestGame();
        var input = MakeField();
        game.Step();

        Send(game, Typed("stray"));

        Assert.Equal("", input.Text);
    }
}
