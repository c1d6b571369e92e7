namespace Tovenard.Authoring.Publishing;

/// <summary>
/// Runs the build's steps in order, skipping each step whose inputs and outputs are as it left them, and stamps
/// what it built. A step that fails keeps its last stamp, which no longer matches what it half wrote, so the next
/// build runs it again; files a step stopped writing are deleted.
/// </summary>
public static class ContentBuild
{
    /// <summary>The names of the steps that ran; the others were up to date.</summary>
    public static IReadOnlyList<string> Run(BuildOptions options, IReadOnlyList<IBuildStep> steps, TextWriter report)
    {
        var ran = new List<string>();
        foreach (var step in steps)
        {
            var stampPath = BuildStamp.PathFor(options, step);
            var inputs = InputHash.Of(step, options, step.Inputs(options));
            var previous = BuildStamp.Read(stampPath);
            if (previous is not null && previous.IsCurrent(inputs))
            {
                report.WriteLine($"{step.Name}: up to date");
                continue;
            }
            var written = step.Run(options);
            var outputs = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var path in written)
                outputs[Path.GetFullPath(path)] = FileHash.OfFile(path);
            // What the step wrote last time and no longer writes would otherwise be published as if current.
            foreach (var stale in previous?.Outputs.Keys.Where(p => !outputs.ContainsKey(p)) ?? [])
                File.Delete(stale);
            new BuildStamp { Inputs = inputs, Outputs = outputs }.Write(stampPath);
            report.WriteLine($"{step.Name}: built {written.Count} files");
            ran.Add(step.Name);
        }
        return ran;
    }
}
