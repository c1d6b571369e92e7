using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// Moves an item model's meshes of one slot onto a character's skeleton by bone name, hiding the character's own
/// meshes of that slot. Object names are the only markers: added meshes carry <see cref="Tag"/>, and meshes the hero
/// re-skin hid carry <see cref="IgnorePrefix"/> and are never touched.
/// </summary>
public static class WardrobeSwap
{
    public const string AddedPrefix = "WARDROBE_";

    /// <summary>The story actor's own body after a re-skin: hidden for good, never shown, hidden or copied here.</summary>
    public const string IgnorePrefix = HMHero.OwnPrefix;

    public static string Tag(WardrobeSlot slot) => AddedPrefix + slot + "_";

    /// <summary>The slot a mesh belongs to by its name, or null for the face, eyes and beard.</summary>
    public static WardrobeSlot? SlotOf(string meshName)
    {
        var name = meshName;
        if (name.StartsWith(AddedPrefix, StringComparison.Ordinal))
        {
            var cut = name.IndexOf('_', AddedPrefix.Length);
            if (cut >= 0)
                name = name[(cut + 1)..];
        }
        if (name.Contains("_Head_Hair", StringComparison.Ordinal))
            return WardrobeSlot.Hair;
        if (name.Contains("_Head_Glasses", StringComparison.Ordinal))
            return WardrobeSlot.Glasses;
        if (name.Contains("_ACC_", StringComparison.Ordinal) && name.Contains("Earring", StringComparison.Ordinal))
            return WardrobeSlot.Earrings;
        if (name.Contains("_Hands_ACC_", StringComparison.Ordinal))
            return WardrobeSlot.Wrist;
        if (
            name.Contains("_Head_Cut", StringComparison.Ordinal)
            || name.Contains("_Eyes", StringComparison.Ordinal)
            || name.Contains("_Head_Beard", StringComparison.Ordinal)
            || name == "Face"
        )
            return null;
        return WardrobeSlot.Outfit;
    }

    public static bool Ignored(SkinnedMeshRenderer mesh) =>
        mesh.SceneObject.Name.StartsWith(IgnorePrefix, StringComparison.Ordinal);

    /// <summary>Puts the model's meshes of the slot on the character; the number added (0 shows its own meshes again).</summary>
    public static int Apply(SceneObject? actor, WardrobeSlot slot, SceneObject? model)
    {
        if (actor is null || model is null)
            return 0;
        Clear(actor, slot);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var bone in actor.FindAllInChildren<Transform>(includeInactive: true))
            bones.TryAdd(bone.SceneObject.Name, bone);
        var added = 0;
        foreach (var source in model.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (source.SharedMesh is null || SlotOf(source.SceneObject.Name) != slot)
                continue;
            if (HMHero.MapBones(source, bones) is not { } mapped)
                continue;
            HMHero.CopyMesh(source, Tag(slot) + source.SceneObject.Name, actor, mapped, bones, withWeights: true);
            added++;
        }
        if (added == 0)
            return 0;
        foreach (var own in OwnOf(actor, slot))
            own.Enabled = false;
        return added;
    }

    /// <summary>Removes the slot's added meshes and shows the character's own meshes of the slot again.</summary>
    public static void Clear(SceneObject? actor, WardrobeSlot slot)
    {
        if (actor is null)
            return;
        var tag = Tag(slot);
        foreach (var mesh in actor.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
            if (mesh.SceneObject.Name.StartsWith(tag, StringComparison.Ordinal))
                mesh.SceneObject.DestroyImmediate();
        foreach (var own in OwnOf(actor, slot))
            own.Enabled = true;
    }

    private static IEnumerable<SkinnedMeshRenderer> OwnOf(SceneObject actor, WardrobeSlot slot) =>
        actor
            .FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true)
            .Where(mesh =>
                !mesh.SceneObject.Name.StartsWith(AddedPrefix, StringComparison.Ordinal)
                && !Ignored(mesh)
                && SlotOf(mesh.SceneObject.Name) == slot
            );
}
