namespace Tovenard.Engine.Assets;

/// <summary>A downloaded or cached bundle that must not be used: wrong hash, unsafe names, too large, unknown types.</summary>
public sealed class BundleRefusedException(string message) : Exception(message);
