namespace Tovenard.Engine.Scenes;

/// <summary>
/// A shared piece of data that content defines: configuration, tables, lists. Objects that refer to one share it;
/// <see cref="Objects.CopyAsset{T}"/> makes a deep copy where a change must stay local.
/// </summary>
public abstract class DataAsset() : EngineObject("DataAsset")
{
    /// <summary>Called after the asset was read from its saved form or copied, so derived data can be rebuilt.</summary>
    protected internal virtual void OnLoaded() { }
}
