using Tovenard.Desktop.Composition;
using Tovenard.Desktop.Hosting;
using Tovenard.Desktop.Launch;
using Tovenard.Desktop.Logging;
using Tovenard.Desktop.Loop;

namespace Tovenard.Desktop;

/// <summary>
/// The desktop program: reads the command line, claims the data folder, opens the window, launches the game and runs
/// its frames until the window closes. A launch that cannot go ahead says why in one sentence and exits with 1.
/// </summary>
public static class DesktopProgram
{
    public const int Success = 0;
    public const int LaunchFailed = 1;
    public const int Crashed = 2;

    /// <summary>The line the log gets once the window shows the game.</summary>
    public const string FirstFrameLine = "The first frame is on screen.";

    public static int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        DataFolderClaim? claim = null;
        try
        {
            var options = Launch.CommandLine.Read(arguments, ProcessEnvironment.Read(), output);
            if (options is null)
                return Success;
            claim = DataFolderClaim.Take(options.DataFolder);
            using var echo = ErrorEcho.Start(error);
            Play(options, claim);
            return Success;
        }
        catch (LaunchFailure failure)
        {
            error.WriteLine(failure.Message);
            if (failure.InnerException is { } cause)
                Log.Info($"Launch stopped: {failure.Message} ({cause.GetType().Name}: {cause.Message})");
            return LaunchFailed;
        }
        catch (Exception fault)
        {
            Log.Exception(fault, "The game stopped");
            var where = claim is null ? "" : $"; {claim.Log.Path} has the details";
            error.WriteLine($"Tovenard stopped because of a fault in the game ({fault.GetType().Name}){where}.");
            return Crashed;
        }
        finally
        {
            claim?.Dispose();
        }
    }

    private static void Play(LaunchOptions options, DataFolderClaim claim)
    {
        using var host = DesktopHost.Open(
            new DesktopHostSettings
            {
                DataFolder = claim.Path,
                CommandLine = options.GameArguments,
                Size = options.Size,
            }
        );
        using var game = GameComposition.Launch(
            host,
            GameSettings.WithContentIn(GameSettings.ContentBesideProgram, options.ContentRoot, options.Testing)
        );
        var loop = new FrameLoop(host, game.Runtime);
        loop.FirstFrameShown += () =>
            Log.Info($"{FirstFrameLine} {host.Display.Width}x{host.Display.Height} pixels, vsync {host.HasVSync}.");
        loop.Run();
        game.Quit();
        Log.Info("The game has quit.");
    }
}
