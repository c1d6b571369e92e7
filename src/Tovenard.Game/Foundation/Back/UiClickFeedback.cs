using Tovenard.Engine.Audio;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Foundation.Back;

/// <summary>
/// The one call a tap makes for its click: the sound manager's click, or, before there is one, a click of its own
/// with a haptic pulse.
/// </summary>
public sealed class UiClickFeedback : Component
{
    private static readonly PerGameValue<UiClickFeedback?> instance = new();

    public SoundClip? clickClip;
    public SoundSource? source;
    public float volume = 1;
    public bool playHaptic = true;

    public static UiClickFeedback? Instance => instance.Value.IsAlive() ? instance.Value : null;

    protected override void OnCreate()
    {
        if (Instance is { } other && other != this)
        {
            SceneObject.Destroy();
            return;
        }
        instance.Value = this;
        Objects.KeepAcrossScenes(SceneObject);
        source ??= GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>();
    }

    public static void Click()
    {
        if (SoundManager.Instance is { } sound)
            sound.PlaySFX("click");
        else
            Instance?.PlayLocal();
    }

    public void PlayLocal()
    {
        var effectsOn = Runtime.Current.Preferences.GetInt(SoundSettings.SFX_ENABLED_KEY, 1) == 1;
        if (effectsOn && clickClip is not null && source.IsAlive())
            source!.PlayOnce(clickClip, volume);
        if (playHaptic)
            HapticManager.MediumHapticTouch();
    }
}
