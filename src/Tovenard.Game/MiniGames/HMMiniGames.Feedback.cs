using Tovenard.Engine.Audio;
using Tovenard.Engine.Text;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Rtl;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.MiniGames;

public sealed partial class HMMiniGames
{
    /// <summary>Sound effects are on: the player's setting, or on when there is no sound manager.</summary>
    public static bool SfxOn() => SoundManager.Instance is not { } manager || manager.isSFXEnabled;

    /// <summary>Plays <paramref name="clip"/> once; a missing clip or source, or effects switched off, plays nothing.</summary>
    public void Play(SoundClip? clip, float volume)
    {
        if (clip is null || sfx is not { IsDestroyed: false } source || !SfxOn())
            return;
        source.PlayOnce(clip, volume);
    }

    /// <summary>A pulse: "heavy", "success", "fail", or a light one for anything else.</summary>
    public static void Haptic(string kind)
    {
        try
        {
            switch (kind)
            {
                case "heavy":
                    HapticManager.HeavyHapticTouch();
                    break;
                case "success":
                    HapticManager.SuccessHapticTouch();
                    break;
                case "fail":
                    HapticManager.FailureHapticTouch();
                    break;
                default:
                    HapticManager.LightHapticTouch();
                    break;
            }
        }
        catch (Exception)
        {
            // A pulse that fails changes nothing in the game.
        }
    }

    /// <summary>Shapes the text for a right-to-left language.</summary>
    public static void Rtl(TextLabel text)
    {
        try
        {
            RtlTextFixer.Apply(text);
        }
        catch (Exception)
        {
            // The text stays as it was.
        }
    }
}
