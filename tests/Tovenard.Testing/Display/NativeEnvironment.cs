using System.Runtime.InteropServices;

namespace Tovenard.Testing;

/// <summary>The C library's environment, which native libraries read instead of the runtime's copy.</summary>
internal static class NativeEnvironment
{
    [DllImport("libc", CharSet = CharSet.Ansi)]
#pragma warning disable CA2101 // A display name is plain ASCII.
    internal static extern int setenv(string name, string value, int overwrite);
#pragma warning restore CA2101
}
