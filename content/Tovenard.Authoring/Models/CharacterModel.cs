namespace Tovenard.Authoring.Models;

/// <summary>
/// A rigged character as the game loads it: the bone tree under one top bone, and skinned meshes that become direct
/// children of the actor. <see cref="Humanoid"/> maps humanoid bone names ("Hips", "LeftHand") to bone names.
/// </summary>
public sealed class CharacterModel(string name)
{
    public string Name { get; } = name;
    public List<ModelBone> Bones { get; } = [];
    public List<ModelMesh> Meshes { get; } = [];
    public Dictionary<string, string> Humanoid { get; } = [];
    public List<ModelAnimation> Animations { get; } = [];

    public int TriangleCount => Meshes.Sum(m => m.TriangleCount);

    public int BoneIndex(string boneName) => Bones.FindIndex(b => b.Name == boneName);
}
