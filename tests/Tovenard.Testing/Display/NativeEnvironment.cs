using System.Runtime.InteropServices;

namespace Tovenard.Testing;

/// <summary>The C library's environment and signals, which the runtime does not reach on its own.</summary>
internal static class NativeEnvironment
{
    internal const int TerminateSignal = 15;

    [DllImport("libc", SetLastError = true)]
    internal static extern int kill(int pid, int signal);

    [DllImport("libc", CharSet = CharSet.Ansi)]
#pragma warning disable CA2101 // A display name is plain ASCII.
    internal static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    internal static extern int unsetenv(string name);
#pragma warning restore CA2101
}
