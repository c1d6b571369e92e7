using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Hero;

public static partial class HMHero
{
    public const string OwnPrefix = "AVA_";
    public const string HeroPrefix = "HERO_";
    public const string OutfitPrefix = "HERO_W_";
    public const string DoneMarker = "HERO_done";
    public const string FaceWord = "_Head_Cut";
    public const string EyesWord = "_Eyes";
    public const string VariantBodyPrefix = "GMK_";

    /// <summary>Re-skins every object below <paramref name="day"/> named <paramref name="actorName"/> that has an animator.</summary>
    public static int ApplyToDay(SceneObject? day, SceneObject? hero, string actorName)
    {
        if (day is null || hero is null)
            return 0;
        var count = 0;
        foreach (var actor in ActorsNamed(day, actorName))
            count += Apply(actor, hero);
        return count;
    }

    /// <summary>
    /// Puts <paramref name="hero"/>'s body on <paramref name="actor"/>: the actor keeps its object, animator, rig and
    /// clips, takes the hero's bone positions, hides its own meshes and wears copies of the hero's bound to its bones.
    /// Once per actor: 1 when done, 0 when skipped.
    /// </summary>
    public static int Apply(SceneObject? actor, SceneObject? hero)
    {
        if (actor is null || hero is null || actor.Transform.Find(DoneMarker) is not null)
            return 0;
        if (hero.Transform.Find("root") is not { } heroRoot || actor.Transform.Find("root") is not { } actorRoot)
            return 0;
        var bones = BoneTable(actorRoot);
        foreach (var heroBone in heroRoot.SceneObject.FindAllInChildren<Transform>(includeInactive: true))
            if (bones.TryGetValue(heroBone.SceneObject.Name, out var bone))
                bone.LocalPosition = heroBone.LocalPosition;
        if (actor.GetComponent<RigPositionLock>() is { } rigLock)
        {
            if (hero.GetComponent<RigPositionLock>() is { } heroLock)
                rigLock.hipRatio = heroLock.hipRatio;
            rigLock.Capture();
        }

        string? faceName = null;
        string? eyesName = null;
        foreach (var own in actor.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            var name = own.SceneObject.Name;
            if (name.StartsWith(HeroPrefix, StringComparison.Ordinal))
                continue;
            own.Enabled = false;
            if (own.Transform.Parent == actor.Transform)
            {
                if (faceName is null && name.Contains(FaceWord, StringComparison.Ordinal))
                    faceName = name;
                else if (eyesName is null && name.Contains(EyesWord, StringComparison.Ordinal))
                    eyesName = name;
            }
            if (!name.StartsWith(OwnPrefix, StringComparison.Ordinal))
                own.SceneObject.Name = OwnPrefix + name;
        }

        SkinnedMeshRenderer? heroFace = null;
        var others = new List<SkinnedMeshRenderer>();
        foreach (var source in hero.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (source.SharedMesh is null)
                continue;
            var sourceName = source.SceneObject.Name;
            if (MapBones(source, bones) is not { } mapped)
            {
                Log.Warning($"[HMHero] {sourceName}: a bone is missing on {actor.Name}");
                continue;
            }
            var name =
                sourceName.Contains(FaceWord, StringComparison.Ordinal) && faceName is not null ? faceName
                : sourceName.Contains(EyesWord, StringComparison.Ordinal) ? eyesName ?? HeroPrefix + sourceName
                : HeroPrefix + sourceName;
            var copy = CopyMesh(source, name, actor, mapped, bones, withWeights: true);
            if (name == faceName)
                heroFace = copy;
            else
                others.Add(copy);
        }
        new SceneObject(DoneMarker).Transform.SetParent(actor.Transform, keepWorld: false);
        if (heroFace is not null)
            actor.AddComponent<HMHeroFace>().Init(heroFace, others);
        actor.GetComponent<Animator>()?.Rebind();
        // An actor that has acted already finds its face again, the one it now wears.
        if (actor.GetComponent<Performance.VornActor>() is { IsResolved: true } acting)
            acting.Resolve();
        // A model is named by its resource path; the file name says whether it is a variant body.
        if (hero.Name[(hero.Name.LastIndexOf('/') + 1)..].StartsWith(VariantBodyPrefix, StringComparison.Ordinal))
        {
            if (heroFace is not null)
                FitTears(actor, heroFace);
            (actor.GetComponent<HMElbowClear>() ?? actor.AddComponent<HMElbowClear>()).Init();
        }
        return 1;
    }

    /// <summary>
    /// Replaces the body of a re-skinned variant-body hero by an outfit model's, keeping face, hair and eyes; with no
    /// outfit, the hero's own base body goes back on.
    /// </summary>
    public static void WearOutfit(SceneObject? actor, SceneObject? outfit)
    {
        if (actor is null)
            return;
        outfit ??= IsJim ? Load("GMK_Jack") : Load("GMK_Elena");
        if (outfit is null || actor.Transform.Find("root") is not { } actorRoot)
            return;
        var bones = BoneTable(actorRoot);
        foreach (var worn in actor.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
            if (!Kept(worn.SceneObject.Name) && worn.Transform.Parent == actor.Transform)
                worn.SceneObject.DestroyImmediate();
        var count = 0;
        foreach (var source in outfit.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (source.SharedMesh is null || Kept(source.SceneObject.Name))
                continue;
            if (MapBones(source, bones) is not { } mapped)
            {
                Log.Warning($"[HMHero] outfit {outfit.Name}: {source.SceneObject.Name} has a bone {actor.Name} lacks");
                continue;
            }
            CopyMesh(source, OutfitPrefix + source.SceneObject.Name, actor, mapped, bones, withWeights: false);
            count++;
        }
        actor.GetComponent<Animator>()?.Rebind();
        // An actor that has acted already finds its face again, the one it now wears.
        if (actor.GetComponent<Performance.VornActor>() is { IsResolved: true } acting)
            acting.Resolve();
        actor.GetComponent<HMElbowClear>()?.Init();
        Log.Info($"[HMHero] {actor.Name} wears {outfit.Name} ({count} meshes)");
    }

    /// <summary>Meshes an outfit never replaces: the story actor's hidden own body, and the hero's face, hair and eyes.</summary>
    private static bool Kept(string meshName)
    {
        if (meshName.StartsWith(OwnPrefix, StringComparison.Ordinal))
            return true;
        var lower = meshName.ToLowerInvariant();
        return lower.Contains("_head_cut") || lower.Contains("hair") || lower.Contains("_eyes");
    }

    /// <summary>Every transform below the root, the root first, by name; the first of a name wins.</summary>
    internal static Dictionary<string, Transform> BoneTable(Transform root)
    {
        var table = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var bone in root.SceneObject.FindAllInChildren<Transform>(includeInactive: true))
            table.TryAdd(bone.SceneObject.Name, bone);
        return table;
    }

    /// <summary>The actor's namesakes of a mesh's bones, or null when one is missing; an empty slot stays empty.</summary>
    internal static Transform?[]? MapBones(SkinnedMeshRenderer source, Dictionary<string, Transform> bones)
    {
        var mapped = new Transform?[source.Bones.Length];
        for (var index = 0; index < mapped.Length; index++)
        {
            if (source.Bones[index] is not { } bone)
                continue;
            if (!bones.TryGetValue(bone.SceneObject.Name, out var namesake))
                return null;
            mapped[index] = namesake;
        }
        return mapped;
    }

    internal static SkinnedMeshRenderer CopyMesh(
        SkinnedMeshRenderer source,
        string name,
        SceneObject actor,
        Transform?[] mappedBones,
        Dictionary<string, Transform> bones,
        bool withWeights
    )
    {
        var copy = new SceneObject(name) { Layer = actor.Layer };
        copy.Transform.SetParent(actor.Transform, keepWorld: false);
        var renderer = copy.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = source.SharedMesh;
        renderer.SharedMaterials = [.. source.SharedMaterials];
        renderer.Bones = mappedBones;
        renderer.RootBone =
            source.RootBone is { } root && bones.TryGetValue(root.SceneObject.Name, out var namesake) ? namesake : null;
        renderer.LocalBounds = source.LocalBounds;
        renderer.UpdateWhenOffscreen = true;
        renderer.CastsShadow = source.CastsShadow;
        if (withWeights)
            for (var index = 0; index < source.BlendShapeCount; index++)
                renderer.SetBlendShapeWeight(index, source.GetBlendShapeWeight(index));
        return renderer;
    }

    private static IEnumerable<SceneObject> ActorsNamed(SceneObject day, string actorName) =>
        day.FindAllInChildren<Animator>(includeInactive: true)
            .Select(animator => animator.SceneObject)
            .Where(actor => actor.Name == actorName)
            .Distinct()
            .ToList();
}
