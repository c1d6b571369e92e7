namespace Tovenard.Sdk.Core;

/// <summary>A link the attribution service resolved, with every field it delivered in <see cref="Raw"/>.</summary>
public sealed class DeepLinkData
{
    public string? Url { get; set; }
    public string? Campaign { get; set; }
    public string? MediaSource { get; set; }

    /// <summary>The link came with the install rather than with an open.</summary>
    public bool IsDeferred { get; set; }
    public string? Passthrough { get; set; }
    public Dictionary<string, object?> Raw { get; set; } = [];
}
