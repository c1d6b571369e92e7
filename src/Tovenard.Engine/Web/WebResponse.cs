namespace Tovenard.Engine.Web;

/// <summary>
/// What a request gave. <see cref="Status"/> is the HTTP status, 0 when no server answered. Header names are
/// compared without regard to case.
/// </summary>
public sealed record WebResponse(WebOutcome Outcome, int Status, string Error)
{
    public IReadOnlyDictionary<string, string> Headers { get; init; } =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    public byte[] Body { get; init; } = [];

    /// <summary>For a download to a file: the SHA-256 of what was written, in lower-case hex.</summary>
    public string? Sha256 { get; init; }

    public bool Succeeded => Outcome == WebOutcome.Success;

    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.GetValueOrDefault(name);

    public static WebResponse Failed(WebOutcome outcome, string error, int status = 0) => new(outcome, status, error);
}
