/*
 * Checks that the journey's simulated input reaches the game's host as the exact series of events
 * a real player would cause. A system in the input phase gathers what the host reads into one list
 * while the journey taps, drags, types and presses Escape, and the list is then compared whole,
 * order included.
 */
using Tovenard.Engine.Input;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Window;

public sealed class InputJourney
{
    [Fact]
    [Trait("Journey", "input")]
    public void Taps_drags_typing_and_Escape_reach_the_game_in_order()
    {
        using var journey = Journey.Launch("input");
        var received = new List<InputEvent>();
        journey.Runtime.AddSystem(FramePhase.Input, 0, () => journey.Host.ReadInput(received));

        journey.Tap(new Vector2(100, 200));
        // Four frames split the way from (0, 0) to (40, 80) into steps of (10, 20), giving four
        // moves between the press and the release.
        journey.Drag(new Vector2(0, 0), new Vector2(40, 80), frames: 4);
        journey.Type("Mira");
        journey.PressEscape();

        var expected = new[]
        {
            new InputEvent(InputKind.PointerMove, new Vector2(100, 200)),
            new InputEvent(InputKind.PointerDown, new Vector2(100, 200)),
            new InputEvent(InputKind.PointerUp, new Vector2(100, 200)),
            new InputEvent(InputKind.PointerMove, new Vector2(0, 0)),
            new InputEvent(InputKind.PointerDown, new Vector2(0, 0)),
            new InputEvent(InputKind.PointerMove, new Vector2(10, 20)),
            new InputEvent(InputKind.PointerMove, new Vector2(20, 40)),
            new InputEvent(InputKind.PointerMove, new Vector2(30, 60)),
            new InputEvent(InputKind.PointerMove, new Vector2(40, 80)),
            new InputEvent(InputKind.PointerUp, new Vector2(40, 80)),
            new InputEvent(InputKind.Text, Vector2.Zero, Text: "Mira"),
            new InputEvent(InputKind.KeyDown, Vector2.Zero, Key: Key.Escape),
            new InputEvent(InputKind.KeyUp, Vector2.Zero, Key: Key.Escape),
        };
        Assert.Equal(expected, received);
    }
}
