using System.Collections;

namespace Tovenard.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The life cycle, in order: <see cref="OnCreate"/> once, inside the call that
/// first makes the object active; <see cref="OnActivate"/> each time it becomes active and enabled, inside that call;
/// <see cref="OnStart"/> once, before its first frame; <see cref="OnDeactivate"/>; <see cref="OnDestroy"/> once, only for a
/// component that was created. Per-frame work comes through <see cref="IUpdate"/> and its siblings.
/// </summary>
public abstract class Component() : EngineObject("")
{
    private bool enabled = true;
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public new string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Disabling a component stops its callbacks but, unlike deactivating its object, not its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            owner?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between <see cref="OnActivate"/> and <see cref="OnDeactivate"/>.</summary>
    internal bool IsLive { get; set; }

    internal bool IsMarkedForDestruction { get; set; }

    internal int ActivationSequence { get; set; }

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    internal void MarkDestroyed() => IsDestroyed = true;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnActivate() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnDeactivate() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Current.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? FindInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.FindInChildren<T>(includeInactive);

    public T? FindInParents<T>(bool includeInactive = false)
        where T : class => SceneObject.FindInParents<T>(includeInactive);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
