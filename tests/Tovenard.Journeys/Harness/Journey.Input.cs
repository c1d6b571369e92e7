using Tovenard.Engine.Input;

namespace Tovenard.Journeys.Harness;

public sealed partial class Journey
{
    /// <summary>Frames a drag takes by default: a quick, deliberate swipe.</summary>
    public const int DragFrames = 12;

    /// <summary>Presses and releases the primary button at a point in window pixels from the bottom left.</summary>
    public void Tap(Vector2 at)
    {
        Send(new InputEvent(InputKind.PointerMove, at));
        Send(new InputEvent(InputKind.PointerDown, at));
        Step();
        Send(new InputEvent(InputKind.PointerUp, at));
        Step();
    }

    /// <summary>Taps what shows <paramref name="textOrName"/>, found by the screen reader; fails when nothing visible does.</summary>
    public void Tap(string textOrName)
    {
        var at = Screen.Locate(Runtime, textOrName)
            ?? throw Failure($"nothing on screen shows \"{textOrName}\" to tap");
        Tap(at);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps over <paramref name="frames"/> frames, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = DragFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Send(new InputEvent(InputKind.PointerMove, from));
        Send(new InputEvent(InputKind.PointerDown, from));
        Step();
        for (var frame = 1; frame <= frames; frame++)
        {
            Send(new InputEvent(InputKind.PointerMove, Vector2.Lerp(from, to, frame / (float)frames)));
            Step();
        }
        Send(new InputEvent(InputKind.PointerUp, to));
        Step();
    }

    /// <summary>Presses the primary button at a point and keeps it down, for holds and strokes that pause midway.</summary>
    public void PointerDown(Vector2 at)
    {
        Send(new InputEvent(InputKind.PointerMove, at));
        Send(new InputEvent(InputKind.PointerDown, at));
        Step();
    }

    /// <summary>Moves the pointer, pressed or not, and runs a frame.</summary>
    public void PointerMove(Vector2 to)
    {
        Send(new InputEvent(InputKind.PointerMove, to));
        Step();
    }

    public void PointerUp(Vector2 at)
    {
        Send(new InputEvent(InputKind.PointerUp, at));
        Step();
    }

    /// <summary>Turns the wheel over a point; positive scrolls away from the player.</summary>
    public void Scroll(Vector2 at, float notches)
    {
        Send(new InputEvent(InputKind.Wheel, at, Scroll: notches));
        Step();
    }

    /// <summary>Types text as composed characters, one frame for the lot.</summary>
    public void Type(string text)
    {
        Send(new InputEvent(InputKind.Text, Vector2.Zero, Text: text));
        Step();
    }

    public void Press(Key key)
    {
        Send(new InputEvent(InputKind.KeyDown, Vector2.Zero, Key: key));
        Step();
        Send(new InputEvent(InputKind.KeyUp, Vector2.Zero, Key: key));
        Step();
    }

    /// <summary>The back action of a phone, which Escape is on a desktop.</summary>
    public void PressEscape() => Press(Key.Escape);

    private void Send(InputEvent inputEvent) => Current.Target.Send(inputEvent);
}
