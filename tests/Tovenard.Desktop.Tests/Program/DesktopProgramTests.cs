/*
 * Runs the built program as a separate process and judges it by its exit code, its error stream
 * and its log file. One test waits until the log reports the first frame, asks the program to
 * close and expects a clean exit. The other sets up a launch that cannot succeed and expects the
 * failure code and one sentence saying why. ProgramRun owns the process, and the shared collection
 * keeps these tests from running beside the others that open windows.
 */
using Tovenard.Desktop.Launch;
using Tovenard.Desktop.Logging;
using Tovenard.Desktop.Tests.Hosting;

namespace Tovenard.Desktop.Tests.Program;

[Collection(ScreenCollection.Name)]
public sealed class DesktopProgramTests(ScreenFixture screen)
{
    /// <summary>
    /// Applies to each wait separately, so a run that waits for its first frame and then for its
    /// end may take up to twice as long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_program_opens_its_window_shows_a_frame_and_quits_cleanly_when_asked_to_close()
    {
        using var folder = new TempFolder();
        using var run = new ProgramRun(["--data", folder.Path], Display());
        var logPath = Path.Combine(folder.Path, DataFolderClaim.LogsFolderName, LogFile.FileName);

        // The log is the only sign used that a frame was shown. Asking to close any sooner could
        // end the program before it had drawn.
        WaitFor(() => ReadShared(logPath).Contains(DesktopProgram.FirstFrameLine), run);
        run.RequestClose();
        var (exitCode, _, error) = run.Finish(Patience);

        Assert.Equal(DesktopProgram.Success, exitCode);
        Assert.Equal("", error);
        Assert.Contains("The game has quit.", ReadShared(logPath));
    }

    public static TheoryData<string> BadLaunches =>
        ["wrong option", "unwritable folder", "second game", "no display", "no OpenGL 3.3"];

    [Theory]
    [MemberData(nameof(BadLaunches))]
    public void A_launch_that_cannot_go_ahead_says_why_in_one_sentence_and_fails(string badLaunch)
    {
        using var folder = new TempFolder();
        var arguments = new List<string> { "--data", folder.Path };
        var environment = Display();
        DataFolderClaim? held = null;
        VirtualScreen? ownScreen = null;
        string expected;
        switch (badLaunch)
        {
            case "wrong option":
                arguments.AddRange(["--size", "abc"]);
                expected = "--size";
                break;
            case "unwritable folder":
                var aFile = folder.Combine("a-file");
                File.WriteAllText(aFile, "");
                // Replaces the whole list, so that --data points beneath a regular file, where no
                // folder can be made.
                arguments = ["--data", Path.Combine(aFile, "data")];
                expected = "cannot be written";
                break;
            case "second game":
                // The test process itself holds the claim, which makes the started program the
                // second game.
                held = DataFolderClaim.Take(folder.Path);
                expected = "already running";
                break;
            case "no OpenGL 3.3":
                // A virtual screen draws with Mesa, which can be told to offer less than the game needs.
                ownScreen = VirtualScreen.StartOwn();
                // Replaces the shared display, so the program meets a screen whose Mesa reports
                // version 3.0, below the 3.3 it needs.
                environment = new() { ["DISPLAY"] = ownScreen.Display, ["MESA_GL_VERSION_OVERRIDE"] = "3.0" };
                expected = "OpenGL 3.3";
                break;
            // Handles "no display". A null value makes ProgramRun remove the variable, which the
            // program would otherwise inherit from the test run.
            default:
                environment = new Dictionary<string, string?>
                {
                    ["DISPLAY"] = null,
                    ["WAYLAND_DISPLAY"] = null,
                    ["SDL_VIDEO_DRIVER"] = null,
                };
                expected = "No display";
                break;
        }

        // The claim and the screen must outlast the program, which is disposed first as the
        // innermost. A using statement ignores null, so cases that need neither pass through.
        using (ownScreen)
        using (held)
        {
            using var run = new ProgramRun(arguments, environment);
            var (exitCode, _, error) = run.Finish(Patience);

            Assert.Equal(DesktopProgram.LaunchFailed, exitCode);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(expected, line);
            // Splitting on the line feed can leave a carriage return at the end, which would hide
            // the full stop.
            Assert.EndsWith(".", line.TrimEnd());
        }
    }

    // The sound library of a machine with no sound card complains on stderr; a device that plays nowhere keeps the
    // program's own error stream to itself.
    private Dictionary<string, string?> Display() =>
        new() { ["DISPLAY"] = screen.Screen.Display, ["SDL_AUDIO_DRIVER"] = "dummy" };

    private static void WaitFor(Func<bool> condition, ProgramRun run)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            // A program that has already ended will not meet the condition, so its code and output
            // are reported at once instead of after the full wait.
            if (run.HasExited)
            {
                var (code, output, error) = run.Finish(Patience);
                throw new InvalidOperationException($"The program ended early with {code}: {output} {error}");
            }
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("The program showed no frame in time.");
            Thread.Sleep(50);
        }
    }

    private static string ReadShared(string path)
    {
        // The program may not have made its log yet. Empty text lets WaitFor go on polling.
        if (!File.Exists(path))
            return "";
        // The program may still have the log open for writing, so the reader has to allow other
        // writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
