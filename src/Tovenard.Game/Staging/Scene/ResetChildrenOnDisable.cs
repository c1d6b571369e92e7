namespace Tovenard.Game.Staging.Scene;

/// <summary>Puts its children back where they started whenever it is switched off.</summary>
public sealed class ResetChildrenOnDisable : Component
{
    public List<ChildInfo> children = [];

    public sealed record ChildInfo(Transform transform, Vector3 returnPos, Quaternion returnRot);

    protected override void OnStart()
    {
        children.Clear();
        foreach (var child in Transform.Children)
            children.Add(new ChildInfo(child, child.Position, child.Rotation));
    }

    protected override void OnDeactivate()
    {
        foreach (var child in children)
            if (child.transform.IsAlive())
                child.transform.SetPositionAndRotation(child.returnPos, child.returnRot);
    }
}
