namespace Tovenard.Game.Foundation.Memory;

/// <summary>The rendering quality picked for this device: 0 for the lighter settings, 1 for the full ones.</summary>
public static class RenderingQuality
{
    private static readonly PerGameValue<int> level = new();

    public static int Level
    {
        get => level.Value;
        set => level.Value = value;
    }
}
