namespace Tovenard.Game.Boot.Update;

/// <summary>
/// Compares app versions: dotted numbers of two to four parts, part by part, where a missing part is lower than any
/// present one, so 1.2 is lower than 1.2.0. Anything else is a <see cref="FormatException"/>.
/// </summary>
public static class VersionUtils
{
    public static bool IsLower(string a, string b) => Parse(a) < Parse(b);

    /// <summary>Not below a given <paramref name="min"/> and not above a given <paramref name="max"/>; empty ends are open.</summary>
    public static bool IsInRange(string version, string? min, string? max)
    {
        var v = Parse(version);
        if (!string.IsNullOrEmpty(min) && v < Parse(min))
            return false;
        return string.IsNullOrEmpty(max) || v <= Parse(max);
    }

    public static Version Parse(string text)
    {
        var parts = text.Split('.');
        if (parts.Length is < 2 or > 4 || parts.Any(p => p.Length == 0 || !p.All(char.IsAsciiDigit)))
            throw new FormatException($"'{text}' is not a version of two to four dotted numbers.");
        return Version.Parse(text);
    }
}
