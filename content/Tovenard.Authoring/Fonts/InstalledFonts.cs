/*
 * Scans the system's font folders and picks, for each pack language, one family and up to two of
 * its files. Reading Packs for the first time runs Find, and later reads get the same list. Find
 * holds the fonts open while it chooses, then closes them; its result carries only paths and
 * names, so callers read the files themselves.
 */
using SkiaSharp;

namespace Tovenard.Authoring.Fonts;

/// <summary>
/// Finds each pack language's regular and bold files among the fonts installed on this system: the language's own
/// family when it is there, else the first family that has a letter of its script. Looked up once per build.
/// </summary>
public static class InstalledFonts
{
    public const int Regular = 400,
        Bold = 700;

    private static readonly string[] Extensions = [".ttf", ".otf", ".ttc"];

    private static readonly Lazy<IReadOnlyList<Pack>> found = new(Find);

    public static IReadOnlyList<Pack> Packs => found.Value;

    /// <summary>A language's family and its files, named as they are published.</summary>
    public sealed record Pack(PackLanguages Language, string Family, IReadOnlyList<Face> Files);

    public sealed record Face(string Path, string Name);

    private static IReadOnlyList<Pack> Find()
    {
        // Sorting by path makes the picks below repeatable, since the file system promises no
        // order. Read gives null for a file Skia cannot open, and OfType drops it.
        var faces = Folders()
            .Where(folder => Path.IsPathRooted(folder) && Directory.Exists(folder))
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            .Where(path => Extensions.Contains(Path.GetExtension(path).ToLowerInvariant()))
            .Order(StringComparer.Ordinal)
            .Select(Read)
            .OfType<(string Path, string Family, int Weight, bool Italic, SKTypeface Face)>()
            .ToList();
        var packs = new List<Pack>();
        foreach (var language in PackLanguages.All)
        {
            // With no covering font, FirstOrDefault yields a default tuple whose Family is null,
            // and the language is skipped.
            var family = faces.Any(f => f.Family == language.Family)
                ? language.Family
                : faces.FirstOrDefault(f => !f.Italic && Covers(f.Face, language.Sample)).Family;
            if (family is null)
                continue;
            var upright = faces.Where(f => f.Family == family && !f.Italic).ToList();
            // The nearest weight wins and a tie goes to the earlier path: from 300, 600 and 900,
            // Regular takes 300 and Bold 600. A lone upright file is picked twice, and Distinct
            // keeps one.
            var files = new[] { Regular, Bold }
                .Select(weight => upright.OrderBy(f => Math.Abs(f.Weight - weight)).FirstOrDefault().Path)
                .OfType<string>()
                .Distinct()
                .Select(path => new Face(path, Path.GetFileName(path)))
                .ToList();
            packs.Add(new Pack(language, family, files));
        }
        // Covers needs the typefaces open for every language, so they are closed only after the
        // loop.
        foreach (var face in faces)
            face.Face.Dispose();
        return packs;
    }

    private static bool Covers(SKTypeface face, char letter)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(letter);
    }

    private static (string, string, int, bool, SKTypeface)? Read(string path)
    {
        var face = SKTypeface.FromFile(path);
        return face is null ? null : (path, face.FamilyName, face.FontWeight, face.IsItalic, face);
    }

    private static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A special folder the system lacks comes back empty, which leaves a relative path that
        // Find drops as not rooted.
        return
        [
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, ".fonts"),
            "/Library/Fonts",
            "/System/Library/Fonts",
            Path.Combine(home, "Library", "Fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        ];
    }
}
