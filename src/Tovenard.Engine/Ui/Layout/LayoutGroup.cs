namespace Tovenard.Engine.Ui;

/// <summary>Places its children; runs in the layout pass, before the children are placed themselves.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public float Spacing
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    }

    public Alignment ChildAlignment
    {
        get;
        set => InterfaceChanges.Set(ref field, value, Transform);
    } = Alignment.TopLeft;

    /// <summary>The group's own preferred size at <paramref name="width"/> units wide.</summary>
    public abstract Vector2 PreferredSize(RectTransform rect, float width);

    /// <summary>Sets every child's rectangle inside <paramref name="rect"/>.</summary>
    internal abstract void Arrange(RectTransform rect);

    /// <summary>Puts a child's top-left corner at (<paramref name="left"/>, <paramref name="fromTop"/>) with a size.</summary>
    protected static void PlaceChild(RectTransform child, float left, float fromTop, Vector2 size)
    {
        var topLeft = new Vector2(0, 1);
        var was = InterfaceChanges.Placing;
        InterfaceChanges.Placing = true;
        try
        {
            if (child.LowerLeftAnchor != topLeft)
                child.LowerLeftAnchor = topLeft;
            if (child.UpperRightAnchor != topLeft)
                child.UpperRightAnchor = topLeft;
            child.ExtraSize = size;
        }
        finally
        {
            InterfaceChanges.Placing = was;
        }
        var pivot = child.Pivot;
        child.Offset = new Vector2(left + pivot.X * size.X, -fromTop - (1 - pivot.Y) * size.Y);
    }

    protected internal override void OnActivate()
    {
        InterfaceChanges.Changed(Transform);
        InterfaceSystem.For(Runtime.Current).Track(this);
    }

    protected internal override void OnDeactivate()
    {
        InterfaceChanges.Changed(Transform);
        InterfaceSystem.For(Runtime.Current).Untrack(this);
    }

    private int rememberedChildren = -1;

    internal void RememberChildren() => rememberedChildren = ChildSignature();

    /// <summary>Marks the group to place its children again when they are not the ones it last placed.</summary>
    internal void MarkIfChildrenChanged()
    {
        if (ChildSignature() != rememberedChildren)
            InterfaceChanges.Changed(Transform);
    }

    private int ChildSignature()
    {
        var signature = 17;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            signature = HashCode.Combine(signature, children[i].InstanceId, children[i].SceneObject.ActiveSelf);
        return signature;
    }
}
