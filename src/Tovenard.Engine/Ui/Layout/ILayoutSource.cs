namespace Tovenard.Engine.Ui;

/// <summary>A component with a size of its own to offer to layouts, such as a text or an image.</summary>
public interface ILayoutSource
{
    /// <summary>The size it would like when it is <paramref name="width"/> units wide, such as a wrapped text's.</summary>
    Vector2 PreferredSize(float width);
}
