namespace Tovenard.Engine.Scenes;

/// <summary>
/// Counts changes to which children an object has, in which order, and which of them are active, in the game on this
/// thread, so that work that depends on the shape of the hierarchy (the interface's layout) can skip a frame in which
/// nothing moved.
/// </summary>
internal static class HierarchyChanges
{
    [ThreadStatic]
    private static int count;

    public static int Count => count;

    public static void Bump() => count++;
}
