using System.Collections.Concurrent;

namespace Tovenard.Engine.Assets;

/// <summary>
/// Turns an asset's saved bytes into the object the game uses, by the asset's type name ("text", "picture",
/// "model", …). The systems that own a kind of asset register its decoder at start-up. Decoders run off the frame
/// thread, so they may build objects but must not touch a scene. A bundle that holds a type no decoder knows is
/// refused.
/// </summary>
public sealed class AssetDecoders
{
    public const string Text = "text";
    public const string Bytes = "bytes";

    private readonly ConcurrentDictionary<string, Func<byte[], string, object>> decoders = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, DependentDecoder> dependent = new(StringComparer.Ordinal);

    public AssetDecoders()
    {
        Register(Text, (bytes, _) => System.Text.Encoding.UTF8.GetString(bytes));
        Register(Bytes, (bytes, _) => bytes);
    }

    /// <summary>Registers, or replaces, the decoder of a type; it gets the bytes and the asset's name.</summary>
    public void Register(string type, Func<byte[], string, object> decode)
    {
        dependent.TryRemove(type, out _);
        decoders[type] = decode;
    }

    /// <summary>
    /// Registers, or replaces, the decoder of a type whose assets name other assets by address. The catalog asks
    /// <see cref="DependentDecoder.Dependencies"/> off the frame thread, loads what it names, then calls
    /// <see cref="DependentDecoder.Read"/> on the frame thread with a resolver over what it loaded.
    /// </summary>
    public void Register(string type, DependentDecoder decoder)
    {
        decoders.TryRemove(type, out _);
        dependent[type] = decoder;
    }

    public bool IsKnown(string type) => decoders.ContainsKey(type) || dependent.ContainsKey(type);

    /// <summary>The decoder of a type whose assets name others; null for plain types.</summary>
    public DependentDecoder? DependentOf(string type) => dependent.GetValueOrDefault(type);

    public object Decode(string type, byte[] bytes, string name) =>
        decoders.TryGetValue(type, out var decode) ? decode(bytes, name)
        : dependent.ContainsKey(type)
            ? throw new InvalidDataException($"'{name}' names other assets; load it through the catalog.")
        : throw new InvalidDataException($"No decoder for assets of type '{type}'.");
}

/// <summary>
/// Decodes assets that name other assets: <see cref="Dependencies"/> lists the addresses (thread-safe, no scene
/// objects), <see cref="Read"/> builds the asset from the bytes, its name and the loaded dependencies.
/// </summary>
public sealed record DependentDecoder(
    Func<byte[], IReadOnlyList<string>> Dependencies,
    Func<byte[], string, IAssetResolver, object> Read
);
