namespace Tovenard.Game.Story.Environment;

/// <summary>A template in the content catalog, by key; saved content holds the key, never the template.</summary>
public sealed class AssetReference
{
    public string key = "";

    public static AssetReference To(string key) => new() { key = key };

    /// <summary>Whether the key can name anything; a reference left empty by content names nothing.</summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrWhiteSpace(key);

    public override string ToString() => key;
}
