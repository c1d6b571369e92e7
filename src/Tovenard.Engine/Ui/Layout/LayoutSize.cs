namespace Tovenard.Engine.Ui;

/// <summary>Overrides what layouts learn of an object's size. Negative values leave the measured size alone.</summary>
public sealed class LayoutSize : Component
{
    public float PreferredWidth
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = -1;

    public float PreferredHeight
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = -1;

    public float MinWidth
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = -1;

    public float MinHeight
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = -1;

    /// <summary>Share of the spare room of an expanding layout; 0 takes none.</summary>
    public float FlexibleWidth
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public float FlexibleHeight
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    /// <summary>Left out of every layout, as a badge drawn over its siblings is.</summary>
    public bool IgnoreLayout
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    protected internal override void OnActivate() => InterfaceChanges.Changed(Transform);

    protected internal override void OnDeactivate() => InterfaceChanges.Changed(Transform);
}
