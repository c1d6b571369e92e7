using System.Text.Json;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// A story extra a writer keeps beside the chapters (content/story/NAME.yaml): read, checked against the chapters'
/// lines, and shipped as the built-in resource "Growth/RESOURCE.json". Every mistake is reported with its place
/// before the build stops.
/// </summary>
public abstract class StoryExtraStep : IBuildStep
{
    /// <summary>The folder under the shipped resources the game reads growth texts from.</summary>
    public const string ResourceFolder = "Growth";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public abstract string Name { get; }

    /// <summary>It reads the chapters' sources, not what the chapter step made of them.</summary>
    public IReadOnlyList<string> Needs => [];

    /// <summary>The resource's name in the game, such as "hm_phone".</summary>
    public abstract string Resource { get; }

    public string SourceFile(BuildOptions options) => Path.Combine(options.StoryFolder, Name + ".yaml");

    public IReadOnlyList<string> Inputs(BuildOptions options)
    {
        var source = SourceFile(options);
        return File.Exists(source) ? [.. StoryLineIndex.ChapterFiles(options), source] : [];
    }

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var source = SourceFile(options);
        if (!File.Exists(source))
            return [];
        var file = Path.GetRelativePath(options.SourceFolder, source).Replace('\\', '/');
        var value = Build(file, File.ReadAllText(source), StoryLineIndex.Read(options));
        var folder = Path.Combine(options.WorkFolder, Name);
        var fileName = Resource + ".json";
        var pack = new PackList();
        pack.Resources.Add(new PlacedFile(fileName, ResourceFolder + "/" + fileName));
        return
        [
            OutputFile.Write(Path.Combine(folder, fileName), JsonSerializer.Serialize(value, Indented)),
            pack.Write(folder),
        ];
    }

    /// <summary>Reads and checks the source; the value written as the resource's JSON.</summary>
    public object Build(string file, string yaml, StoryLineIndex story)
    {
        var mistakes = new List<ScreenplayException>();
        var value = Read(file, StoryLineIndex.ReadMapping(file, yaml), story, mistakes);
        if (mistakes.Count > 0)
            throw new ChapterMistakes(mistakes);
        return value;
    }

    /// <summary>Reads the source into its resource form, adding each mistake found to <paramref name="mistakes"/>.</summary>
    protected abstract object Read(
        string file,
        YamlMappingNode root,
        StoryLineIndex story,
        List<ScreenplayException> mistakes
    );

    protected static ScreenplayException Problem(string file, YamlNode node, string message) =>
        new(StoryLineIndex.At(file, node), message);
}
