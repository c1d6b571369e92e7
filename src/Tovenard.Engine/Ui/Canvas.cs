using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Ui;

/// <summary>
/// The root of an interface drawn over the 3D picture, or a nested canvas with its own sort order. A root canvas fills
/// the window: its world corners are screen pixels with the origin at the bottom left, and its own units are scaled by
/// <see cref="Fit"/>. Canvases draw, and take hits, in global order of <see cref="DrawOrder"/>; ties keep the order
/// in which they became active.
/// </summary>
public sealed class Canvas : Component
{
    public const int LowestOrder = -100;
    public const int HighestOrder = 32000;

    [Saved]
    private int drawOrder;

    /// <summary>Draw and hit order among all canvases; higher is in front. Kept within -100 to 32000.</summary>
    public int DrawOrder
    {
        get => drawOrder;
        set => drawOrder = Math.Clamp(value, LowestOrder, HighestOrder);
    }

    /// <summary>For a nested canvas: draw as its own layer by <see cref="DrawOrder"/> instead of in its parent's order.</summary>
    public bool SortsItself { get; set; }

    public ScreenFit Fit { get; } = new();

    /// <summary>Interface units per screen pixel's inverse: screen pixels = units × this, as last laid out.</summary>
    public float ScaleFactor { get; private set; } = 1;

    public RectTransform Rect =>
        Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a {nameof(RectTransform)} to be a canvas.");

    /// <summary>True for a canvas at the top of an interface tree.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.FindInParents<Canvas>() is null;

    /// <summary>True for a canvas drawn as a layer of its own.</summary>
    public bool IsLayer => IsRoot || SortsItself;

    internal int LayerSequence { get; set; }

    /// <summary>Makes an object with a root canvas of the given order, scaled against a reference resolution.</summary>
    public static Canvas Create(string name, int drawOrder = 0)
    {
        var canvas = new SceneObject(name, typeof(RectTransform)).AddComponent<Canvas>();
        canvas.DrawOrder = drawOrder;
        return canvas;
    }

    protected internal override void OnActivate() => InterfaceSystem.For(Runtime.Current).Register(this);

    protected internal override void OnDeactivate() => InterfaceSystem.For(Runtime.Current).Unregister(this);

    /// <summary>Fits a root canvas to the window; nested canvases keep their anchors.</summary>
    internal void FitToScreen(DisplayInfo display)
    {
        if (!IsRoot)
            return;
        var screen = new Vector2(display.Width, display.Height);
        ScaleFactor = Fit.ScaleFor(screen, display.Scale);
        var rect = Rect;
        rect.LowerLeftAnchor = Vector2.Zero;
        rect.UpperRightAnchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.ExtraSize = screen / ScaleFactor;
        rect.Offset = Vector2.Zero;
        if (rect.LocalScale.X != ScaleFactor || rect.LocalScale.Y != ScaleFactor)
            rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
        if (rect.LocalPosition != Vector3.Zero)
            rect.LocalPosition = Vector3.Zero;
    }
}
