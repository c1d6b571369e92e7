namespace Tovenard.Engine.Ui;

/// <summary>Overrides what layouts learn of an object's size. Negative values leave the measured size alone.</summary>
public sealed class LayoutSize : Component
{
    public float PreferredWidth
    {
        get;
        set => Change(ref field, value);
    } = -1;

    public float PreferredHeight
    {
        get;
        set => Change(ref field, value);
    } = -1;

    public float MinWidth
    {
        get;
        set => Change(ref field, value);
    } = -1;

    public float MinHeight
    {
        get;
        set => Change(ref field, value);
    } = -1;

    /// <summary>Share of the spare room of an expanding layout; 0 takes none.</summary>
    public float FlexibleWidth
    {
        get;
        set => Change(ref field, value);
    }

    public float FlexibleHeight
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Left out of every layout, as a badge drawn over its siblings is.</summary>
    public bool IgnoreLayout
    {
        get;
        set => Change(ref field, value);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        InterfaceChanges.Changed(Transform);
    }

    protected internal override void OnActivate() => InterfaceChanges.Changed(Transform);

    protected internal override void OnDeactivate() => InterfaceChanges.Changed(Transform);
}
