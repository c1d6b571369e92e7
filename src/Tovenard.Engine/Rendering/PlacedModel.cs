namespace Tovenard.Engine.Rendering;

/// <summary>
/// Puts a model's hierarchy under this object: its meshes and bones become this object's children, so an animator
/// here drives them. A saved scene names only the model; the hierarchy is placed when the scene is loaded, and is
/// never saved with it.
/// </summary>
public sealed class PlacedModel : Component
{
    public Model? model;

    /// <summary>Whether the model's hierarchy is in place under this object.</summary>
    public bool IsPlaced => Transform.Children.Any(c => c.SceneObject.GetComponent<PlacedPart>() is not null);

    /// <summary>Places the model's hierarchy once; a missing model places nothing.</summary>
    public void Place()
    {
        if (!model.IsAlive() || IsPlaced)
            return;
        foreach (var part in Objects.InstantiateChildren(model.Root, Transform))
        {
            part.NotSaved = true;
            part.AddComponent<PlacedPart>();
        }
    }

    /// <summary>Places the model of every placement under <paramref name="root"/>, inactive ones included.</summary>
    public static void PlaceAll(SceneObject root)
    {
        foreach (var placement in root.FindAllInChildren<PlacedModel>(includeInactive: true))
            placement.Place();
    }
}

/// <summary>Marks the top of a placed model's hierarchy, so placing again does nothing.</summary>
public sealed class PlacedPart : Component;
