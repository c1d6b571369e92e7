using Tovenard.Engine.Assets;
using Tovenard.Game.Content;

namespace Tovenard.Game.Foundation.Data;

/// <summary>Names an asset of the content by its catalog key, to be loaded when it is wanted.</summary>
public sealed class ContentReference
{
    public string key = "";

    public ContentReference() { }

    public ContentReference(string key) => this.key = key;

    /// <summary>Whether the reference names anything at all.</summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrWhiteSpace(key);

    /// <summary>A counted load through the game's catalog; null when there is no catalog to load from.</summary>
    public AssetHandle<T>? Load<T>()
        where T : class => RuntimeKeyIsValid() ? GameContent.Catalog?.Load<T>(key) : null;
}
