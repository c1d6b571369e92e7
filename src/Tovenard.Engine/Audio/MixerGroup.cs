namespace Tovenard.Engine.Audio;

/// <summary>
/// A bus that sources play through, such as music, effects or voice. Its volume is a named parameter in decibels; a
/// group's gain is its own times its parent's.
/// </summary>
public sealed class MixerGroup(string name, MixerGroup? parent, string volumeParameter)
{
    /// <summary>At or below this, a group is silent.</summary>
    public const float SilentDb = -80;

    private float volumeDb;

    public string Name { get; } = name;

    public MixerGroup? Parent { get; } = parent;

    /// <summary>The name the volume is set by, such as "MusicVolume".</summary>
    public string VolumeParameter { get; } = volumeParameter;

    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = float.IsNaN(value) ? 0 : Math.Clamp(value, SilentDb, 20);
    }

    public float Gain
    {
        get
        {
            var own = volumeDb <= SilentDb ? 0 : MathF.Pow(10, volumeDb / 20);
            return own * (Parent?.Gain ?? 1);
        }
    }
}
