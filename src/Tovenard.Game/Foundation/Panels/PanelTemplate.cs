namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// What a panel is made from: its name, the panel class it carries and a way to build its objects under a parent.
/// The manager creates one live panel of a class from its template on first demand.
/// </summary>
public sealed class PanelTemplate
{
    private readonly Func<Transform, SceneObject> build;

    private PanelTemplate(string name, Type panelType, Func<Transform, SceneObject> build)
    {
        Name = name;
        PanelType = panelType;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>The exact class of the panel the template carries; null for a template without one.</summary>
    public Type? PanelType { get; }

    /// <summary>A template built in code, whose root object carries a <typeparamref name="T"/>.</summary>
    public static PanelTemplate Of<T>(string name, Func<Transform, SceneObject> build)
        where T : UIPanel => new(name, typeof(T), build);

    /// <summary>A template whose build does not promise a panel class, as a damaged content entry may be.</summary>
    public static PanelTemplate Untyped(string name, Type claimedType, Func<Transform, SceneObject> build) =>
        new(name, claimedType, build);

    /// <summary>Builds a copy of the panel's objects under <paramref name="parent"/>, named as the template.</summary>
    public SceneObject Create(Transform parent)
    {
        var created = build(parent);
        created.Name = Name;
        return created;
    }
}
