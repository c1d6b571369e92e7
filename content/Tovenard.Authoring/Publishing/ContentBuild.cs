using System.Diagnostics;
using System.Globalization;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Runs the build's steps, each as soon as the steps it needs have finished and beside the others, skipping each step
/// whose inputs and outputs are as it left them, and stamps what it built. A step that fails keeps its last stamp,
/// which no longer matches what it half wrote, so the next build runs it again; files a step stopped writing are
/// deleted. A failure stops the steps that need the failed one; the build then throws the first failure.
/// </summary>
public static class ContentBuild
{
    /// <summary>The need of a step that reads what every step before it wrote, such as publishing.</summary>
    public const string EveryEarlierStep = "*";

    /// <summary>The names of the steps that ran, in the order of <paramref name="steps"/>; the others were up to date.</summary>
    public static IReadOnlyList<string> Run(BuildOptions options, IReadOnlyList<IBuildStep> steps, TextWriter report)
    {
        var synchronisedReport = TextWriter.Synchronized(report);
        var runs = new Dictionary<string, Task<bool>>(StringComparer.Ordinal);
        var started = new List<Task<bool>>(steps.Count);
        for (var index = 0; index < steps.Count; index++)
        {
            var step = steps[index];
            var earlier = steps.Take(index).Select(s => runs[s.Name]).ToList();
            Task<bool>[] needed = step.Needs.Contains(EveryEarlierStep)
                ? [.. earlier]
                : [.. step.Needs.Where(runs.ContainsKey).Select(name => runs[name])];
            var run = Task.WhenAll(needed)
                .ContinueWith(
                    _ => Build(options, step, synchronisedReport),
                    CancellationToken.None,
                    TaskContinuationOptions.OnlyOnRanToCompletion,
                    TaskScheduler.Default
                );
            runs.Add(step.Name, run);
            started.Add(run);
        }
        try
        {
            Task.WaitAll(started);
        }
        catch (AggregateException)
        {
            // A step that failed, rather than the ones that never started because they needed it.
            var failure = started.FirstOrDefault(t => t.IsFaulted)?.Exception?.InnerException;
            if (failure is not null)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            throw;
        }
        return [.. steps.Where((_, index) => started[index].Result).Select(step => step.Name)];
    }

    /// <summary>Builds one step unless it is up to date; answers whether it ran.</summary>
    private static bool Build(BuildOptions options, IBuildStep step, TextWriter report)
    {
        var stampPath = BuildStamp.PathFor(options, step);
        var inputs = InputHash.Of(step, options, step.Inputs(options));
        var previous = BuildStamp.Read(stampPath);
        if (previous is not null && previous.IsCurrent(options, inputs))
        {
            report.WriteLine($"{step.Name}: up to date");
            return false;
        }
        var watch = Stopwatch.StartNew();
        var written = step.Run(options);
        var outputs = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in written)
            outputs[BuildStamp.NameOf(options, path)] = FileHash.OfFile(path);
        // What the step wrote last time and no longer writes would otherwise be published as if current.
        foreach (var stale in previous?.Outputs.Keys.Where(p => !outputs.ContainsKey(p)) ?? [])
            if (BuildStamp.PathOf(options, stale) is { } path)
                File.Delete(path);
        new BuildStamp { Inputs = inputs, Outputs = outputs }.Write(stampPath);
        report.WriteLine(
            string.Format(
                CultureInfo.InvariantCulture,
                "{0}: built {1} files in {2:F1} s",
                step.Name,
                written.Count,
                watch.Elapsed.TotalSeconds
            )
        );
        return true;
    }
}
