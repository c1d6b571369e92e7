namespace Tovenard.Engine.Ui;

/// <summary>
/// Sizes and places the rectangles of a canvas tree that changed, parents before children: fitters size an object, its
/// anchors place it, then its layout group places its children. A branch in which nothing changed is not visited,
/// and a rectangle is laid out again only when it was marked or its own rectangle moved under it, so a changed
/// bubble costs its own branch and the placing of its siblings, not their layout.
/// </summary>
public static class LayoutPass
{
    /// <summary>Runs the pass on a subtree now, for code that must read a layout within the frame it changed it.</summary>
    public static void ForceRebuild(RectTransform root) => Arrange(root, everything: false);

    /// <summary>
    /// Lays out what changed under <paramref name="root"/>. With <paramref name="everything"/>, every branch is looked
    /// at, for when objects moved between parents or came into view, which marks nothing on the way up.
    /// </summary>
    internal static void Update(RectTransform root, bool everything) => Visit(root, everything);

    private static void Visit(RectTransform rect, bool everything)
    {
        var sceneObject = rect.SceneObject;
        if (!sceneObject.ActiveInHierarchy && !sceneObject.IsTemplate)
            return;
        if (rect.LayoutDirty || rect.MovedSinceArranged)
        {
            Arrange(rect, everything);
            return;
        }
        if (!everything && !rect.DirtyBelow)
            return;
        rect.ClearDirtyBelow();
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
                Visit(child, everything);
    }

    private static void Arrange(RectTransform rect, bool everything)
    {
        var sceneObject = rect.SceneObject;
        if (!sceneObject.ActiveInHierarchy && !sceneObject.IsTemplate)
            return;
        if (sceneObject.GetComponent<SizeFitter>() is { Enabled: true } fitter)
            fitter.Apply(rect);
        if (sceneObject.GetComponent<AspectFitter>() is { Enabled: true } aspect)
            aspect.Apply(rect);
        rect.ApplyPlacement();
        if (sceneObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
            group.Arrange(rect);
        var resized = rect.MarkArranged();
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
            {
                if (resized)
                    Arrange(child, everything);
                else
                    Visit(child, everything);
            }
    }
}
