namespace Tovenard.Game.Content.Versions;

/// <summary>
/// The preference keys of the content version. They are written straight to the store, so a progress reset leaves
/// them.
/// </summary>
public static class ContentVersionKeys
{
    public const string Requested = "hm.content.requested";
    public const string LastGood = "hm.content.lastgood";
    public const string Bad = "hm.content.bad";
    public const string Override = "hm.content.override";
    public const string AppCode = "hm.content.appcode";

    /// <summary>The launch option that sets the test override, "--vornContentVersion 1.7" or "--vornContentVersion=1.7".</summary>
    public const string LaunchOption = "vornContentVersion";

    /// <summary>The bad list keeps this many versions, the newest.</summary>
    public const int MaxBadVersions = 20;
}
