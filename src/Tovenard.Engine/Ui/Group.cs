namespace Tovenard.Engine.Ui;

/// <summary>
/// Fades, disables or lets clicks through a whole subtree at once. Alphas multiply down the tree; one group that is not
/// interactable makes every control under it not interactable; one that does not block input makes its graphics
/// transparent to hits.
/// </summary>
public sealed class Group : Component
{
    [Saved]
    private float alpha = 1;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksInput { get; set; } = true;

    /// <summary>Takes no alpha, interactability or blocking from the groups above, as a popup over a faded screen does.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when this object or an ancestor carries an enabled group that is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var walk = sceneObject.Transform; walk is not null; walk = walk.Parent)
            if (walk.SceneObject.GetComponent<Group>() is { Enabled: true } group)
            {
                if (!group.Interactable)
                    return false;
                if (group.IgnoreParentGroups)
                    return true;
            }
        return true;
    }
}
