using Tovenard.Engine.Audio;

namespace Tovenard.Game.Foundation.Sound;

/// <summary>One entry of the effect table: the id screens ask for and its clip.</summary>
public sealed class SoundEffect
{
    public string id = "";
    public SoundClip? audioClip;
}

/// <summary>The switch a settings toggle stands for; the numbers belong to the content format.</summary>
public enum SoundType
{
    Music = 0,
    SFX = 1,
    Vibration = 2,
    Voiceover = 3,
}
