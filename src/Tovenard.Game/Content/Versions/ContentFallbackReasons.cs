namespace Tovenard.Game.Content.Versions;

/// <summary>Why a requested version is not used, as the log, the fallback reason and the developer tools show it.</summary>
public static class ContentFallbackReasons
{
    public const string MarkedBad = "marked bad on this device";
    public const string NoConnection = "unreachable (no connection)";
    public const string NotPublished = "not published (no manifest)";
    public const string InvalidManifest = "invalid manifest";
    public const string OtherBuild = "made for another app build (its in-app files differ)";
    public const string DidNotInstall = "catalog did not install or validate";

    /// <summary>The reasons that mean the server was not heard, so the requested version stays pinned.</summary>
    public const string UnreachablePrefix = "unreachable";

    public static string Http(int status) => $"unreachable (HTTP {status})";

    public static string NeedsApp(int minimum, int installed) => $"needs app {minimum}, installed {installed}";
}
