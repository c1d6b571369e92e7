namespace Tovenard.Engine.Assets;

/// <summary>Where an asset is: its key, type, bundle and entry, and the labels it carries.</summary>
public sealed record AssetLocation(string Key, string Type, string Bundle, string Entry, IReadOnlyList<string> Labels);
