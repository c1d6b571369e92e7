using Tovenard.Engine.Hosting;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Input;

/// <summary>
/// Turns the host's pointer and key events into interface events on the Input phase. Only the top graphic under the
/// pointer is hit; each event then bubbles to the nearest handler of its kind. A press remembers its handlers, so
/// moves, the drag's end and the release reach them even outside their rectangles.
/// </summary>
public sealed class PointerInput
{
    /// <summary>How far a press must move, in pixels, before it counts as a drag.</summary>
    public const float DragThresholdPixels = 8;

    private readonly InterfaceSystem interfaceSystem;
    private readonly List<InputEvent> pending = [];
    private readonly PointerEvent pointer = new();
    private bool pressed;
    private IReleaseHandler? upTarget;
    private ITapHandler? clickTarget;
    private IDraggable? dragTarget;
    private Vector2 lastPosition;

    internal PointerInput(InterfaceSystem interfaceSystem) => this.interfaceSystem = interfaceSystem;

    /// <summary>The control that takes typed text, if any.</summary>
    public IKeyboardHandler? Focused { get; private set; }

    /// <summary>Raised for a key that no focused control took, such as Escape for the back action.</summary>
    public event Action<Key>? UnhandledKey;

    /// <summary>Raised for every event from the host before the interface handles it, for the few who need them raw.</summary>
    public event Action<InputEvent>? EventReceived;

    /// <summary>Gives the keyboard to a control (or to none), telling the one that loses it.</summary>
    public void Focus(IKeyboardHandler? handler)
    {
        if (ReferenceEquals(Focused, handler))
            return;
        var previous = Focused;
        Focused = handler;
        previous?.OnFocusChanged(false);
        handler?.OnFocusChanged(true);
    }

    internal void Process(IHost host)
    {
        pending.Clear();
        host.ReadInput(pending);
        for (var i = 0; i < pending.Count; i++)
        {
            try
            {
                EventReceived?.Invoke(pending[i]);
                Dispatch(pending[i]);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Input {pending[i].Kind}");
            }
        }
    }

    private void Dispatch(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputKind.PointerDown:
                Press(input);
                break;
            case InputKind.PointerMove:
                Move(input);
                break;
            case InputKind.PointerUp:
                Release(input);
                break;
            case InputKind.Wheel:
                Prepare(input, interfaceSystem.HitAt(input.Position));
                pointer.Scroll = input.Scroll;
                FindHandler<IWheelHandler>(pointer.Over)?.OnWheel(pointer);
                break;
            case InputKind.Text when input.Text is { Length: > 0 } text && Live(Focused):
                Focused!.OnText(text);
                break;
            case InputKind.KeyDown when Live(Focused) && input.Key != Key.Escape:
                Focused!.OnKey(input.Key);
                break;
            case InputKind.KeyDown:
                UnhandledKey?.Invoke(input.Key);
                break;
        }
    }

    private void Press(InputEvent input)
    {
        var hit = interfaceSystem.HitAt(input.Position);
        Prepare(input, hit);
        pressed = true;
        pointer.PressPosition = input.Position;
        pointer.IsDragging = false;
        upTarget = FindHandler<IReleaseHandler>(pointer.Over);
        clickTarget = FindHandler<ITapHandler>(pointer.Over);
        dragTarget = FindHandler<IDraggable>(pointer.Over);
        Focus(FindHandler<IKeyboardHandler>(pointer.Over));
        FindHandler<IPressHandler>(pointer.Over)?.OnPress(pointer);
    }

    private void Move(InputEvent input)
    {
        if (!pressed)
        {
            lastPosition = input.Position;
            return;
        }
        Prepare(input, interfaceSystem.HitAt(input.Position));
        if (!pointer.IsDragging)
        {
            if (Vector2.Distance(input.Position, pointer.PressPosition) < DragThresholdPixels)
                return;
            pointer.IsDragging = true;
            if (Live(dragTarget))
                dragTarget!.OnDragStart(pointer);
        }
        if (Live(dragTarget))
            dragTarget!.OnDrag(pointer);
    }

    private void Release(InputEvent input)
    {
        if (!pressed)
            return;
        Move(input with { Kind = InputKind.PointerMove });
        Prepare(input, interfaceSystem.HitAt(input.Position));
        pressed = false;
        if (Live(upTarget))
            upTarget!.OnRelease(pointer);
        if (pointer.IsDragging && Live(dragTarget))
            dragTarget!.OnDragEnd(pointer);
        // A drag that some control handled is a scroll or a slide, not a tap.
        var dragged = pointer.IsDragging && dragTarget is not null;
        if (!dragged && Live(clickTarget) && ReferenceEquals(FindHandler<ITapHandler>(pointer.Over), clickTarget))
            clickTarget!.OnTap(pointer);
        upTarget = null;
        clickTarget = null;
        dragTarget = null;
    }

    private void Prepare(InputEvent input, Graphic? hit)
    {
        pointer.Delta = input.Position - lastPosition;
        lastPosition = input.Position;
        pointer.Position = input.Position;
        pointer.Button = input.Button;
        pointer.Scroll = 0;
        pointer.Over = hit?.SceneObject;
    }

    private static bool Live(object? handler) => handler is Component { IsActiveAndEnabled: true };

    /// <summary>The nearest active, enabled component of kind <typeparamref name="T"/> on the object or its parents.</summary>
    public static T? FindHandler<T>(SceneObject? from)
        where T : class
    {
        for (var walk = from?.Transform; walk is not null; walk = walk.Parent)
        {
            var components = walk.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler and Component { IsActiveAndEnabled: true })
                    return handler;
        }
        return null;
    }
}
