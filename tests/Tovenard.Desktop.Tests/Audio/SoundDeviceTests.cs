/*
 * Plays a known sine tone through the game's sound path into SDL's disk driver, which writes the
 * mix to a file instead of a loudspeaker, then measures the loudness and pitch of the recording.
 * Tone makes the clip, ReadFloats loads the raw file and Frequency counts waves in it. The order
 * matters: the driver hints come before the device opens, and the file is read only after the
 * device and the audio subsystem are closed.
 */
using SDL;
using Tovenard.Desktop.Audio;
using Tovenard.Engine.Audio;

namespace Tovenard.Desktop.Tests.Audio;

public sealed class SoundDeviceTests
{
    private const int ToneHertz = 440;
    private const float ToneLevel = 0.4f;
    private const double PlayedSeconds = 1.0;

    [Fact]
    public void What_the_game_plays_reaches_the_sound_device_as_played()
    {
        // The process id keeps test runs going on at the same time from writing to one file.
        var recorded = Path.Combine(Path.GetTempPath(), $"tovenard-mix-{Environment.ProcessId}.raw");
        // SDL picks its audio driver when the subsystem starts, so one that is already running has
        // to stop before the hints below can count.
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DRIVER, "disk");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_AUDIO_DISK_OUTPUT_FILE, recorded);
        try
        {
            using (var device = SdlAudioOutput.TryOpen())
            {
                Assert.NotNull(device);
                using var game = new TestGame();
                game.Host.AudioOutput = device;
                var source = new SceneObject("Speaker").AddComponent<SoundSource>();
                source.Clip = Tone(device.SampleRate);
                source.Play();
                game.Run(PlayedSeconds);
                // The disk device takes the mix in real time; what the game wrote stays queued until it has.
                var deadline = DateTime.UtcNow.AddSeconds(10);
                // The deadline turns a stalled device into a failed assertion rather than a test
                // that hangs.
                while (device.QueuedBytes > 0 && DateTime.UtcNow < deadline)
                    Thread.Sleep(20);
                // An empty queue means the data was taken, not yet that it was written, so the
                // device gets a moment more.
                Thread.Sleep(200);
            }
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);

            var samples = ReadFloats(recorded);
            var loudest = samples.Max(MathF.Abs);
            // Accepts 0.32 to 0.42 for a tone of 0.4. Silence falls below this, and a tone mixed
            // in twice, at 0.8, lies above it.
            Assert.True(
                loudest is > ToneLevel * 0.8f and < ToneLevel * 1.05f,
                $"The loudest recorded sample is {loudest}, of {samples.Length}."
            );
            Assert.InRange(Frequency(samples, SdlAudioOutput.DeviceSampleRate), ToneHertz * 0.97, ToneHertz * 1.03);
        }
        finally
        {
            // Hints hold for the whole process; left set, they would send the sound of later tests
            // to the disk too.
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_AUDIO_DRIVER);
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
            File.Delete(recorded);
        }
    }

    private static SoundClip Tone(int sampleRate)
    {
        var frames = (int)(sampleRate * PlayedSeconds);
        var samples = new float[frames * 2];
        // Left and right get the same value, interleaved, so frame i sits at 2i and 2i + 1.
        for (var i = 0; i < frames; i++)
            samples[2 * i] = samples[2 * i + 1] = ToneLevel * MathF.Sin(2 * MathF.PI * ToneHertz * i / sampleRate);
        return new SoundClip("Tone", samples, 2, sampleRate);
    }

    private static float[] ReadFloats(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new float[bytes.Length / sizeof(float)];
        // BlockCopy counts in bytes, not elements. The length comes from the whole floats, so
        // stray bytes at the end are left out.
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(float));
        return samples;
    }

    /// <summary>The tone's pitch, from how often the left channel crosses zero upwards while it sounds.</summary>
    private static double Frequency(float[] stereo, int sampleRate)
    {
        int? first = null;
        var last = 0;
        var crossings = 0;
        for (var frame = 1; frame < stereo.Length / 2; frame++)
        {
            var before = stereo[2 * (frame - 1)];
            var now = stereo[2 * frame];
            // The minimum jump keeps faint noise around zero from counting. At 48,000 frames a
            // second this tone climbs about 0.023 a frame at a crossing, well over 0.01.
            if (before < 0 && now >= 0 && MathF.Abs(now - before) > 0.01f)
            {
                first ??= frame;
                last = frame;
                crossings++;
            }
        }
        Assert.NotNull(first);
        // N crossings enclose N - 1 whole waves, and measuring between the first and last leaves
        // out silence at either end. Crossings at frames 100, 200 and 300 at 48,000 a second give
        // 2 / (200 / 48,000) = 480 Hz.
        return (crossings - 1) / ((last - first.Value) / (double)sampleRate);
    }
}
