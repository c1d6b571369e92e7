using Tovenard.Engine.Animation;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Data;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Saves scenes and data assets composed in code into a step's work folder and lists them in its pack list. It knows
/// the catalog key of everything it saved or was told about, so a saved form names those assets by key: a model's
/// clip, mesh, material or texture goes by the model's key and its name ("cast/Chloe#Idle"). Saved forms hold the
/// game's types unless another <paramref name="form"/> is given.
/// </summary>
public sealed class SavedContent(string folder, SavedForm? form = null) : IAssetAddresses
{
    public const string AssetSuffix = ".asset.json";
    public const string SceneSuffix = ".scene.json";

    private readonly SavedForm form = form ?? GameSavedForm.Instance;
    private readonly Dictionary<EngineObject, string> keys = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> written = [];

    public PackList Pack { get; } = new();

    /// <summary>The files saved so far, the pack list not among them until <see cref="Finish"/>.</summary>
    public IReadOnlyList<string> Written => written;

    /// <summary>Records the key of an asset another step publishes, such as a model loaded from the cast's work folder.</summary>
    public T Known<T>(string key, T asset)
        where T : EngineObject
    {
        keys[asset] = key;
        return asset;
    }

    public string? AddressOf(EngineObject asset)
    {
        if (keys.TryGetValue(asset, out var key))
            return key;
        foreach (var (known, modelKey) in keys)
            if (known is Model model && PartName(model, asset) is { } part)
                return ContentAddress.Of(modelKey, part);
        return null;
    }

    /// <summary>Saves a data asset under a key, into a bundle with its labels.</summary>
    public void SaveAsset(string key, DataAsset asset, string bundle, IReadOnlyList<string> labels, bool ships)
    {
        keys[asset] = key;
        Save(key, AssetTypes.Asset, AssetSuffix, this.form.WriteAsset(asset, this), bundle, labels, ships);
    }

    /// <summary>Saves a scene of one root under a key; what it names must have been saved or made known first.</summary>
    public void SaveScene(string key, SceneObject root, string bundle, IReadOnlyList<string> labels, bool ships) =>
        Save(key, AssetTypes.Scene, SceneSuffix, this.form.WriteScene([root], this), bundle, labels, ships);

    /// <summary>Writes the pack list; answers every file written, the pack list last.</summary>
    public IReadOnlyList<string> Finish() => [.. written, Pack.Write(folder)];

    private void Save(
        string key,
        string type,
        string suffix,
        byte[] bytes,
        string bundle,
        IReadOnlyList<string> labels,
        bool ships
    )
    {
        var file = key.Replace('/', '_') + suffix;
        written.Add(OutputFile.Write(Path.Combine(folder, file), bytes));
        Pack.Assets.Add(new PackedAsset(key, type, file, bundle, labels, ships));
    }

    private static string? PartName(Model model, EngineObject asset) =>
        asset switch
        {
            AnimationClip clip when model.Clips.Contains(clip) => clip.Name,
            Mesh mesh when model.Meshes.Contains(mesh) => mesh.Name,
            Material material when model.Materials.Contains(material) => material.Name,
            Texture texture when model.Textures.Contains(texture) => texture.Name,
            _ => null,
        };
}
