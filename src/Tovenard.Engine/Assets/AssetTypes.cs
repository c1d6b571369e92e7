using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Assets;

/// <summary>
/// The types of asset the content is made of, and their decoders: saved scenes and data assets, which name other
/// assets by address, models, pictures and sounds.
/// </summary>
public static class AssetTypes
{
    /// <summary>A saved scene with one root, read into an inert template that the catalog copies into scenes.</summary>
    public const string Scene = "scene";

    /// <summary>A saved data asset.</summary>
    public const string Asset = "asset";

    /// <summary>A binary glTF model, read into a <see cref="Model"/> whose clips are addressed "key#clip".</summary>
    public const string Model = "model";

    /// <summary>A PNG or JPEG, read into a <see cref="Texture"/> that the interface and the 3D picture both draw.</summary>
    public const string Picture = "picture";

    /// <summary>A WAV file, read into a <see cref="SoundClip"/>.</summary>
    public const string Sound = "sound";

    /// <summary>Teaches <paramref name="decoders"/> every type above; saved forms may hold the types of <paramref name="form"/>.</summary>
    public static void Register(AssetDecoders decoders, SavedForm form)
    {
        decoders.Register(Model, (bytes, key) => ModelLoader.LoadBinary(bytes, NameOf(key)));
        decoders.Register(Picture, (bytes, key) => Texture.Decode(bytes, NameOf(key)));
        decoders.Register(Sound, (bytes, key) => SoundClip.FromWav(bytes, NameOf(key)));
        decoders.Register(
            Scene,
            new DependentDecoder(
                bytes => SavedForm.AssetAddresses(bytes),
                (bytes, key, assets) => ReadScene(form, bytes, key, assets)
            )
        );
        decoders.Register(
            Asset,
            new DependentDecoder(
                bytes => SavedForm.AssetAddresses(bytes),
                (bytes, _, assets) => form.ReadAsset<DataAsset>(bytes, assets)
            )
        );
    }

    private static SceneObject ReadScene(SavedForm form, byte[] bytes, string key, IAssetResolver assets)
    {
        var roots = form.ReadScene(bytes, assets);
        if (roots.Count != 1)
            throw new SavedFormException($"The saved scene '{key}' has {roots.Count} roots; a placed scene has one.");
        PlacedModel.PlaceAll(roots[0]);
        return roots[0];
    }

    /// <summary>The last part of a key, which names the object it makes: "cast/Chloe" makes "Chloe".</summary>
    private static string NameOf(string key) => key[(key.LastIndexOf('/') + 1)..];
}
