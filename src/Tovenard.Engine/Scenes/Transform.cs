namespace Tovenard.Engine.Scenes;

/// <summary>
/// Position, rotation and scale relative to the parent, and the place in the hierarchy. Every scene object has exactly
/// one, as its first component. World values are derived on read, so a parent's write shows at once; a local value
/// reads back exactly as written.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
                local.Translation = localPosition;
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set =>
            LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The scale of the whole chain, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp) =>
        Rotation = Rotations.LookRotation(worldTarget - Position, worldUp);

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        LocalRotation = inWorldSpace
            ? Quaternion.Normalize(LocalRotation * Quaternion.Inverse(Rotation) * delta * Rotation)
            : Quaternion.Normalize(LocalRotation * delta);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null for a scene root). With <paramref name="keepWorld"/> its
    /// world pose is kept; otherwise its local values are. Entering or leaving an active hierarchy runs the hooks.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
            return;
        for (var walk = parent; walk is not null; walk = walk.Parent)
            if (walk == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        SceneObject.DetachFromPlace();
        Parent = parent;
        if (parent is null)
            SceneObject.AttachAsRoot(SceneObject.Scene ?? Runtime.Current.ActiveScene);
        else
            parent.children.Add(this);

        if (keepWorld)
        {
            Rotation = worldRotation;
            Position = worldPosition;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(worldScale, parentScale);
        }
        MarkDirty();
        HierarchyChanges.Bump();
        SceneObject.RefreshHierarchyState();
    }

    /// <summary>Moves this object to a new place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        HierarchyChanges.Bump();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first transform of that name at or below this one, depth first, this one itself first.</summary>
    public Transform? FindDeep(string name)
    {
        if (SceneObject.Name == name)
            return this;
        // By index: bones are looked up every frame, and this allocates no enumerator.
        for (var i = 0; i < children.Count; i++)
            if (children[i].FindDeep(name) is { } found)
                return found;
        return null;
    }

    /// <summary>Finds a descendant by a path of child names separated by '/', such as "Sets/Office".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var walk = this; walk is not null; walk = walk.Parent)
            if (walk == other)
                return true;
        return false;
    }

    internal void RemoveChild(Transform child)
    {
        children.Remove(child);
        HierarchyChanges.Bump();
    }

    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkDirty();
        HierarchyChanges.Bump();
    }

    internal void ClearParentRaw() => Parent = null;

    private void MarkDirty()
    {
        // A dirty transform's descendants are dirty too, since none can clean itself without cleaning its parent.
        if (worldDirty)
            return;
        worldDirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }

    private static Vector3 SafeDivide(Vector3 value, Vector3 by) =>
        new(
            by.X == 0 ? value.X : value.X / by.X,
            by.Y == 0 ? value.Y : value.Y / by.Y,
            by.Z == 0 ? value.Z : value.Z / by.Z
        );
}
