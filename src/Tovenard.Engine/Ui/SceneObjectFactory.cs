namespace Tovenard.Engine.Ui;

/// <summary>Shorthands for building interface objects in code.</summary>
public static class SceneObjectFactory
{
    /// <summary>A new interface object under <paramref name="parent"/>, its local values kept.</summary>
    public static RectTransform Rect(string name, RectTransform? parent = null)
    {
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        if (parent is not null)
            rect.SetParent(parent, keepWorld: false);
        return rect;
    }
}
