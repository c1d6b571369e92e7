namespace Tovenard.Authoring.Publishing;

/// <summary>Reads the versions to publish. Each names a folder under the content root, so it must stay a plain name.</summary>
public static class ContentVersions
{
    /// <summary>Versions separated by commas; throws <see cref="FormatException"/> for none or an unsafe one.</summary>
    public static IReadOnlyList<string> Parse(string text)
    {
        var versions = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (versions.Length == 0)
            throw new FormatException("Name at least one version to publish, such as 1.6.");
        foreach (var version in versions)
            if (version is "." or ".." || !version.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
                throw new FormatException($"'{version}' is not a version name: use letters, digits, '.', '-' and '_'.");
        return [.. versions.Distinct(StringComparer.Ordinal)];
    }
}
