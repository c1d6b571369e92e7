using Tovenard.Engine.Audio;

namespace Tovenard.Game.DevTools;

/// <summary>Keeps a testing build silent when it runs unattended in batch mode, whatever the game's sound settings do.</summary>
public sealed class HMSilentTests : Component, ILateUpdate
{
    public const string ObjectName = "HMSilentTests";

    /// <summary>The start-up hook before the first scene.</summary>
    public static void Install(bool testing)
    {
        if (!testing || !Runtime.Current.Host.IsBatchMode)
            return;
        Silence();
        var host = new SceneObject(ObjectName) { NotSaved = true, HiddenInHierarchy = true };
        Objects.KeepAcrossScenes(host);
        host.AddComponent<HMSilentTests>();
    }

    // After the frame's animation, so that a sound setting applied during the frame is undone before the mix.
    public void LateUpdate() => Silence();

    private static void Silence()
    {
        var master = SoundSystem.Current.Mixer.Master;
        if (master.VolumeDb > MixerGroup.SilentDb)
            master.VolumeDb = MixerGroup.SilentDb;
    }
}
