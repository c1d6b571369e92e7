namespace Tovenard.Engine;

/// <summary>
/// State that a phone app would keep in statics: one value for each running game, made on first use. A relaunch is a
/// new game, so it starts from fresh values as a new process would, and games on other threads never share them.
/// Code that runs with no game on its thread, such as a tool or a unit test of a plain type, gets a value of its
/// thread's own, which no game sees.
/// </summary>
// Keep one instance per piece of state in a static readonly field: `static readonly PerGame<Slots> slots = new(() => new());`.
public sealed class PerGame<T>(Func<T> create)
    where T : class
{
    [ThreadStatic]
    private static Dictionary<object, object>? outsideAnyGame;

    private readonly object key = new();

    /// <summary>The running game's value.</summary>
    public T Value
    {
        get
        {
            if (Runtime.IsRunning)
                return (T)Runtime.Current.StateFor(key, create);
            var values = outsideAnyGame ??= new(ReferenceEqualityComparer.Instance);
            if (!values.TryGetValue(key, out var value))
                values[key] = value = create();
            return (T)value;
        }
    }

    /// <summary>Replaces the value with a fresh one, as a reset at start-up does.</summary>
    public void Reset()
    {
        if (Runtime.IsRunning)
            Runtime.Current.ForgetState(key);
        else
            outsideAnyGame?.Remove(key);
    }
}
