namespace Tovenard.Engine.Ui;

/// <summary>
/// Sizes and places every rectangle of a canvas tree, parents before children: fitters size an object, its anchors
/// place it, then its layout group places its children. It only writes what differs, so a still screen changes nothing.
/// </summary>
public static class LayoutPass
{
    /// <summary>Runs the pass on a subtree now, for code that must read a layout within the frame it changed it.</summary>
    public static void ForceRebuild(RectTransform root) => Arrange(root);

    internal static void Arrange(RectTransform rect)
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
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
                Arrange(child);
    }
}
