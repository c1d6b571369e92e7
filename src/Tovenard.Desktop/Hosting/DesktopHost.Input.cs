using Tovenard.Engine.Input;

namespace Tovenard.Desktop.Hosting;

public sealed partial class DesktopHost
{
    private readonly Queue<InputEvent> pendingInput = new();
    private readonly bool takesSystemInput;
    private Vector2 lastPointer;

    public void ReadInput(List<InputEvent> into)
    {
        while (pendingInput.Count > 0)
            into.Add(pendingInput.Dequeue());
    }

    /// <summary>Queues an event as if the mouse or keyboard had sent it; a journey's taps arrive this way.</summary>
    public void Send(InputEvent inputEvent)
    {
        if (inputEvent.Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp)
            lastPointer = inputEvent.Position;
        pendingInput.Enqueue(inputEvent);
    }
}
