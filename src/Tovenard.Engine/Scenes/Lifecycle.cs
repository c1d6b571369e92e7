/*
 * Takes components through their create, activate, start, deactivate and destroy hooks, and keeps
 * the live ones in the per-frame callback lists. Activate runs the create hook the first time,
 * registers the component and queues its start hook, which RunPendingStarts runs later. Destroy
 * only marks and queues scene objects and components; FlushDestroys hands them to DestroyNow,
 * which deactivates them, runs their destroy hooks and marks them destroyed. The created, live and
 * started flags sit on the component and are set before the matching hook runs, so a hook that
 * leads back here does not run twice.
 */
namespace Tovenard.Engine.Scenes;

/// <summary>Runs the component hooks and keeps the per-frame callback lists of one running game.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Depends on the type alone, so all instances share it; OrderOf reads and fills it under a
    /// lock.
    /// </summary>
    private static readonly Dictionary<Type, int> OrderByType = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<EngineObject> pendingDestroy = [];
    private int activationSequence;

    public CallbackList<IUpdate> Updates { get; } = new();

    public CallbackList<ILateUpdate> LateUpdates { get; } = new();

    public CallbackList<IFixedUpdate> FixedUpdates { get; } = new();

    public CallbackList<IPauseListener> PauseListeners { get; } = new();

    public CallbackList<IFocusListener> FocusListeners { get; } = new();

    public CallbackList<IQuitListener> QuitListeners { get; } = new();

    public void Activate(Component component)
    {
        if (component.IsDestroyed || component.IsMarkedForDestruction)
            return;
        if (!component.IsCreated)
        {
            // Set before the hook, so OnCreate runs once even if it throws. A disabled component,
            // or one under an inactive object, gets it too, since those checks come afterwards.
            component.IsCreated = true;
            Guard(component, "OnCreate", static c => c.OnCreate());
        }
        // Checked after OnCreate, because that hook can itself destroy, disable or activate the
        // component.
        if (component.IsLive || !component.Enabled || !component.SceneObject.ActiveInHierarchy || component.IsDestroyed)
            return;
        component.IsLive = true;
        // Each activation takes a higher number, so a component switched off and on again goes
        // behind those of the same order that stayed active.
        component.ActivationSequence = ++activationSequence;
        Register(component);
        Guard(component, "OnActivate", static c => c.OnActivate());
        // OnActivate may have deactivated the component again, in which case it must not wait for
        // a start.
        if (!component.IsStarted && component.IsLive)
            pendingStart.Add(component);
    }

    public void Deactivate(Component component)
    {
        if (!component.IsLive)
            return;
        component.IsLive = false;
        Unregister(component);
        Guard(component, "OnDeactivate", static c => c.OnDeactivate());
    }

    /// <summary>Runs the start hooks due before this frame's updates.</summary>
    public void RunPendingStarts()
    {
        // OnStart can activate further components; the loop goes on until those have started too,
        // ahead of the same frame's updates.
        while (pendingStart.Count > 0)
        {
            var due = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var component in due)
            {
                // A component switched off and on before its start is queued twice, and the second
                // entry is skipped here. One that is not live is dropped, and its next activation
                // queues it again.
                if (component.IsStarted || !component.IsLive)
                    continue;
                component.IsStarted = true;
                Guard(component, "OnStart", static c => c.OnStart());
            }
        }
    }

    public void Destroy(EngineObject target)
    {
        switch (target)
        {
            case SceneObject sceneObject when !sceneObject.MarkedForDestruction && !sceneObject.IsDestroyed:
                sceneObject.MarkedForDestruction = true;
                pendingDestroy.Add(sceneObject);
                break;
            // Must come before the Component case, since a Transform is a component too;
            // destroying it means destroying its whole object.
            case Transform transform:
                Destroy(transform.SceneObject);
                break;
            case Component component when !component.IsMarkedForDestruction && !component.IsDestroyed:
                component.IsMarkedForDestruction = true;
                pendingDestroy.Add(component);
                break;
            // Already queued or destroyed, so nothing more is due. Without this case they would
            // reach the asset branch below.
            case SceneObject or Component:
                break;
            default:
                target.DestroyAsAsset();
                break;
        }
    }

    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case SceneObject sceneObject:
                DestroyObjectNow(sceneObject);
                break;
            case Transform transform:
                DestroyObjectNow(transform.SceneObject);
                break;
            case Component component:
                DestroyComponentNow(component);
                break;
            default:
                target.DestroyAsAsset();
                break;
        }
    }

    /// <summary>Completes the destructions asked for during the frame; run at its very end.</summary>
    public void FlushDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            // Hooks run below may ask for more destructions; those go into the emptied list and
            // are handled in the next round of the same flush.
            var due = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var target in due)
                DestroyNow(target);
        }
    }

    /// <summary>
    /// Each pass covers the whole subtree before the next begins: deactivate and stop routines, run
    /// the destroy hooks, detach the root, and only then mark everything destroyed. A destroy hook
    /// therefore runs before this method marks any neighbour as destroyed.
    /// </summary>
    private void DestroyObjectNow(SceneObject root)
    {
        // A child may be queued along with its parent; the parent's destruction has already marked
        // it, so its own turn ends here.
        if (root.IsDestroyed)
            return;
        root.MarkedForDestruction = true;
        var subtree = new List<SceneObject>();
        Collect(root, subtree);
        foreach (var sceneObject in subtree)
        {
            // Walks a copy, because a hook may add or remove components meanwhile.
            foreach (var component in sceneObject.Components.ToArray())
                Deactivate(component);
            Runtime.Current.Routines.StopAllOn(sceneObject);
        }
        foreach (var sceneObject in subtree)
        foreach (var component in sceneObject.Components.ToArray())
            if (component.IsCreated && !component.IsDestroyed)
            {
                Guard(component, "OnDestroy", static c => c.OnDestroy());
            }
        root.DetachFromPlace();
        foreach (var sceneObject in subtree)
        {
            foreach (var component in sceneObject.Components)
                component.MarkDestroyed();
            sceneObject.MarkDestroyed();
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        Deactivate(component);
        Runtime.Current.Routines.StopAll(component);
        // A component that was never activated had no OnCreate, so it gets no OnDestroy either.
        if (component.IsCreated)
            Guard(component, "OnDestroy", static c => c.OnDestroy());
        component.SceneObject.RemoveComponentRaw(component);
        component.MarkDestroyed();
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
            Collect(child.SceneObject, into);
    }

    /// <summary>
    /// Looks the attribute up once per type and then answers from the table, including for types
    /// without one, which are stored as 0.
    /// </summary>
    private static int OrderOf(Type type)
    {
        lock (OrderByType)
        {
            if (!OrderByType.TryGetValue(type, out var order))
                OrderByType[type] = order = FrameOrderAttribute.Of(type);
            return order;
        }
    }

    /// <summary>
    /// A component enters one list for each callback interface it implements. Unregister must
    /// mirror these checks, or a deactivated component would go on being called.
    /// </summary>
    private void Register(Component component)
    {
        var order = OrderOf(component.GetType());
        var sequence = component.ActivationSequence;
        if (component is IUpdate update)
            Updates.Add(update, order, sequence);
        if (component is ILateUpdate late)
            LateUpdates.Add(late, order, sequence);
        if (component is IFixedUpdate fixedUpdate)
            FixedUpdates.Add(fixedUpdate, order, sequence);
        if (component is IPauseListener pause)
            PauseListeners.Add(pause, order, sequence);
        if (component is IFocusListener focus)
            FocusListeners.Add(focus, order, sequence);
        if (component is IQuitListener quit)
            QuitListeners.Add(quit, order, sequence);
    }

    private void Unregister(Component component)
    {
        if (component is IUpdate update)
            Updates.Remove(update);
        if (component is ILateUpdate late)
            LateUpdates.Remove(late);
        if (component is IFixedUpdate fixedUpdate)
            FixedUpdates.Remove(fixedUpdate);
        if (component is IPauseListener pause)
            PauseListeners.Remove(pause);
        if (component is IFocusListener focus)
            FocusListeners.Remove(focus);
        if (component is IQuitListener quit)
            QuitListeners.Remove(quit);
    }

    /// <summary>Runs a hook; an exception is logged and the caller goes on, as a frame does.</summary>
    public static void Guard(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component} {hook}");
        }
    }
}
