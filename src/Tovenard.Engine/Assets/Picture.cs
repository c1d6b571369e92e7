namespace Tovenard.Engine.Assets;

/// <summary>
/// A decoded picture in the two forms that draw it: the interface's texture and the 3D picture's. Whoever loads or
/// names a picture asking for one of the two gets that one. The interface's form is decoded with the picture, which
/// also proves the bytes are a picture; the 3D form only when first asked for, since most pictures are never drawn
/// in 3D and each form holds every pixel.
/// </summary>
public sealed class Picture : EngineObject, IAssetView
{
    private readonly byte[] encoded;
    private Rendering.Texture? scene;

    private Picture(string name, byte[] encoded, Ui.Texture forInterface)
        : base(name)
    {
        this.encoded = encoded;
        Interface = forInterface;
    }

    public Ui.Texture Interface { get; }

    public Rendering.Texture Scene => scene ??= Rendering.Texture.Decode(encoded, Name);

    /// <summary>Decodes PNG or JPEG bytes; the error names <paramref name="name"/>.</summary>
    public static Picture Decode(byte[] encoded, string name)
    {
        try
        {
            return new Picture(name, encoded, Ui.Texture.Decode(encoded, name));
        }
        catch (FormatException exception)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    public object? As(Type type) =>
        type.IsInstanceOfType(this) ? this
        : type.IsInstanceOfType(Interface) ? Interface
        : type.IsAssignableFrom(typeof(Rendering.Texture)) ? Scene
        : null;

    protected override void ReleaseResources()
    {
        Interface.DestroyAsAsset();
        scene?.DestroyAsAsset();
    }
}

/// <summary>An asset that shows itself as another type to a caller that asks for that type.</summary>
public interface IAssetView
{
    /// <summary>This asset as <paramref name="type"/>, or null when it has no such form.</summary>
    object? As(Type type);
}
