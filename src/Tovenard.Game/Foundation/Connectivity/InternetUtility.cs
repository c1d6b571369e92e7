namespace Tovenard.Game.Foundation.Connectivity;

/// <summary>The active check made before chapter downloads.</summary>
public static class InternetUtility
{
    /// <summary>
    /// True when the content root answers within <paramref name="timeoutSeconds"/>. Never throws; every problem reads
    /// as not available.
    /// </summary>
    public static Task<bool> IsInternetAvailable(double timeoutSeconds) =>
        ContentRootReachability.AskAsync(timeoutSeconds);
}
