using System.Diagnostics;

namespace Tovenard.Services.Device;

/// <summary>
/// Opens http, https and mailto addresses with the desktop's opener, passing the address as one argument and never
/// through a shell, so no address can become a command.
/// </summary>
public sealed class AddressOpener(string? opener = null) : IAddressOpener
{
    /// <summary>The desktop's own program for opening an address.</summary>
    public static string DefaultOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme);

    public bool Open(string address)
    {
        if (!IsAllowed(address))
        {
            Log.Warning("[Opener] refused an address that is not http, https or mailto");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(opener ?? DefaultOpener) { UseShellExecute = false };
            start.ArgumentList.Add(new Uri(address).AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception exception)
            when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("[Opener] could not open the address: " + exception.Message);
            return false;
        }
    }
}
