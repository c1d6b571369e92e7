namespace Tovenard.Engine.Rendering;

/// <summary>
/// A picture that cameras draw into on the device, with transparent pixels where nothing was drawn when the camera
/// clears to a transparent colour. <see cref="RenderPipeline.ReadPixels"/> copies it back.
/// </summary>
public sealed class RenderTexture : EngineObject
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public IDeviceResource? DeviceResource { get; set; }

    protected override void ReleaseResources()
    {
        DeviceResource?.Release();
        DeviceResource = null;
    }
}
