namespace Tovenard.Engine.Scenes;

/// <summary>
/// An event that content and code both listen to. Authored listeners come from content, run first, survive
/// <see cref="RemoveAllListeners"/> and can be read and retargeted; code listeners are added and removed by code.
/// A listener that throws is logged, and the others still run.
/// </summary>
public class SceneEvent : ISceneEventCopy
{
    [Saved]
    private List<AuthoredListener> listeners = [];
    private readonly List<Action> code = [];

    public int AuthoredCount => listeners.Count;

    public AuthoredListener GetAuthored(int index) => listeners[index];

    public void AddAuthored(AuthoredListener listener) => listeners.Add(listener);

    public void SetAuthoredTarget(int index, EngineObject? target) => listeners[index].Target = target;

    public void AddListener(Action listener) => code.Add(listener);

    public void RemoveListener(Action listener) => code.Remove(listener);

    /// <summary>Removes the code listeners; authored ones stay.</summary>
    public virtual void RemoveAllListeners() => code.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
            Guard(() => listener.Invoke(null, null), listener.MethodName);
        InvokeCodeListeners();
    }

    private protected void InvokeCodeListeners()
    {
        foreach (var listener in code.ToArray())
            Guard(listener, listener.Method.Name);
    }

    object ISceneEventCopy.CopyWith(Func<EngineObject?, EngineObject?> retarget)
    {
        var copy = (SceneEvent)Activator.CreateInstance(GetType())!;
        copy.listeners = [.. listeners.Select(l => l.CopyWith(retarget))];
        return copy;
    }

    internal static void Guard(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Log.Exception(
                exception is System.Reflection.TargetInvocationException { InnerException: { } inner }
                    ? inner
                    : exception,
                $"Event listener {name}"
            );
        }
    }
}

/// <summary>A scene event raised with an argument, which authored listeners in the event-argument mode receive.</summary>
public class SceneEvent<T> : SceneEvent
{
    private readonly List<Action<T>> typed = [];

    public void AddListener(Action<T> listener) => typed.Add(listener);

    public void RemoveListener(Action<T> listener) => typed.Remove(listener);

    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        typed.Clear();
    }

    /// <summary>Runs the authored listeners, then the code listeners that take the argument, then those that do not.</summary>
    public void Invoke(T argument)
    {
        var authored = new AuthoredListener[AuthoredCount];
        for (var i = 0; i < authored.Length; i++)
            authored[i] = GetAuthored(i);
        foreach (var listener in authored)
            Guard(() => listener.Invoke(argument, typeof(T)), listener.MethodName);
        foreach (var listener in typed.ToArray())
            Guard(() => listener(argument), listener.Method.Name);
        InvokeCodeListeners();
    }
}
