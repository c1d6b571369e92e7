using System.Globalization;
using System.Text.RegularExpressions;

namespace Tovenard.Game.Content.Versions;

/// <summary>The rules for content version names: which are valid folder names, how two compare, and the floor.</summary>
public static partial class ContentVersions
{
    /// <summary>The oldest version this build reads; an older or empty request is raised to it.</summary>
    public const string FloorVersion = "1.6";

    /// <summary>
    /// True for 1 to 32 letters, digits, '.', '_' or '-', the first a letter or digit. The whole string must match,
    /// so a trailing line feed makes a name invalid.
    /// </summary>
    public static bool IsSafe(string? version) => version is not null && SafeName().IsMatch(version);

    /// <summary>
    /// True when <paramref name="a"/> is older than <paramref name="b"/>, part by dotted part; a missing part counts as
    /// 0, and a part that is not a whole number on either side makes the answer false.
    /// </summary>
    public static bool Older(string a, string b)
    {
        var left = a.Split('.');
        var right = b.Split('.');
        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            if (!TryPart(left, i, out var x) || !TryPart(right, i, out var y))
                return false;
            if (x != y)
                return x < y;
        }
        return false;
    }

    /// <summary>The floor for an empty or older version; any other version unchanged.</summary>
    public static string Floor(string? version) =>
        string.IsNullOrEmpty(version) || Older(version, FloorVersion) ? FloorVersion : version;

    private static bool TryPart(string[] parts, int index, out int number)
    {
        number = 0;
        return index >= parts.Length
            || int.TryParse(
                parts[index],
                NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture,
                out number
            );
    }

    // \z rather than $: a version name read from a file must not pass with a line feed after it.
    [GeneratedRegex(@"\A[0-9A-Za-z][0-9A-Za-z._-]{0,31}\z")]
    private static partial Regex SafeName();
}
