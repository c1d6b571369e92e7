/*
 * Runs ContentBuild over small fake steps and reads the order it kept from a shared queue of
 * events. A Step enqueues its start, may wait for another step's start, then either throws or
 * writes one small file and enqueues that it is done. Steps may overlap on several threads, hence
 * the concurrent queue. xUnit makes a new instance per test, so each test has its own temp folder,
 * and stamps left by one can't make another skip a step.
 */
using System.Collections.Concurrent;
using Tovenard.Authoring.Publishing;

namespace Tovenard.Authoring.Tests.Publishing;

/// <summary>The build runs steps side by side, but never a step before the steps whose outputs it reads.</summary>
public sealed class StepOrderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tovenard-order-" + Guid.NewGuid().ToString("N"));

    private readonly ConcurrentQueue<string> events = new();

    /// <summary>
    /// Made anew on each access but with the same paths, so a second Run finds the stamps the first
    /// one left.
    /// </summary>
    private BuildOptions Options =>
        new(
            folder,
            Path.Combine(folder, "shipped"),
            Path.Combine(folder, "root"),
            Path.Combine(folder, "work"),
            [BuildOptions.DefaultVersion],
            "https://content.example"
        );

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_step_starts_only_once_what_it_needs_has_finished_and_the_names_come_back_in_list_order()
    {
        IBuildStep[] steps =
        [
            // The first step holds on until the third has started: in a build that ran one step at a time it could not.
            new Step(this, "words", [], waitsFor: "settings"),
            new Step(this, "models", ["words"]),
            new Step(this, "settings", []),
            new Step(this, "publish", [ContentBuild.EveryEarlierStep]),
        ];

        var ran = ContentBuild.Run(Options, steps, TextWriter.Null);

        Assert.Equal(["words", "models", "settings", "publish"], ran);
        var order = events.ToList();
        Assert.True(order.IndexOf("words done") < order.IndexOf("models start"));
        // Holds only if words was still waiting when settings began; after a timed-out wait the
        // order is the other way round.
        Assert.True(order.IndexOf("settings start") < order.IndexOf("words done"));
        // The queue must end with publish's start and its done, which leaves no room for another
        // step to finish after publish began.
        Assert.Equal("publish start", order[^2]);
        // Nothing has changed since the first run, so no step runs and no name comes back.
        Assert.Empty(ContentBuild.Run(Options, steps, TextWriter.Null));
    }

    [Fact]
    public void A_failed_step_stops_what_needs_it_lets_the_rest_finish_and_is_what_the_build_throws()
    {
        IBuildStep[] steps =
        [
            new Step(this, "words", [], fails: true),
            new Step(this, "models", ["words"]),
            new Step(this, "settings", []),
            new Step(this, "publish", [ContentBuild.EveryEarlierStep]),
        ];

        // Assert.Throws wants this exact type, so an AggregateException wrapped round the step's
        // error would fail here.
        var failure = Assert.Throws<InvalidDataException>(() => ContentBuild.Run(Options, steps, TextWriter.Null));

        Assert.Equal("words is broken", failure.Message);
        Assert.Contains("settings done", events);
        Assert.DoesNotContain("models start", events);
        Assert.DoesNotContain("publish start", events);
        // The failed step left no stamp, so the next build runs it again; the one that finished is kept.
        Assert.False(File.Exists(Path.Combine(Options.WorkFolder, "stamps", "words.json")));
        Assert.True(File.Exists(Path.Combine(Options.WorkFolder, "stamps", "settings.json")));
    }

    private sealed class Step(
        StepOrderTests test,
        string name,
        string[] needs,
        string? waitsFor = null,
        bool fails = false
    ) : IBuildStep
    {
        public string Name => name;

        public IReadOnlyList<string> Needs => needs;

        public IReadOnlyList<string> Inputs(BuildOptions options) => [];

        public IReadOnlyList<string> Run(BuildOptions options)
        {
            test.events.Enqueue(name + " start");
            // Gives up after ten seconds and carries on, so a build that runs one step at a time
            // fails the order check instead of hanging.
            SpinWait.SpinUntil(() => waitsFor is null || test.events.Contains(waitsFor + " start"), 10_000);
            if (fails)
                throw new InvalidDataException(name + " is broken");
            var written = OutputFile.Write(Path.Combine(options.WorkFolder, name, "out.txt"), name);
            test.events.Enqueue(name + " done");
            return [written];
        }
    }
}
