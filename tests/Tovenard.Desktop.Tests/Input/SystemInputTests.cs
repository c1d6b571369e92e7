/*
 * Feeds hand-built SDL events to SystemInput.Translate and checks the engine input event that
 * comes back, without opening a window. Each test fills in the event's fields, passes the doubled
 * mapping and a current pointer position, and compares the answer. Mouse positions go in as points
 * with y down and come out as pixels with y up, while an event that is not input gives null.
 */
using SDL;
using Tovenard.Desktop.Input;
using Tovenard.Engine.Input;

namespace Tovenard.Desktop.Tests.Input;

public sealed class SystemInputTests
{
    // A window of 400x800 points drawn at twice the pixels, as on a high-density display.
    private static readonly PointerMapping Doubled = new(400, 800, 800, 1600);

    [Fact]
    public void A_click_arrives_in_drawable_pixels_from_the_bottom_left()
    {
        var down = new SDL_Event();
        // SDL_Event is a union, so the type is written through the same member as the rest of the
        // event's fields.
        down.button.type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
        down.button.button = (byte)SDL3.SDL_BUTTON_LEFT;
        down.button.down = true;
        down.button.x = 10;
        down.button.y = 20;

        var input = SystemInput.Translate(down, Doubled, Vector2.Zero);

        // x is 10 * 2 = 20, and y is 1600 - 20 * 2 = 1560.
        Assert.Equal(new InputEvent(InputKind.PointerDown, new Vector2(20, 1560), Button: 0), input);
    }

    [Fact]
    public void Pixels_and_points_map_back_and_forth()
    {
        var pixels = new Vector2(123, 456);

        // Exact equality holds because the scale is 2: (123, 456) becomes (61.5, 572) in points
        // and comes back with no rounding.
        Assert.Equal(pixels, Doubled.ToPixels(Doubled.ToPoints(pixels).X, Doubled.ToPoints(pixels).Y));
    }

    [Theory]
    [InlineData(SDL_MouseWheelDirection.SDL_MOUSEWHEEL_NORMAL, 1f)]
    [InlineData(SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED, -1f)]
    public void The_wheel_scrolls_positive_away_from_the_player(SDL_MouseWheelDirection direction, float expected)
    {
        var wheel = new SDL_Event();
        wheel.wheel.type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL;
        wheel.wheel.y = 1;
        wheel.wheel.direction = direction;
        wheel.wheel.mouse_x = 100;
        wheel.wheel.mouse_y = 800;

        var input = SystemInput.Translate(wheel, Doubled, Vector2.Zero);

        // A flipped wheel reports the opposite sign, so the same y of 1 has to come out as -1.
        Assert.Equal(expected, input?.Scroll);
        // The mouse at 800 points is on the bottom edge, and 1600 - 800 * 2 = 0.
        Assert.Equal(new Vector2(200, 0), input?.Position);
    }

    [Theory]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_AC_BACK, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_BACKSPACE, Key.Backspace)]
    [InlineData(SDL_Keycode.SDLK_A, Key.Other)]
    public void Keys_arrive_as_the_games_keys(SDL_Keycode keycode, Key expected)
    {
        var key = new SDL_Event();
        key.key.type = SDL_EventType.SDL_EVENT_KEY_UP;
        key.key.key = keycode;

        // A key event has no position of its own, so it takes the pointer position passed in,
        // which is already in pixels and is not scaled.
        var input = SystemInput.Translate(key, Doubled, new Vector2(5, 6));

        Assert.Equal(new InputEvent(InputKind.KeyUp, new Vector2(5, 6), Key: expected), input);
    }

    [Fact]
    public unsafe void Typed_text_arrives_as_composed_text()
    {
        // SDL hands over text as a pointer to UTF-8 ended by a zero byte, which ToArray does not
        // include. The array stays pinned while Translate reads through that pointer.
        var utf8 = "héllo ü"u8.ToArray().Append((byte)0).ToArray();
        fixed (byte* text = utf8)
        {
            var typed = new SDL_Event();
            typed.text.type = SDL_EventType.SDL_EVENT_TEXT_INPUT;
            typed.text.text = text;

            var input = SystemInput.Translate(typed, Doubled, Vector2.Zero);

            Assert.Equal("héllo ü", input?.Text);
            Assert.Equal(InputKind.Text, input?.Kind);
        }
    }

    [Fact]
    public void Window_events_are_not_input()
    {
        var moved = new SDL_Event();
        moved.window.type = SDL_EventType.SDL_EVENT_WINDOW_MOVED;

        Assert.Null(SystemInput.Translate(moved, Doubled, Vector2.Zero));
    }
}
