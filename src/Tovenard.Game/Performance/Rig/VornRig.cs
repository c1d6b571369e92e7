using Tovenard.Engine;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Scenes;

namespace Tovenard.Game.Performance.Rig;

/// <summary>
/// Finds a character's bones: through its animator's human map when it has one, else by the usual bone names of the
/// rigs we ship; and by plain transform names for anything that is no human bone.
/// </summary>
public static class VornRig
{
    // Declared before the table they fill, since static fields start in order.
    private static readonly string[] FingerWords = ["Thumb", "Index", "Middle", "Ring", "Little"];
    private static readonly string[] FingerNames = ["thumb", "index", "middle", "ring", "pinky"];
    private static readonly string[] JointWords = ["Proximal", "Intermediate", "Distal"];

    /// <summary>Names tried in order when a rig has no human map for a bone, or its mapped name is missing.</summary>
    public static readonly IReadOnlyDictionary<HumanBone, string[]> Fallback = WithLimbs(
        new Dictionary<HumanBone, string[]>
        {
            [HumanBone.Hips] = ["mixamorig:Hips", "root.x"],
            [HumanBone.Spine] = ["mixamorig:Spine", "spine_01.x"],
            [HumanBone.Chest] = ["mixamorig:Spine1", "spine_02.x"],
            [HumanBone.UpperChest] = ["mixamorig:Spine2", "spine_03.x"],
            [HumanBone.Neck] = ["mixamorig:Neck", "neck.x"],
            [HumanBone.Head] = ["mixamorig:Head", "head.x"],
            [HumanBone.LeftShoulder] = ["mixamorig:LeftShoulder", "shoulder.l"],
            [HumanBone.RightShoulder] = ["mixamorig:RightShoulder", "shoulder.r"],
            [HumanBone.LeftEye] = ["mixamorig:LeftEye", "eye.l"],
            [HumanBone.RightEye] = ["mixamorig:RightEye", "eye.r"],
        }
    );

    private const int LastBone = (int)HumanBone.UpperChest;

    /// <summary>Adds the arms, hands and fingers of the cast's rig, for figures whose animator carries no map.</summary>
    private static Dictionary<HumanBone, string[]> WithLimbs(Dictionary<HumanBone, string[]> names)
    {
        foreach (var (word, suffix) in new[] { ("Left", ".l"), ("Right", ".r") })
        {
            Add(word + "UpperArm", "arm_stretch" + suffix);
            Add(word + "LowerArm", "forearm_stretch" + suffix);
            Add(word + "Hand", "hand" + suffix);
            for (var finger = 0; finger < FingerWords.Length; finger++)
            for (var joint = 0; joint < JointWords.Length; joint++)
                Add(word + FingerWords[finger] + JointWords[joint], FingerNames[finger] + (joint + 1) + suffix);
        }
        return names;

        void Add(string bone, string name) => names[Enum.Parse<HumanBone>(bone)] = ["mixamorig:" + bone, name];
    }

    public static Transform? Bone(Transform? root, HumanBone bone)
    {
        if (root.OrNone() is not { } from || (int)bone < 0 || (int)bone > LastBone)
            return null;
        if (
            from.SceneObject.GetComponent<Animator>() is { Humanoid: { } map }
            && map.NameOf(bone) is { } mapped
            && FindDeep(from, mapped) is { } found
        )
            return found;
        if (Fallback.TryGetValue(bone, out var names))
            foreach (var name in names)
                if (FindDeep(from, name) is { } named)
                    return named;
        return null;
    }

    /// <summary>The first transform named exactly <paramref name="name"/>, depth first, the start itself first.</summary>
    private static Transform? FindDeep(Transform? start, string name) => start.OrNone()?.FindDeep(name);

    /// <summary>
    /// A bone of a character by human bone name (any letter case, or its number) or by transform name; the head for an
    /// empty name. A missing eye falls back to the head.
    /// </summary>
    public static Transform? ActorBone(Transform? root, string? bone)
    {
        var name = string.IsNullOrEmpty(bone) ? nameof(HumanBone.Head) : bone;
        if (!TryParseBone(name, out var human))
            return FindDeep(root, name);
        var found = Bone(root, human);
        if (found is null && human is HumanBone.LeftEye or HumanBone.RightEye)
            return Bone(root, HumanBone.Head);
        return found;
    }

    /// <summary>Splits a target spec at its first "/".</summary>
    public static void Split(string spec, out string head, out string? rest)
    {
        var slash = spec.IndexOf('/');
        if (slash < 0)
        {
            head = spec;
            rest = null;
            return;
        }
        head = spec[..slash];
        rest = spec[(slash + 1)..];
    }

    /// <summary>A descendant by relative path, else by a deep search for the path's last name.</summary>
    public static Transform? FindPath(Transform? root, string? path)
    {
        if (root.OrNone() is not { } from || string.IsNullOrEmpty(path))
            return root;
        if (from.Find(path) is { } found)
            return found;
        var last = path[(path.LastIndexOf('/') + 1)..];
        return FindDeep(from, last);
    }

    private static bool TryParseBone(string name, out HumanBone bone) =>
        Enum.TryParse(name, ignoreCase: true, out bone) && Enum.IsDefined(bone);
}
