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

    public AssetDecoders()
    {
        Register(Text, (bytes, _) => System.Text.Encoding.UTF8.GetString(bytes));
        Register(Bytes, (bytes, _) => bytes);
    }

    /// <summary>Registers, or replaces, the decoder of a type; it gets the bytes and the asset's name.</summary>
    public void Register(string type, Func<byte[], string, object> decode) => decoders[type] = decode;

    public bool IsKnown(string type) => decoders.ContainsKey(type);

    public object Decode(string type, byte[] bytes, string name) =>
        decoders.TryGetValue(type, out var decode)
            ? decode(bytes, name)
            : throw new InvalidDataException($"No decoder for assets of type '{type}'.");
}
