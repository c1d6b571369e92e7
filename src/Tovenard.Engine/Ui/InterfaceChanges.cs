namespace Tovenard.Engine.Ui;

/// <summary>
/// Counts changes that can move or resize something in the interface of the game on this thread, so that the layout
/// pass runs only after one. Every setter of a size, anchor, text or layout setting counts; moving an object by its
/// offset does not, since that places it at once without touching anything else.
/// </summary>
internal static class InterfaceChanges
{
    [ThreadStatic]
    private static int count;

    [ThreadStatic]
    private static bool suspended;

    public static int Count => count;

    public static void Bump()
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
