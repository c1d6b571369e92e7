namespace Tovenard.Engine;

public enum TextureFormat
{
    /// <summary>Eight bits a channel, red, green, blue, alpha.</summary>
    Rgba8,

    /// <summary>A 32-bit float a channel, for data such as offsets or masks beyond 0 to 1.</summary>
    RgbaFloat,
}
