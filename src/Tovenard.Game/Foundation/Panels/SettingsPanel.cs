using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>The settings: music, effects, voice, vibration, language, version and support.</summary>
public sealed class SettingsPanel : DialoguePanel
{
    [NotSaved]
    public bool initialized;

    protected override void OnShow()
    {
        if (!initialized && SoundManager.Instance is { } sound)
        {
            initialized = true;
            sound.OnSettingsViewReady();
        }
        base.OnShow();
    }
}
