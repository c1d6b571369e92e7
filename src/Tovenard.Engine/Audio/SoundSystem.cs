using System.Runtime.CompilerServices;
using Tovenard.Engine.Hosting;

namespace Tovenard.Engine.Audio;

/// <summary>
/// The sound of one running game. After rendering, each frame mixes exactly the time that frame's clock moved, so that
/// positions, and voice timed to them, are the same headless and with a device; the mix goes to the host's output.
/// </summary>
public sealed class SoundSystem
{
    private const int SilentRate = AudioRecording.DefaultSampleRate;
    private static readonly ConditionalWeakTable<Runtime, SoundSystem> ByRuntime = new();

    private readonly Runtime runtime;
    private readonly List<SoundSource> playing = [];
    private float[] buffer = new float[4096];
    private double owedFrames;

    private SoundSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.AfterRender, 0, Mix);
    }

    public static SoundSystem Current => For(Runtime.Current);

    public static SoundSystem For(Runtime runtime) => ByRuntime.GetValue(runtime, static r => new SoundSystem(r));

    public Mixer Mixer { get; } = new();

    /// <summary>Holds every source in place, as a pause menu does; a minimised window holds them too.</summary>
    public bool Paused { get; set; }

    internal void Track(SoundSource source)
    {
        if (!playing.Contains(source))
            playing.Add(source);
    }

    private void Mix()
    {
        if (Paused || runtime.IsPaused)
            return;
        var output = runtime.Host.AudioOutput;
        var rate = output?.SampleRate ?? SilentRate;
        owedFrames += runtime.Time.UnscaledDeltaTime * rate;
        var frames = (int)owedFrames;
        owedFrames -= frames;
        if (frames == 0)
            return;
        // Grown by doubling: a run of ever slower frames would otherwise make a new buffer each frame.
        if (buffer.Length < frames * 2)
            buffer = new float[System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(frames * 2))];
        var mix = buffer.AsSpan(0, frames * 2);
        mix.Clear();
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (!source.IsAlive() || !source.Advance(mix, frames, rate, output is not null))
                playing.RemoveAt(i);
        }
        if (output is null)
            return;
        // A soft ceiling rather than a hard clip: loud overlaps bend instead of crackling.
        for (var i = 0; i < mix.Length; i++)
            mix[i] = MathF.Tanh(mix[i]);
        output.Write(mix);
    }
}
