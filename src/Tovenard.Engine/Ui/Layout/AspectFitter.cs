/*
 * Resizes a rectangle to a set ratio during the layout pass, which calls Apply after any
 * SizeFitter and before the rectangle is placed and its children arranged. The mode decides
 * whether its own width, its own height or the parent's size leads. Setters, activation and
 * deactivation mark the rectangle, so the next pass visits it.
 */
namespace Tovenard.Engine.Ui;

public enum AspectFit
{
    /// <summary>Keeps the width and sets the height.</summary>
    WidthControlsHeight,

    /// <summary>Keeps the height and sets the width.</summary>
    HeightControlsWidth,

    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,

    /// <summary>As small as covers the parent.</summary>
    CoverParent,
}

/// <summary>Keeps its rectangle at one width-to-height ratio.</summary>
public sealed class AspectFitter : Component
{
    public AspectFit Fit
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>Width over height.</summary>
    public float Ratio
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = 1;

    internal void Apply(RectTransform rect)
    {
        // Without a positive ratio the rectangle keeps its size, which also keeps the divisions
        // below from dividing by zero.
        if (Ratio <= 0)
            return;
        var size = rect.Size;
        Vector2 target;
        switch (Fit)
        {
            case AspectFit.WidthControlsHeight:
                target = new Vector2(size.X, size.X / Ratio);
                break;
            case AspectFit.HeightControlsWidth:
                target = new Vector2(size.Y * Ratio, size.Y);
                break;
            default:
                // With no parent rectangle, its own size stands in for the parent's.
                var parent = rect.ParentRect?.Size ?? size;
                var byWidth = new Vector2(parent.X, parent.X / Ratio);
                var byHeight = new Vector2(parent.Y * Ratio, parent.Y);
                var widthFits = byWidth.Y <= parent.Y;
                // Of the two candidates one fits and the other covers. In a 200×100 parent at
                // ratio 1, byWidth is 200×200 and byHeight 100×100, so widthFits is false:
                // FitInParent takes byHeight, CoverParent byWidth.
                target = (Fit == AspectFit.FitInParent) == widthFits ? byWidth : byHeight;
                // Stretched anchors are collapsed to the parent's centre; anchors that already
                // coincide keep their place and offset.
                if (rect.LowerLeftAnchor != rect.UpperRightAnchor)
                {
                    rect.LowerLeftAnchor = rect.UpperRightAnchor = new Vector2(0.5f);
                    rect.Offset = Vector2.Zero;
                }
                break;
        }
        if (target != size)
            rect.SetSize(target);
    }

    protected internal override void OnActivate() => InterfaceChanges.Changed(Transform);

    protected internal override void OnDeactivate() => InterfaceChanges.Changed(Transform);
}
