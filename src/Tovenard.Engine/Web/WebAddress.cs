using System.Net;

namespace Tovenard.Engine.Web;

/// <summary>Which addresses the game may fetch: HTTPS anywhere, plain HTTP only on this machine, and local files.</summary>
public static class WebAddress
{
    public static bool IsAllowed(string url, out Uri uri)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri!))
            return false;
        return uri.Scheme switch
        {
            "https" => true,
            "http" => uri.IsLoopback
                || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address)),
            "file" => uri.IsFile,
            _ => false,
        };
    }
}
