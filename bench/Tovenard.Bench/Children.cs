/*
 * Takes one measurement by name, runs it to its end in this process and writes its figures as
 * text. Run chooses the measurement: the bare window and the chat draw on BenchWindow's empty
 * scene, the minimised case launches the composed game, and the rest go to GameChildren.
 * Figures.Child starts the process and looks the values up by the names printed here, so a name
 * must change on both sides together. One measurement per process matters because start time
 * counts from the process's own start and peak memory never falls again once reached.
 */
using System.Globalization;
using SDL;
using Tovenard.Desktop.Composition;
using Tovenard.Desktop.Hosting;
using Tovenard.Desktop.Launch;
using Tovenard.Desktop.Loop;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Text;
using Tovenard.Game.Chat.Template;

namespace Tovenard.Bench;

/// <summary>The measurements, each run in a fresh process; each prints "name value" lines for the parent to read.</summary>
internal static class Children
{
    /// <summary>
    /// Answers the process's exit code. Figures.Child treats anything but 0 as a failure, and an
    /// exception from a measurement is not caught here, so it ends the process as a failure too.
    /// Arguments are read by position, in the order Figures passes them.
    /// </summary>
    public static int Run(string name, IReadOnlyList<string> arguments, TextWriter output)
    {
        switch (name)
        {
            case "bare":
                Bare(output);
                return 0;
            case "chat":
                Chat(int.Parse(arguments[0], CultureInfo.InvariantCulture), output);
                return 0;
            case "minimised":
                Minimised(output);
                return 0;
            case "start":
                GameChildren.Start(arguments[0], arguments[1], output);
                return 0;
            case "chapter":
                GameChildren.Chapter(arguments[0], arguments[1], output);
                return 0;
            case "growth":
                GameChildren.Growth(arguments[0], arguments[1], output);
                return 0;
            default:
                Console.Error.WriteLine($"No measurement is called '{name}'.");
                return 2;
        }
    }

    /// <summary>The host drawing an empty scene: time to its first frame, and its memory after a few seconds.</summary>
    private static void Bare(TextWriter output)
    {
        using var window = BenchWindow.Open();
        window.Frame();
        // The clock is read here, before the further frames, so they do not count towards the
        // first one.
        output.WriteLine($"first_frame_s {Measure.Format(Measure.SecondsSinceProcessStart())}");
        window.Frames(180);
        output.WriteLine($"peak_mb {Measure.Format(Measure.PeakResidentMegabytes())}");
    }

    /// <summary>The chat after <paramref name="lines"/> lines of two speakers: the median frame once it has settled.</summary>
    private static void Chat(int lines, TextWriter output)
    {
        using var window = BenchWindow.Open();
        StandardFonts.Install();
        var manager = ChatOf(lines);
        var screen = ChatTemplate.Build(manager);
        window.Frame();
        manager.StartConversation(ChatTitle);
        window.Frame();
        for (var i = 0; i < lines; i++)
        {
            screen.View.AdvanceConversation();
            window.Frame();
        }
        // These times are dropped, so that frames still affected by the last advance stay out of
        // the samples.
        window.Frames(120);
        var times = window.Frames(600);
        // The median, so that a frame the system stole from us elsewhere does not count.
        output.WriteLine($"frame_ms {Measure.Format(Measure.Percentile(times, 0.5))}");
        // Of 600 sorted times this is the 570th, so the 30 slowest lie above it.
        output.WriteLine($"frame_p95_ms {Measure.Format(Measure.Percentile(times, 0.95))}");
        // The chat now stands still: nothing of it changes from one frame to the next.
        const int StillFrames = 300;
        // Counts allocations on all threads, not just this one. The loop calls Frame rather than
        // Frames, whose list of times would itself be counted.
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < StillFrames; i++)
            window.Frame();
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        output.WriteLine($"still_alloc_bytes_per_frame {Measure.Format(allocated / (double)StillFrames)}");
    }

    private const string ChatTitle = "Bench Chat";

    /// <summary>
    /// Builds one unbranching chain: root 0 leads to 1, 1 to 2, and so on up to the number of
    /// lines, so each step has a single way on.
    /// </summary>
    private static DialogueManager ChatOf(int lines)
    {
        string[] sayings =
        [
            "Did you see who came in?",
            "I did. I wish I hadn't, if I'm honest with you, because now I have to decide what to do about it.",
            "Then decide.",
            "It isn't that simple and you know it. He owes half the street, and the other half owes him.",
            "So we wait.",
        ];
        var database = new DialogueDatabase(ChatTitle);
        database.Actors.AddRange([new Actor(1, "Player"), new Actor(2, "Mira"), new Actor(3, "Luca")]);
        var conversation = new Conversation(1)
        {
            Title = ChatTitle,
            ActorId = 1,
            ConversantId = 2,
        };
        conversation.Entries.Add(new DialogueEntry(0, 1) { IsRoot = true });
        for (var id = 1; id <= lines; id++)
        {
            conversation.Entries.Add(
                new DialogueEntry(id, 1)
                {
                    ActorId = 2 + id % 2,
                    ConversantId = 3 - id % 2,
                    DialogueText = sayings[id % sayings.Length],
                }
            );
            // The previous entry was added in the round before, or is the root when id is 1, so
            // the lookup finds it.
            conversation.GetEntry(id - 1)!.Links.Add(new Link(1, id - 1, 1, id));
        }
        database.Conversations.Add(conversation);
        var manager = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        manager.Database.Add(database);
        return manager;
    }

    /// <summary>The game in a minimised window: the share of one core it uses over ten seconds.</summary>
    private static void Minimised(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("tovenard-bench-").FullName;
        using (var claim = DataFolderClaim.Take(folder))
        using (
            var host = DesktopHost.Open(
                new DesktopHostSettings
                {
                    DataFolder = claim.Path,
                    Size = new WindowSize(BenchWindow.Width, BenchWindow.Height),
                    Sound = false,
                    TakesSystemInput = false,
                }
            )
        )
        using (var game = GameComposition.Launch(host, new GameSettings()))
        {
            var pacer = new FramePacer();
            // Lets the start-up work pass before minimising, so that it is not charged to the
            // minimised window.
            RunFor(host, game.Runtime, pacer, TimeSpan.FromSeconds(5));
            host.PostWindowEvent(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
            // A second to take in the event, kept out of the measured span.
            RunFor(host, game.Runtime, pacer, TimeSpan.FromSeconds(1));
            var cpuBefore = Measure.CpuSeconds();
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            RunFor(host, game.Runtime, pacer, TimeSpan.FromSeconds(10));
            var wall = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
            // Divides by the time that really passed, since RunFor can overrun. CPU time sums all
            // threads: 0.5 s over 10 s gives 0.05, and several busy threads could exceed 1.
            output.WriteLine($"cpu_share {Measure.Format((Measure.CpuSeconds() - cpuBefore) / wall)}");
            game.Quit();
        }
        // Comes after the using blocks, so the game, the host and the claim are disposed, in that
        // order, before their folder goes.
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Frames as the program's own loop runs them, for a while.</summary>
    private static void RunFor(DesktopHost host, Runtime runtime, FramePacer pacer, TimeSpan duration)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // Time is checked only between frames, so the last frame and its wait may run past the
        // duration.
        while (System.Diagnostics.Stopwatch.GetElapsedTime(started) < duration)
        {
            host.RunFrame(runtime);
            if (host.IsMinimised)
                host.WaitForEvents(FrameLoop.MinimisedFrameGap);
            else
                pacer.WaitForNextFrame();
        }
    }
}
