namespace Tovenard.Desktop.Launch;

/// <summary>Where the game keeps its data when no folder is given: the user's data folder, by the system's rules.</summary>
public static class DefaultDataFolder
{
    public const string FolderName = "Tovenard";

    public static string Find(IReadOnlyDictionary<string, string> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return Path.Combine(
                System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData),
                FolderName
            );
        // The base-directory rules ignore a relative value, as if it were unset.
        if (environment.TryGetValue("XDG_DATA_HOME", out var dataHome) && Path.IsPathFullyQualified(dataHome))
            return Path.Combine(dataHome, FolderName);
        var home =
            environment.TryGetValue("HOME", out var value) && value.Length > 0
                ? value
                : System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
