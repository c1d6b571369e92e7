/*
 * Signals an interface change when a flag changes or the component turns on or off, while the
 * resizing itself waits for a call to Apply.
 */
namespace Tovenard.Engine.Ui;

/// <summary>Sizes its own rectangle to its preferred size on the chosen axes, as a bubble fits its text.</summary>
public sealed class SizeFitter : Component
{
    public bool FitWidth
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public bool FitHeight
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = true;

    internal void Apply(RectTransform rect)
    {
        if (!FitWidth && !FitHeight)
            return;
        var current = rect.Size;
        // An infinite width lets content measure without a limit; otherwise the current width is
        // the limit the height is measured at.
        var preferred = Measure.Preferred(rect, FitWidth ? float.PositiveInfinity : current.X);
        var target = new Vector2(FitWidth ? preferred.X : current.X, FitHeight ? preferred.Y : current.Y);
        if (target != current)
            rect.SetSize(target);
    }

    protected internal override void OnActivate() => InterfaceChanges.Changed(Transform);

    protected internal override void OnDeactivate() => InterfaceChanges.Changed(Transform);
}
