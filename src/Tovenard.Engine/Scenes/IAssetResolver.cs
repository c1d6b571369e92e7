namespace Tovenard.Engine.Scenes;

/// <summary>Finds the assets that a saved scene or asset names by content address.</summary>
public interface IAssetResolver
{
    /// <summary>The asset at <paramref name="address"/> of (or derived from) <paramref name="type"/>; null when there is none.</summary>
    EngineObject? Resolve(string address, Type type);
}

/// <summary>Gives the content address under which an asset is saved.</summary>
public interface IAssetAddresses
{
    /// <summary>The asset's content address; null when it has none, which makes saving a reference to it an error.</summary>
    string? AddressOf(EngineObject asset);
}
