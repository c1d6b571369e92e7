namespace Tovenard.Engine.Scenes;

/// <summary>A saved scene or asset that cannot be written or read; the message names the type, member or asset, and where.</summary>
public sealed class SavedFormException(string message) : FormatException(message);
