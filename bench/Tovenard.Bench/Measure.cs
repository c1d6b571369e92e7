using System.Diagnostics;
using System.Globalization;

namespace Tovenard.Bench;

/// <summary>What a measurement reads of its own process.</summary>
internal static class Measure
{
    /// <summary>Seconds since this process started, by the system's record of its start.</summary>
    public static double SecondsSinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>The peak resident memory of this process so far, in megabytes (the kernel's high-water mark).</summary>
    public static double PeakResidentMegabytes() => StatusMegabytes("VmHWM:");

    private static double StatusMegabytes(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(
                        line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1],
                        CultureInfo.InvariantCulture
                    ) / 1024.0;
        return double.NaN;
    }

    /// <summary>The resident memory of this process now, in megabytes.</summary>
    public static double ResidentMegabytes() => StatusMegabytes("VmRSS:");

    public static double CpuSeconds() => Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;

    public static double Percentile(IReadOnlyList<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        var at = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(at, 0, sorted.Length - 1)];
    }

    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
