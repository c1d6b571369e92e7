using Tovenard.Engine.Assets;
using Tovenard.Engine.Storage;

namespace Tovenard.Game.Content.Versions;

/// <summary>
/// Pins one remote content version per run and sends every remote address to that version's folder. The stored
/// records say which version last installed and validated (the last good one), which failed on this device (the bad
/// list) and which a tester asked for (the override). Frame thread only.
/// </summary>
public static partial class RemoteContentUpdater
{
    private static readonly PerGame<State> state = new(() => new());

    /// <summary>True when the build has a remote content store; without one nothing is pinned.</summary>
    public static bool Enabled => GameContent.ContentRoot.Length > 0;

    /// <summary>The version asked for this run, after validation and the floor.</summary>
    public static string? RequestedVersion => state.Value.Requested;

    /// <summary>The version this run reads; null while nothing is pinned, when addresses pass unchanged.</summary>
    public static string? PinnedVersion => state.Value.Redirect;

    /// <summary>Why the requested version is not the one in use: the version, ": " and the reason.</summary>
    public static string? FallbackReason => state.Value.FallbackReason;

    /// <summary>The last version whose catalog installed and validated on this device.</summary>
    public static string? ActiveVersion => NonEmpty(Preferences.GetString(ContentVersionKeys.LastGood));

    public static string? Override => NonEmpty(Preferences.GetString(ContentVersionKeys.Override));

    /// <summary>The folder of one version: root + "/" + version + "/Android".</summary>
    public static string Root(string version) => ContentAddresses.VersionFolder(GameContent.ContentRoot, version);

    public static string? NonEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    public static string Floor(string? version) => ContentVersions.Floor(version);

    public static bool Older(string a, string b) => ContentVersions.Older(a, b);

    /// <summary>Stores a valid override, or clears it for null, "" or "clear"; takes effect at the next launch.</summary>
    public static void SetOverride(string? version)
    {
        if (string.IsNullOrEmpty(version) || version == "clear")
            Preferences.DeleteKey(ContentVersionKeys.Override);
        else if (ContentVersions.IsSafe(version))
            Preferences.SetString(ContentVersionKeys.Override, version);
        Preferences.Flush();
    }

    /// <summary>
    /// Records the version asked for this run: the override when there is one (a launch option becomes the
    /// override), else the remote configuration's, else the last request; an invalid name is never used.
    /// </summary>
    public static void SetRequested(string? version)
    {
        if (ReadIntentVersion() is { Length: > 0 } extra)
            SetOverride(extra);
        var overridden = Override;
        if (overridden is not null)
        {
            Log.Info($"[CONTENT] test override {overridden} (Remote Config asked {version ?? "nothing"}).");
            version = overridden;
        }
        version = version?.Trim();
        if (string.IsNullOrEmpty(version) || !ContentVersions.IsSafe(version))
        {
            if (!string.IsNullOrEmpty(version))
                Log.Warning($"[CONTENT] addressable_version '{version}' is not a valid folder name -- ignored.");
            version = Preferences.GetString(ContentVersionKeys.Requested, ContentVersions.FloorVersion);
        }
        // An override is never raised to the floor, so a test can pin an older version.
        if (overridden is null)
            version = Floor(version);
        state.Value.Requested = version;
        Preferences.SetString(ContentVersionKeys.Requested, version);
        Preferences.Flush();
    }

    /// <summary>Pins the version that worked last time before the first scene, so early requests read it.</summary>
    public static void PinEarly()
    {
        if (!Enabled)
            return;
        ForgetOnAppUpdate();
        var pin = Override
            ?? Floor(ActiveVersion ?? NonEmpty(Preferences.GetString(ContentVersionKeys.Requested)) ?? "");
        state.Value.Redirect = pin;
        InstallTransform();
        Log.Info($"[CONTENT] early pin {pin} (before the first scene).");
    }

    /// <summary>
    /// After an app update, forgets the last good and bad versions and the downloaded catalogs, so a new build
    /// starts from its own request.
    /// </summary>
    public static void ForgetOnAppUpdate()
    {
        var code = AppVersionCode();
        if (code == Preferences.GetInt(ContentVersionKeys.AppCode, -1))
            return;
        Preferences.DeleteKey(ContentVersionKeys.LastGood);
        Preferences.DeleteKey(ContentVersionKeys.Bad);
        Preferences.SetInt(ContentVersionKeys.AppCode, code);
        Preferences.Flush();
        DropDownloadedCatalogs();
        Log.Info($"[CONTENT] app {code} first run: content records reset.");
    }

    /// <summary>
    /// The game's version as a number that grows with every release: major × 10000 + minor × 100 + build; 0 when the
    /// version cannot be read.
    /// </summary>
    public static int AppVersionCode()
    {
        const int MajorStep = 10_000;
        const int MinorStep = 100;
        if (typeof(RemoteContentUpdater).Assembly.GetName().Version is not { } version)
            return 0;
        return version.Major * MajorStep + version.Minor * MinorStep + Math.Max(version.Build, 0);
    }

    /// <summary>The launch option "vornContentVersion", or null when it is not given.</summary>
    public static string? ReadIntentVersion()
    {
        var arguments = Runtime.Current.Host.CommandLine;
        var flag = "--" + ContentVersionKeys.LaunchOption;
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == flag)
                return i + 1 < arguments.Count ? NonEmpty(arguments[i + 1]) : null;
            if (arguments[i].StartsWith(flag + "=", StringComparison.Ordinal))
                return NonEmpty(arguments[i][(flag.Length + 1)..]);
        }
        return null;
    }

    /// <summary>Installs the address rewrite once; it reads the pin each time, so a later pin applies at once.</summary>
    public static void InstallTransform()
    {
        var current = state.Value;
        if (current.TransformInstalled || GameContent.Catalog is not { } catalog)
            return;
        current.TransformInstalled = true;
        var previous = catalog.AddressHook;
        var redirect = ContentAddresses.RedirectTo(GameContent.ContentRoot, () => state.Value.Redirect);
        catalog.AddressHook = previous is null ? redirect : address => redirect(previous(address));
    }

    public static bool IsBad(string version) =>
        Preferences.GetString(ContentVersionKeys.Bad).Split(',').Contains(version, StringComparer.Ordinal);

    /// <summary>Adds a version to the bad list, keeping the first place of each and the newest twenty.</summary>
    public static void MarkBad(string version)
    {
        var listed = Preferences
            .GetString(ContentVersionKeys.Bad)
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Append(version)
            .Distinct(StringComparer.Ordinal)
            .ToList();
        var kept = listed.Skip(Math.Max(0, listed.Count - ContentVersionKeys.MaxBadVersions));
        Preferences.SetString(ContentVersionKeys.Bad, string.Join(',', kept));
        Preferences.Flush();
    }

    /// <summary>One line for logs and tools, such as "content 1.7 (asked 1.8) [test override]".</summary>
    public static string Describe()
    {
        if (!Enabled)
            return "content shipped";
        var text = "content " + (PinnedVersion ?? "shipped");
        if (!string.IsNullOrEmpty(RequestedVersion) && RequestedVersion != PinnedVersion)
            text += " (asked " + RequestedVersion + ")";
        if (Override is not null)
            text += " [test override]";
        return text;
    }

    private static void DropDownloadedCatalogs()
    {
        if (GameContent.Catalog is not { } catalog || !Directory.Exists(catalog.Cache.Folder))
            return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(catalog.Cache.Folder))
                if (Path.GetFileName(file).StartsWith("catalog_hm", StringComparison.Ordinal))
                    File.Delete(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[CONTENT] could not drop old catalogs ({exception.GetType().Name}).");
        }
    }

    private sealed class State
    {
        public string? Requested;
        public string? Redirect;
        public string? FallbackReason;
        public bool KeepShippedCatalog;
        public bool TransformInstalled;
    }
}
