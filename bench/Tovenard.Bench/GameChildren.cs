using System.Diagnostics;
using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Ui;
using Tovenard.Game.Hero;
using Tovenard.Game.Home;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Bench;

/// <summary>The measurements that play the real game.</summary>
internal static class GameChildren
{
    /// <summary>Frames a chapter may take at most, with its holds, before the measurement gives up.</summary>
    private const int ChapterFrames = 60 * 60 * 8;

    /// <summary>Real time the chapter may take to play its first line before the measurement gives up.</summary>
    private static readonly TimeSpan FirstLineLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A warm start: the game has run once on this folder (consent given); the time from this process's start until the
    /// player can use the screen, and the peak memory by then.
    /// </summary>
    public static void Start(string dataFolder, string repository, TextWriter output)
    {
        using var game = RealGame.Launch(dataFolder, repository);
        for (var frame = 0; frame < 60 * 60 && !game.IsUsable(); frame++)
        {
            game.TapOnward();
            game.Frame();
        }
        if (!game.IsUsable())
            throw new InvalidOperationException("The game did not become usable within a minute.");
        output.WriteLine($"usable_s {Measure.Format(Measure.SecondsSinceProcessStart())}");
        output.WriteLine($"peak_mb {Measure.Format(Measure.PeakResidentMegabytes())}");
    }

    /// <summary>
    /// Chapter one played through, as it ships (the story moves on by itself; at a choice the first option): the
    /// frames while lines play, their logic share and allocation, and the peak memory. Beside the frame time, the CPU
    /// time the whole process spent on those frames (the software renderer draws on threads of its own): a figure
    /// that the machine's other work sways far less than the wall clock, to compare changes by.
    /// </summary>
    public static void Chapter(string dataFolder, string repository, TextWriter output)
    {
        using var game = RealGame.Launch(dataFolder, repository);
        var frames = new List<double>();
        double logic = 0,
            step = 0;
        long allocated = 0;
        var cpu = TimeSpan.Zero;
        using var process = Process.GetCurrentProcess();
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < ChapterFrames; frame++)
        {
            if (DayCompleteHandler.Current is { isShowDayCompleteUI: true })
                break;
            if (frames.Count == 0 && Stopwatch.GetElapsedTime(started) > FirstLineLimit)
                throw new InvalidOperationException(
                    $"No line played within {FirstLineLimit.TotalMinutes} minutes; on screen: {InterfaceScreen.Describe()}"
                );
            game.TapOnward();
            process.Refresh();
            var cpuBefore = process.TotalProcessorTime;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var spent = game.Frame();
            var after = GC.GetAllocatedBytesForCurrentThread();
            process.Refresh();
            var cpuAfter = process.TotalProcessorTime;
            if (!IsLinePlaying())
                continue;
            cpu += cpuAfter - cpuBefore;
            frames.Add(spent);
            logic += game.Runtime.LastFrameCost.LogicSeconds;
            step += spent / 1000;
            allocated += after - before;
        }
        if (frames.Count < 60)
            throw new InvalidOperationException($"Only {frames.Count} frames of lines were seen.");
        output.WriteLine($"frame_p95_ms {Measure.Format(Measure.Percentile(frames, 0.95))}");
        output.WriteLine($"frame_cpu_ms {Measure.Format(cpu.TotalMilliseconds / frames.Count)}");
        output.WriteLine($"logic_share {Measure.Format(logic / step)}");
        output.WriteLine($"alloc_bytes_per_frame {Measure.Format(allocated / (double)frames.Count)}");
        output.WriteLine($"peak_mb {Measure.Format(Measure.PeakResidentMegabytes())}");
        output.WriteLine($"line_frames {frames.Count.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The day built again and again: resident memory after 3 builds and after 30.</summary>
    public static void Growth(string dataFolder, string repository, TextWriter output)
    {
        using var game = RealGame.Launch(dataFolder, repository);
        for (var frame = 0; frame < 60 * 60 && !game.IsUsable(); frame++)
        {
            game.TapOnward();
            game.Frame();
        }
        var levels = LevelManager.Instance ?? throw new InvalidOperationException("No level manager.");
        double after3 = 0;
        for (var build = 1; build <= 30; build++)
        {
            var creating = levels.CreateDay();
            while (!creating.IsCompleted)
                game.Frame();
            if (!creating.Result)
                throw new InvalidOperationException($"Build {build} of the day failed.");
            for (var i = 0; i < 30; i++)
                game.Frame();
            if (build == 3)
                after3 = SettledResidentMegabytes();
        }
        output.WriteLine($"growth {Measure.Format(SettledResidentMegabytes() / after3)}");
    }

    /// <summary>
    /// Whether the chapter's conversation is running on the day's scene, with no hero choice over it: the frames the
    /// figures are measured on. Starting the day and choosing the hero load models, which is not a line playing.
    /// </summary>
    private static bool IsLinePlaying() =>
        HomeScreenManager.Instance is { homeScreenOpen: false }
        && LevelManager.Instance?.currentDay.IsAlive() == true
        && !HMHeroSelect.IsOpen
        && Objects.FindFirst<DialogueManager>() is { IsConversationActive: true };

    private static double SettledResidentMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Measure.ResidentMegabytes();
    }
}
