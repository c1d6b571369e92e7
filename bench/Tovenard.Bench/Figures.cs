using System.Diagnostics;
using System.Globalization;

namespace Tovenard.Bench;

/// <summary>
/// Runs every measurement in a child process of its own, so that each starts cold and its memory is its own, and
/// prints the figures. Ratios are taken against the bare host measured in the same run.
/// </summary>
internal static class Figures
{
    private const int ShortChat = 10;
    private const int LongChat = 500;

    /// <summary>The groups of figures by the name that picks them on the command line, in the order they are measured.</summary>
    public static readonly IReadOnlyList<string> Groups = ["chat", "minimised", "start", "frame", "growth", "content"];

    /// <summary>
    /// Measures the groups named in <paramref name="only"/>, or all of them when it is empty. The bare host is always
    /// measured first, as the ratios need it.
    /// </summary>
    public static int Run(IReadOnlyList<string> only, TextWriter output, TextWriter error)
    {
        if (only.FirstOrDefault(name => !Groups.Contains(name)) is { } unknown)
        {
            error.WriteLine($"No figures are called '{unknown}'; the groups are: {string.Join(", ", Groups)}.");
            return 2;
        }
        bool Wanted(string group) => only.Count == 0 || only.Contains(group);
        var repository = RepositoryRoot();
        // The first start warms the system's caches; the figure is a warm start.
        Child("bare");
        var bare = Child("bare");
        output.WriteLine($"bare_first_frame_s {Measure.Format(bare["first_frame_s"])}");
        output.WriteLine($"bare_memory_mb {Measure.Format(bare["peak_mb"])}");

        if (Wanted("chat"))
        {
            var (longOverShort, stillAllocation) = ChatFigures();
            output.WriteLine($"long_chat_vs_short {Measure.Format(longOverShort)}");
            output.WriteLine($"still_chat_alloc_bytes_per_frame {Measure.Format(stillAllocation)}");
        }

        if (Wanted("minimised"))
            output.WriteLine($"minimised_cpu_share {Measure.Format(Child("minimised")["cpu_share"])}");

        if (Wanted("start"))
            InFreshFolder("game", played =>
            {
                // The first start gives consent; the second is the warm start a returning player has.
                Child("start", played, repository);
                var start = Child("start", played, repository);
                output.WriteLine($"start_to_home_vs_bare {Measure.Format(start["usable_s"] / bare["first_frame_s"])}");
            });
        if (Wanted("frame"))
            InFreshFolder("chapter", folder =>
            {
                var chapter = Child("chapter", folder, repository);
                output.WriteLine($"frame_p95_ms {Measure.Format(chapter["frame_p95_ms"])}");
                output.WriteLine($"frame_cpu_ms {Measure.Format(chapter["frame_cpu_ms"])}");
                output.WriteLine($"logic_share {Measure.Format(chapter["logic_share"])}");
                output.WriteLine($"alloc_bytes_per_frame {Measure.Format(chapter["alloc_bytes_per_frame"])}");
                output.WriteLine($"memory_vs_bare {Measure.Format(chapter["peak_mb"] / bare["peak_mb"])}");
            });
        if (Wanted("growth"))
            InFreshFolder("growth", folder =>
                output.WriteLine($"memory_growth {Measure.Format(Child("growth", folder, repository)["growth"])}")
            );

        if (Wanted("content"))
            output.WriteLine($"content_build_s {Measure.Format(ContentBuildSeconds(repository))}");
        return 0;
    }

    /// <summary>Runs <paramref name="measure"/> on an empty temporary data folder, removed afterwards.</summary>
    private static void InFreshFolder(string purpose, Action<string> measure)
    {
        var folder = Directory.CreateTempSubdirectory($"tovenard-bench-{purpose}-").FullName;
        try
        {
            measure(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The long chat's frame time over the short one's, as the median of a few alternating pairs so that a busy moment
    /// of the machine falls on both sides; and what the long chat allocates in a frame while it stands still.
    /// </summary>
    private static (double LongOverShort, double StillAllocation) ChatFigures()
    {
        const int Pairs = 3;
        var ratios = new List<double>(Pairs);
        var allocations = new List<double>(Pairs);
        for (var i = 0; i < Pairs; i++)
        {
            var shortChat = Child("chat", ShortChat.ToString(CultureInfo.InvariantCulture));
            var longChat = Child("chat", LongChat.ToString(CultureInfo.InvariantCulture));
            ratios.Add(longChat["frame_ms"] / shortChat["frame_ms"]);
            allocations.Add(longChat["still_alloc_bytes_per_frame"]);
        }
        return (Measure.Percentile(ratios, 0.5), Measure.Percentile(allocations, 0.5));
    }

    /// <summary>Runs one measurement and reads its "name value" lines.</summary>
    private static Dictionary<string, double> Child(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Figures).Assembly.Location);
        start.ArgumentList.Add("child");
        start.ArgumentList.Add(name);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The measurement '{name}' failed with exit code {process.ExitCode}.");
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ', 2);
            if (parts.Length == 2 && double.TryParse(parts[1], CultureInfo.InvariantCulture, out var value))
                values[parts[0]] = value;
        }
        return values;
    }

    /// <summary>The whole content build from nothing, into an empty folder, by the built authoring program.</summary>
    private static double ContentBuildSeconds(string repository)
    {
        var authoring = Path.Combine(
            repository,
            "artifacts",
            "bin",
            "Tovenard.Authoring",
            "release",
            "Tovenard.Authoring.dll"
        );
        var output = Directory.CreateTempSubdirectory("tovenard-bench-content-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                WorkingDirectory = repository,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(authoring);
            start.ArgumentList.Add("build");
            start.ArgumentList.Add("--out");
            start.ArgumentList.Add(Path.Combine(output, "shipped"));
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"The content build failed with exit code {process.ExitCode}.");
            return watch.Elapsed.TotalSeconds;
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tovenard.slnx")))
                return folder.FullName;
        throw new InvalidOperationException("The bench runs from a build inside the repository.");
    }
}
