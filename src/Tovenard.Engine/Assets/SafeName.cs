using System.Text.RegularExpressions;

namespace Tovenard.Engine.Assets;

/// <summary>
/// Names that come from catalogs and bundles, checked before they are used in a path, so that none of them can
/// reach a file outside the cache.
/// </summary>
public static partial class SafeName
{
    /// <summary>A flat file name: letters, digits, '_', '.', '-', not starting with a dot.</summary>
    public static bool IsFileName(string name) => name.Length is > 0 and <= 128 && FileName().IsMatch(name);

    /// <summary>A relative path of flat names separated by '/', with no "." or ".." parts.</summary>
    public static bool IsRelativePath(string path) => path.Length is > 0 and <= 260 && path.Split('/').All(IsFileName);

    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9_.-]*$")]
    private static partial Regex FileName();
}
