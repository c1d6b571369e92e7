using System.Globalization;
using Tovenard.Engine.Audio;

namespace Tovenard.Game.DevTools;

/// <summary>
/// Logs every playing sound source every <see cref="IntervalSeconds"/> of real time, for a tester chasing a sound.
/// Only a testing build started with <see cref="Switch"/> has one.
/// </summary>
public sealed class HMAudioProbe : Component, IUpdate
{
    public const string Switch = "-hmAudioProbe";
    public const string ObjectName = "HMAudioProbe";
    public const double IntervalSeconds = 3;

    private double next;

    /// <summary>The start-up hook after the first scene.</summary>
    public static void Install(bool testing)
    {
        if (!testing || !Runtime.Current.Host.CommandLine.Contains(Switch))
            return;
        var host = new SceneObject(ObjectName) { NotSaved = true };
        Objects.KeepAcrossScenes(host);
        host.AddComponent<HMAudioProbe>();
    }

    public void Update()
    {
        var now = Clock.RealTime;
        if (now < next)
            return;
        next = now + IntervalSeconds;
        foreach (var source in Objects.FindAll<SoundSource>())
            if (source.IsPlaying && source.Clip is { } clip)
                Log.Info(Describe(now, source.SceneObject.Name, clip.Name, clip.LengthSeconds, source));
    }

    public static string Describe(double time, string sourceName, string clipName, double length, SoundSource source) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "[AUDIO] t={0:F0} {1} clip='{2}' len={3:F0}s vol={4:F2} loop={5} mute={6}",
            time,
            sourceName,
            clipName,
            length,
            source.Volume,
            source.Loop,
            source.Mute
        );
}
