namespace Tovenard.Engine.Web;

/// <summary>A GET or HEAD of one address, with extra headers and a time-out in seconds of unscaled game time.</summary>
public sealed record WebRequest(string Url, bool HeadOnly = false)
{
    public const double DefaultTimeoutSeconds = 30;

    /// <summary>Bodies kept in memory larger than this fail as <see cref="WebOutcome.TooLarge"/>.</summary>
    public const long DefaultMaxBodyBytes = 64L * 1024 * 1024;

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public double TimeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    public long MaxBodyBytes { get; init; } = DefaultMaxBodyBytes;

    public static WebRequest Get(string url, double timeoutSeconds = DefaultTimeoutSeconds) =>
        new(url) { TimeoutSeconds = timeoutSeconds };

    public static WebRequest Head(string url, double timeoutSeconds = DefaultTimeoutSeconds) =>
        new(url, HeadOnly: true) { TimeoutSeconds = timeoutSeconds };
}
