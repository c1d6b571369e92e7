/*
 * Keeps a toggle and one of the sound manager's switches in step, in both directions. The
 * manager's state is copied to the toggle on start and on each activation, and a player's tap goes
 * the other way through the handler. The voice-over type also follows the manager's change event
 * while active, so soundType must stay the same between activation and deactivation for the
 * unsubscription to match.
 */
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Foundation.Sound;

/// <summary>A settings toggle bound to one of the player's sound switches.</summary>
public sealed class SoundToggleUI : Component
{
    public SoundType soundType;
    public Toggle? toggle;

    protected override void OnCreate() => toggle ??= GetComponent<Toggle>();

    protected override void OnStart()
    {
        if (toggle is not null)
            toggle.ValueChanged += OnToggleValueChanged;
        UpdateToggleState();
    }

    protected override void OnActivate()
    {
        if (soundType == SoundType.Voiceover)
            SoundManager.OnVoiceOverChanged += UpdateToggleState;
        UpdateToggleState();
    }

    protected override void OnDeactivate()
    {
        if (soundType == SoundType.Voiceover)
            SoundManager.OnVoiceOverChanged -= UpdateToggleState;
    }

    protected override void OnDestroy()
    {
        if (toggle is not null)
            toggle.ValueChanged -= OnToggleValueChanged;
    }

    /// <summary>Shows the switch's state without reacting to the change.</summary>
    public void UpdateToggleState()
    {
        if (SoundManager.Instance is not { } sound || toggle is null)
            return;
        // A notifying set would run the tap handler, with its click sound, on a mere refresh.
        toggle.SetWithoutNotify(IsOn(sound));
    }

    public void OnToggleValueChanged(bool isOn)
    {
        if (SoundManager.Instance is not { } sound)
            return;
        sound.PlaySFX("click");
        // The manager's calls below flip a switch rather than set it, so flipping one that already
        // matches the toggle would leave the two opposite.
        if (IsOn(sound) == isOn)
            return;
        switch (soundType)
        {
            case SoundType.Music:
                sound.ToggleMusic();
                break;
            case SoundType.SFX:
                sound.ToggleSFX();
                break;
            case SoundType.Vibration:
                sound.ToggleVibration();
                break;
            case SoundType.Voiceover:
                sound.ToggleVoiceOver();
                break;
        }
    }

    /// <summary>
    /// Any type other than the first three reads the voice-over state.
    /// </summary>
    private bool IsOn(SoundManager sound) =>
        soundType switch
        {
            SoundType.Music => sound.IsMusicEnabled(),
            SoundType.SFX => sound.IsSFXEnabled(),
            SoundType.Vibration => sound.IsVibrationEnabled(),
            _ => sound.IsVoiceoverEnabled(),
        };
}
