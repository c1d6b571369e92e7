using SharpGLTF.Schema2;

namespace Tovenard.Engine.Rendering;

/// <summary>What one model load has made so far, so shared materials and textures are made once.</summary>
internal sealed class LoadContext(Model model)
{
    public Model Model { get; } = model;

    public Dictionary<Node, SceneObject> Objects { get; } = [];

    public List<(Node Node, SceneObject Target)> MeshNodes { get; } = [];

    public Dictionary<SharpGLTF.Schema2.Material, Material> Materials { get; } = [];

    public Dictionary<Image, Texture> Textures { get; } = [];
}
