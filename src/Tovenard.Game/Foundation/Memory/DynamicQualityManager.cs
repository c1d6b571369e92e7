namespace Tovenard.Game.Foundation.Memory;

/// <summary>Picks the rendering quality from the device's memory when it is created.</summary>
public sealed class DynamicQualityManager : Component
{
    /// <summary>Devices with more memory than this, in megabytes, get the full quality.</summary>
    public const int FullQualityAboveMegabytes = 4200;

    public static int LevelFor(int memoryMegabytes) => memoryMegabytes > FullQualityAboveMegabytes ? 1 : 0;

    protected override void OnCreate()
    {
        var ram = Runtime.Current.Host.SystemMemoryMegabytes;
        RenderingQuality.Level = LevelFor(ram);
        Log.Info($"Device RAM: {ram}MB | Quality Level: {RenderingQuality.Level}");
    }
}
