using System.Text.Json;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// A table of the growth features that a writer keeps beside the chapters (content/story/NAME.yaml): read, checked,
/// and shipped as the built-in resource "Growth/RESOURCE.json". Every mistake is reported with its place before
/// the build stops.
/// </summary>
public abstract class GrowthTable : IBuildStep
{
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public abstract string Name { get; }

    /// <summary>It reads the chapters' sources, not what the chapter step made of them.</summary>
    public IReadOnlyList<string> Needs => [];

    /// <summary>The resource's name in the game, such as "hm_choices".</summary>
    public abstract string Resource { get; }

    /// <summary>Whether the table is checked against the chapters, which are then inputs too.</summary>
    protected virtual bool ReadsChapters => false;

    public string SourceFile(BuildOptions options) => Path.Combine(options.StoryFolder, Name + ".yaml");

    public IReadOnlyList<string> Inputs(BuildOptions options)
    {
        var source = SourceFile(options);
        if (!File.Exists(source))
            return [];
        return ReadsChapters ? [.. ChapterSources(options), source] : [source];
    }

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var source = SourceFile(options);
        if (!File.Exists(source))
            return [];
        var file = Path.GetRelativePath(options.SourceFolder, source).Replace('\\', '/');
        var chapters = ReadsChapters
            ? ChapterSources(options)
                .Select(path =>
                    ScreenplayReader.Read(Path.GetRelativePath(options.SourceFolder, path), File.ReadAllText(path))
                )
            : [];
        var value = Build(file, File.ReadAllText(source), [.. chapters]);
        var folder = Path.Combine(options.WorkFolder, Name);
        var fileName = Resource + ".json";
        var pack = new PackList();
        pack.Resources.Add(new PlacedFile(fileName, Tovenard.Game.Growth.GrowthResources.Folder + "/" + fileName));
        return
        [
            OutputFile.Write(Path.Combine(folder, fileName), JsonSerializer.Serialize(value, Indented)),
            pack.Write(folder),
        ];
    }

    /// <summary>Reads and checks a source; the value written as the resource's JSON.</summary>
    public object Build(string file, string yaml, IReadOnlyList<Screenplay> chapters)
    {
        var mistakes = new List<ScreenplayException>();
        var value = Read(file, Strings.TranslatedTexts.ReadMapping(file, yaml), chapters, mistakes);
        if (mistakes.Count > 0)
            throw new ChapterMistakes(mistakes);
        return value;
    }

    protected abstract object Read(
        string file,
        YamlMappingNode root,
        IReadOnlyList<Screenplay> chapters,
        List<ScreenplayException> mistakes
    );

    protected static ScreenplayException Problem(string file, YamlNode node, string message) =>
        new(new SourcePlace(file, (int)node.Start.Line), message);

    protected static string? Scalar(YamlNode? node) => (node as YamlScalarNode)?.Value;

    private static IReadOnlyList<string> ChapterSources(BuildOptions options) =>
        Directory.Exists(options.StoryFolder)
            ? [.. Directory.GetFiles(options.StoryFolder, "chapter-*.yaml").Order(StringComparer.Ordinal)]
            : [];
}
