namespace Tovenard.Engine.Scenes;

/// <summary>
/// The JSON form of scenes and data assets, as content ships them. Only types of <see cref="Types"/> may appear in
/// it; references inside a saved hierarchy go by local id and references to assets by content address. The same
/// objects always give the same bytes.
/// </summary>
public sealed class SavedForm(SavedTypeRegistry types)
{
    public SavedTypeRegistry Types { get; } = types;

    /// <summary>Writes root objects and everything under them, leaving out objects marked <see cref="SceneObject.NotSaved"/>.</summary>
    public byte[] WriteScene(IEnumerable<SceneObject> roots, IAssetAddresses? assets = null) =>
        new SavedFormWriter(Types, assets).WriteScene(roots);

    /// <summary>
    /// Reads root objects as templates, which run no hook until they, or copies of them, enter a scene. Throws
    /// <see cref="SavedFormException"/> for anything it cannot trust.
    /// </summary>
    public IReadOnlyList<SceneObject> ReadScene(ReadOnlyMemory<byte> json, IAssetResolver? assets = null) =>
        new SavedFormReader(Types, assets).ReadScene(json);

    /// <summary>
    /// A scene that the loader builds from saved bytes, read by <paramref name="readBytes"/> (off the frame thread, if
    /// it likes); the objects are made on the frame thread and enter the scene on activation.
    /// </summary>
    public SceneEntry ToSceneEntry(
        string name,
        int buildIndex,
        string? address,
        Func<CancellationToken, Task<byte[]>> readBytes,
        IAssetResolver? assets = null
    ) => new(name, buildIndex, address, async cancellation => ReadScene(await readBytes(cancellation), assets));

    /// <summary>
    /// Every content address a saved scene or asset names, in order of first mention, without reading anything else:
    /// what must be loaded before the form can be read.
    /// </summary>
    public static IReadOnlyList<string> AssetAddresses(ReadOnlyMemory<byte> json) => SavedAddressScan.Scan(json);

    public byte[] WriteAsset(DataAsset asset, IAssetAddresses? assets = null) =>
        new SavedFormWriter(Types, assets).WriteAsset(asset);

    /// <summary>Reads one data asset and runs its loaded hook.</summary>
    public T ReadAsset<T>(ReadOnlyMemory<byte> json, IAssetResolver? assets = null)
        where T : DataAsset =>
        new SavedFormReader(Types, assets).ReadAsset(json) as T
        ?? throw new SavedFormException($"The saved asset is not a '{typeof(T).Name}'.");
}
