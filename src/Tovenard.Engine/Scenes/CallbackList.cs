namespace Tovenard.Engine.Scenes;

/// <summary>
/// The components that receive one kind of per-frame callback, sorted by frame order and then activation order.
/// Walked from a snapshot that is rebuilt only after a change, so callbacks may add and remove freely.
/// </summary>
internal sealed class CallbackList<T>
    where T : class
{
    private readonly List<(int Order, int Sequence, T Target)> entries = [];
    private T[] snapshot = [];
    private bool changed;

    public void Add(T target, int order, int sequence)
    {
        var index = entries.FindIndex(e => e.Order > order || (e.Order == order && e.Sequence > sequence));
        entries.Insert(index < 0 ? entries.Count : index, (order, sequence, target));
        changed = true;
    }

    public void Remove(T target)
    {
        var index = entries.FindIndex(e => ReferenceEquals(e.Target, target));
        if (index < 0)
            return;
        entries.RemoveAt(index);
        changed = true;
    }

    public int Count => entries.Count;

    public ReadOnlySpan<T> Snapshot()
    {
        if (changed)
        {
            snapshot = new T[entries.Count];
            for (var i = 0; i < entries.Count; i++)
                snapshot[i] = entries[i].Target;
            changed = false;
        }
        return snapshot;
    }
}
