/*
 * Starts the program that lies beside the tests and gathers its exit code and output. The
 * constructor starts the process and begins reading both streams at once; Finish waits for the end
 * and answers with what was read. RequestClose sends a signal through libc, so it needs a
 * Unix-like system. Dispose kills a process that is still running, so a failed test leaves none
 * behind.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovenard.Desktop.Tests.Program;

/// <summary>The desktop program started as a player starts it, in its own process, with its output captured.</summary>
public sealed class ProgramRun : IDisposable
{
    /// <summary>
    /// SIGTERM, which a program can handle to quit in good order. Process.Kill gives it no such
    /// chance.
    /// </summary>
    private const int TerminateSignal = 15;
    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> error;

    public ProgramRun(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be off.
        var start = new ProcessStartInfo(ProgramPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a path with spaces needs no quoting.
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            // The program starts with a copy of the tests' environment: null takes a variable out,
            // and any other value replaces or adds it.
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        process = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        // Both streams are drained from the start. A program that filled a pipe nobody reads would
        // block and never end.
        output = process.StandardOutput.ReadToEndAsync();
        error = process.StandardError.ReadToEndAsync();
    }

    public static string ProgramPath =>
        Path.Combine(
            AppContext.BaseDirectory,
            OperatingSystem.IsWindows() ? "Tovenard.Desktop.exe" : "Tovenard.Desktop"
        );

    /// <summary>Waits for the program to end and answers its exit code and what it wrote.</summary>
    public (int ExitCode, string Output, string Error) Finish(TimeSpan longest)
    {
        if (!process.WaitForExit(longest))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {longest.TotalSeconds} s.");
        }
        // The reads finish when the streams close, so output written just before the exit is
        // included.
        return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    /// <summary>Asks the program to end, as the system does when it shuts down.</summary>
    public void RequestClose()
    {
        if (kill(process.Id, TerminateSignal) != 0)
            throw new InvalidOperationException("The close request could not be sent.");
    }

    public bool HasExited => process.HasExited;

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
