namespace Tovenard.Engine.Ui;

/// <summary>
/// Counts changes that can move or resize something in the interface of the game on this thread, so that the layout
/// pass runs only after one, and marks the rectangle each one touched, so that the pass lays out only those branches.
/// Every setter of a size, anchor, text or layout setting counts; moving an object by its offset does not, since that
/// places it at once without touching anything else.
/// </summary>
internal static class InterfaceChanges
{
    [ThreadStatic]
    private static int count;

    [ThreadStatic]
    private static bool suspended;

    [ThreadStatic]
    private static bool placing;

    public static int Count => count;

    /// <summary>Counts a change made to <paramref name="transform"/> or to a component on it, and marks its rectangle.</summary>
    public static void Changed(Transform transform)
    {
        Bump();
        if (transform is RectTransform rect)
            rect.MarkLayoutDirty(byOwnGroup: placing);
    }

    /// <summary>
    /// Sets a component's setting and counts the change against <paramref name="transform"/>; setting the value it
    /// already has is no change.
    /// </summary>
    public static void Set<T>(ref T field, T value, Transform transform)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed(transform);
    }

    /// <summary>On while a layout group writes to its own children, which leaves the group itself laid out.</summary>
    public static bool Placing
    {
        get => placing;
        set => placing = value;
    }

    private static void Bump()
    {
        if (!suspended)
            count++;
    }

    /// <summary>Runs the layout pass's own writes without counting them as changes.</summary>
    public static void Quietly(Action<RectTransform> pass, RectTransform root)
    {
        var was = suspended;
        suspended = true;
        try
        {
            pass(root);
        }
        finally
        {
            suspended = was;
        }
    }
}
