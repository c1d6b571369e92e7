namespace Tovenard.Engine.Storage;

/// <summary>Another running copy of the game holds the data folder, so this one must not touch its files.</summary>
public sealed class StoreInUseException(string message, Exception? inner = null) : IOException(message, inner);
