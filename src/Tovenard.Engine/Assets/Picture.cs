namespace Tovenard.Engine.Assets;

/// <summary>
/// A decoded picture in the two forms that draw it: the interface's texture and the 3D picture's. Whoever loads or
/// names a picture asking for one of the two gets that one.
/// </summary>
public sealed class Picture : EngineObject, IAssetView
{
    public Picture(string name, Ui.Texture forInterface, Rendering.Texture forScene)
        : base(name)
    {
        Interface = forInterface;
        Scene = forScene;
    }

    public Ui.Texture Interface { get; }

    public Rendering.Texture Scene { get; }

    /// <summary>Decodes PNG or JPEG bytes into both forms; the error names <paramref name="name"/>.</summary>
    public static Picture Decode(byte[] encoded, string name)
    {
        try
        {
            return new Picture(name, Ui.Texture.Decode(encoded, name), Rendering.Texture.Decode(encoded, name));
        }
        catch (FormatException exception)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }

    public object? As(Type type) =>
        type.IsInstanceOfType(this) ? this
        : type.IsInstanceOfType(Interface) ? Interface
        : type.IsInstanceOfType(Scene) ? Scene
        : null;

    protected override void ReleaseResources()
    {
        Interface.DestroyAsAsset();
        Scene.DestroyAsAsset();
    }
}

/// <summary>An asset that shows itself as another type to a caller that asks for that type.</summary>
public interface IAssetView
{
    /// <summary>This asset as <paramref name="type"/>, or null when it has no such form.</summary>
    object? As(Type type);
}
