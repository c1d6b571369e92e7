namespace Tovenard.Engine.Ui;

/// <summary>The sizes layouts ask of an object: its own override, its layout group's, its content's, or its current size.</summary>
public static class Measure
{
    /// <summary>The size the object would like at <paramref name="width"/> units wide.</summary>
    public static Vector2 Preferred(RectTransform rect, float width)
    {
        var sceneObject = rect.SceneObject;
        var element = sceneObject.GetComponent<LayoutSize>();
        Vector2 measured;
        // A group's or a content's size is kept until something in the branch changes. A plain rectangle's is its
        // size, which can follow its parent's, so it is read each time; it costs no more than reading it back.
        if (rect.TryMeasured(width, out var known))
            measured = known;
        else if (sceneObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
            rect.KeepMeasured(width, measured = group.PreferredSize(rect, width));
        else if (FindSource(sceneObject) is { } source)
            rect.KeepMeasured(width, measured = source.PreferredSize(width));
        else
            measured = rect.Size;
        if (element is { Enabled: true })
        {
            if (element.PreferredWidth >= 0)
                measured.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0)
                measured.Y = element.PreferredHeight;
            measured = Vector2.Max(measured, new Vector2(element.MinWidth, element.MinHeight));
        }
        return measured;
    }

    public static float Flexible(RectTransform rect, bool vertical) =>
        rect.SceneObject.GetComponent<LayoutSize>() is { Enabled: true } element
            ? (vertical ? element.FlexibleHeight : element.FlexibleWidth)
            : 0;

    /// <summary>True for a child a layout should place: active and not marked to be ignored.</summary>
    public static bool TakesPart(Transform child) =>
        child is RectTransform
        && child.SceneObject.ActiveSelf
        && child.SceneObject.GetComponent<LayoutSize>() is not { Enabled: true, IgnoreLayout: true };

    private static ILayoutSource? FindSource(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        // Text wins over a background image on the same object, since a label's size is its text's.
        ILayoutSource? found = null;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutSource source and Component { Enabled: true })
            {
                if (source is Text.TextLabel)
                    return source;
                found ??= source;
            }
        return found;
    }
}
