using Tovenard.Engine.Hosting;

namespace Tovenard.Game.Foundation.Events;

/// <summary>
/// The typed event bus of the game: handlers per payload type, called in the order they subscribed. A handler that
/// throws is logged and the next one still runs.
/// </summary>
public static class EventManager
{
    private static readonly PerGame<Dictionary<Type, List<Delegate>>> handlers = new(() => []);

    private static Dictionary<Type, List<Delegate>> Handlers => handlers.Value;

    /// <summary>Adds a handler for events of type <typeparamref name="T"/>; disposing the answer removes it.</summary>
    public static IDisposable Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var table = Handlers;
        if (!table.TryGetValue(typeof(T), out var list))
            table[typeof(T)] = list = [];
        list.Add(handler);
        return new Subscription(() => list.Remove(handler));
    }

    public static void Publish<T>(T evt)
    {
        if (!Handlers.TryGetValue(typeof(T), out var list))
            return;
        // A copy, so that a handler may subscribe or unsubscribe while the event is delivered.
        foreach (var handler in list.ToArray())
        {
            try
            {
                ((Action<T>)handler)(evt);
            }
            catch (Exception exception)
            {
                Log.Error($"[EventManager] subscriber of {typeof(T).Name} threw: {exception}");
            }
        }
    }

    /// <summary>Registers the reset of the bus in the earliest start-up phase.</summary>
    public static StartupHooks AddTo(StartupHooks hooks) =>
        hooks.Add(StartupPhase.StaticReset, ResetForPlayMode, nameof(EventManager));

    /// <summary>The start-up hook of the earliest phase: no handlers.</summary>
    public static void ResetForPlayMode() => handlers.Reset();

    private sealed class Subscription(Action remove) : IDisposable
    {
        private Action? removal = remove;

        public void Dispose()
        {
            removal?.Invoke();
            removal = null;
        }
    }
}
