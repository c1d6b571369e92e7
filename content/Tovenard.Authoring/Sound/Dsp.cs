namespace Tovenard.Authoring.Sound;

/// <summary>A filter of two poles and two zeros, in the usual direct form; one per voice and band.</summary>
public sealed class Biquad
{
    private double b0,
        b1,
        b2,
        a1,
        a2;
    private double x1,
        x2,
        y1,
        y2;

    public static Biquad LowPass(double rate, double frequency, double q = 0.707) =>
        new Biquad().SetLowPass(rate, frequency, q);

    public static Biquad BandPass(double rate, double frequency, double q) =>
        new Biquad().SetBandPass(rate, frequency, q);

    public static Biquad HighPass(double rate, double frequency, double q = 0.707) =>
        new Biquad().SetHighPass(rate, frequency, q);

    public Biquad SetLowPass(double rate, double frequency, double q)
    {
        var (cos, alpha) = Prepare(rate, frequency, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double rate, double frequency, double q)
    {
        var (cos, alpha) = Prepare(rate, frequency, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A band pass whose peak gain is 1, as a formant of a voice.</summary>
    public Biquad SetBandPass(double rate, double frequency, double q)
    {
        var (cos, alpha) = Prepare(rate, frequency, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Next(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double rate, double frequency, double q)
    {
        var omega = 2 * Math.PI * Math.Clamp(frequency, 10, rate * 0.45) / rate;
        return (Math.Cos(omega), Math.Sin(omega) / (2 * q));
    }

    private Biquad Set(double n0, double n1, double n2, double d0, double d1, double d2)
    {
        b0 = n0 / d0;
        b1 = n1 / d0;
        b2 = n2 / d0;
        a1 = d1 / d0;
        a2 = d2 / d0;
        return this;
    }
}

/// <summary>
/// A plain stereo room: parallel damped combs and serial all-passes per side, with slightly different lengths left and
/// right so that the tail is wide. Enough to put soft instruments in a space without colouring them.
/// </summary>
public sealed class Room
{
    private readonly Comb[] left;
    private readonly Comb[] right;
    private readonly AllPass[] leftPasses;
    private readonly AllPass[] rightPasses;

    public Room(int rate, double size = 0.84, double damping = 0.35)
    {
        int Scaled(int samplesAt44k) => Math.Max(1, samplesAt44k * rate / 44100);
        int[] combs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        int[] passes = [556, 441, 341, 225];
        const int Spread = 23;
        left = [.. combs.Select(n => new Comb(Scaled(n), size, damping))];
        right = [.. combs.Select(n => new Comb(Scaled(n + Spread), size, damping))];
        leftPasses = [.. passes.Select(n => new AllPass(Scaled(n)))];
        rightPasses = [.. passes.Select(n => new AllPass(Scaled(n + Spread)))];
    }

    public (double Left, double Right) Next(double input)
    {
        double l = 0,
            r = 0;
        for (var i = 0; i < left.Length; i++)
        {
            l += left[i].Next(input);
            r += right[i].Next(input);
        }
        foreach (var pass in leftPasses)
            l = pass.Next(l);
        foreach (var pass in rightPasses)
            r = pass.Next(r);
        return (l / left.Length, r / right.Length);
    }

    private sealed class Comb(int length, double feedback, double damping)
    {
        private readonly double[] buffer = new double[length];
        private int at;
        private double kept;

        public double Next(double input)
        {
            var output = buffer[at];
            kept = output * (1 - damping) + kept * damping;
            buffer[at] = input + kept * feedback;
            at = (at + 1) % buffer.Length;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private const double Feedback = 0.5;
        private readonly double[] buffer = new double[length];
        private int at;

        public double Next(double input)
        {
            var delayed = buffer[at];
            buffer[at] = input + delayed * Feedback;
            at = (at + 1) % buffer.Length;
            return delayed - input;
        }
    }
}

/// <summary>Small helpers every generated sound uses.</summary>
public static class Tone
{
    public static double MidiToHertz(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>A saw with its jump smoothed over one sample, so that high notes do not fold back as noise.</summary>
    public static double SmoothSaw(double phase, double step)
    {
        var value = 2 * phase - 1;
        return value - PolyBlep(phase, step);
    }

    /// <summary>Attack, then an exponential fall to silence; 0 before the start.</summary>
    public static double Pluck(double t, double attack, double decay) =>
        t < 0 ? 0
        : t < attack ? t / attack
        : Math.Exp(-(t - attack) / decay);

    /// <summary>A rise, a hold and a fall, each with a smooth raised-cosine shape; 0 outside.</summary>
    public static double Swell(double t, double attack, double hold, double release)
    {
        if (t < 0 || t > attack + hold + release)
            return 0;
        if (t < attack)
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        if (t < attack + hold)
            return 1;
        return 0.5 + 0.5 * Math.Cos(Math.PI * (t - attack - hold) / release);
    }

    /// <summary>
    /// Scales to a peak level and fades both ends a little, so that a clip starts and stops without a click; a loop,
    /// whose ends meet, passes no fade.
    /// </summary>
    public static void Finish(float[] samples, int channels, int rate, double peak, double fadeSeconds = 0.004)
    {
        var highest = 0f;
        foreach (var sample in samples)
            highest = Math.Max(highest, Math.Abs(sample));
        var gain = highest > 0 ? peak / highest : 1;
        var frames = samples.Length / channels;
        var fade = (int)(fadeSeconds * rate);
        for (var frame = 0; frame < frames; frame++)
        {
            var edge = fade == 0 ? 1 : Math.Min(1.0, Math.Min(frame, frames - 1 - frame) / (double)fade);
            for (var c = 0; c < channels; c++)
                samples[frame * channels + c] = (float)(samples[frame * channels + c] * gain * edge);
        }
    }

    private static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1;
        }
        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
