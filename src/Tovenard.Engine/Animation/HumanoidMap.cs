namespace Tovenard.Engine.Animation;

/// <summary>
/// Which transform of a rig plays each human bone, by transform name. Shared between the figures of one rig; an
/// animator with a map answers <see cref="Animator.GetBone"/>.
/// </summary>
public sealed class HumanoidMap
{
    private readonly Dictionary<HumanBone, string> names = [];

    public IReadOnlyDictionary<HumanBone, string> Names => names;

    public HumanoidMap Map(HumanBone bone, string transformName)
    {
        names[bone] = transformName;
        return this;
    }

    public string? NameOf(HumanBone bone) => names.TryGetValue(bone, out var name) ? name : null;

    /// <summary>The first transform of that name below <paramref name="root"/>, depth first, the root itself first.</summary>
    public static Transform? FindDeep(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
            return root;
        // By index: bones are looked up every frame, and this allocates no enumerator.
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindDeep(children[i], name) is { } found)
                return found;
        return null;
    }
}
