using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Core.Events;

/// <summary>
/// Safe to use from any thread. Handlers run outside the lock, from a copy taken at publish time, so a handler may
/// subscribe, unsubscribe or publish; one that throws is logged and the others still run.
/// </summary>
public sealed class EventBus : IEventBus
{
    private readonly Lock gate = new();
    private readonly Dictionary<Type, List<Delegate>> handlers = [];

    public IDisposable Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (gate)
        {
            if (!handlers.TryGetValue(typeof(T), out var list))
                handlers[typeof(T)] = list = [];
            list.Add(handler);
        }
        return new Subscription(() =>
        {
            lock (gate)
                if (handlers.TryGetValue(typeof(T), out var list))
                    list.Remove(handler);
        });
    }

    public void Publish<T>(T payload)
    {
        Delegate[] snapshot;
        lock (gate)
        {
            if (!handlers.TryGetValue(typeof(T), out var list) || list.Count == 0)
                return;
            snapshot = [.. list];
        }
        foreach (var handler in snapshot)
        {
            try
            {
                ((Action<T>)handler)(payload);
            }
            catch (Exception exception)
            {
                ZentroLog.Error("EventBus", $"Subscriber for {typeof(T).Name} threw: {exception}");
            }
        }
    }

    public void Clear()
    {
        lock (gate)
            handlers.Clear();
    }

    /// <summary>Removes its one handler entry on the first dispose; later disposes do nothing.</summary>
    public sealed class Subscription(Action remove) : IDisposable
    {
        private Action? removal = remove;

        public void Dispose() => Interlocked.Exchange(ref removal, null)?.Invoke();
    }
}
