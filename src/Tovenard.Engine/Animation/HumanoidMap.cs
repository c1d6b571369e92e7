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
}
