using Tovenard.Engine.Animation;

namespace Tovenard.Engine.Rendering;

/// <summary>
/// A loaded model: a template hierarchy to copy into scenes with <see cref="Objects.Instantiate"/>, and the meshes,
/// materials, textures and clips it uses. Destroying the model frees them.
/// </summary>
public sealed class Model : EngineObject
{
    internal Model(string name, SceneObject root)
        : base(name) => Root = root;

    public SceneObject Root { get; }

    public List<Mesh> Meshes { get; } = [];

    public List<Material> Materials { get; } = [];

    public List<Texture> Textures { get; } = [];

    public List<AnimationClip> Clips { get; } = [];

    public AnimationClip? FindClip(string name) => Clips.Find(c => c.Name == name);

    protected override void ReleaseResources()
    {
        foreach (var mesh in Meshes)
            mesh.DestroyAsAsset();
        foreach (var texture in Textures)
            texture.DestroyAsAsset();
    }
}
