namespace Tovenard.Game.Foundation.Memory;

/// <summary>One loaded object as the memory breakdown counts it: its kind, its name and its size in bytes.</summary>
public readonly record struct LoadedObject(string TypeName, string Name, long Bytes);
