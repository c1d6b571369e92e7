namespace Tovenard.Engine.Rendering;

/// <summary>What a graphics device keeps for one asset, such as its buffers; released with the asset.</summary>
public interface IDeviceResource
{
    void Release();
}
