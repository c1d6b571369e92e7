namespace Tovenard.Game.Content.Bundles;

/// <summary>
/// The older content-version value ("AV0") and two load addresses that load paths defined outside the code may
/// name. It has nothing to do with the pinned content version, and neither reads the other.
/// </summary>
public static class MyAddressableUtility
{
    /// <summary>The preference key of the older value, which the boot maintains.</summary>
    public const string VersionKey = "AddressbleVersion";

    public const string DefaultVersion = "AV0";

    private static readonly PerGame<Slots> slots = new(() => new());

    public static string AddessableVersion
    {
        get => slots.Value.Version;
        set => slots.Value.Version = value;
    }

    public static string AddressbleRemoteUrl
    {
        get => slots.Value.RemoteUrl;
        set => slots.Value.RemoteUrl = value;
    }

    public static string DatabaseRemoteUrl
    {
        get => slots.Value.DatabaseUrl;
        set => slots.Value.DatabaseUrl = value;
    }

    private sealed class Slots
    {
        public string Version = DefaultVersion;
        public string RemoteUrl = "";
        public string DatabaseUrl = "";
    }
}
