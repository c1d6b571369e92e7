using System.Text.Json;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using Tovenard.Game.Boot.Retry;

namespace Tovenard.Authoring.Strings;

/// <summary>
/// content/strings/boot.yaml: the translations of the boot's own captions, the loading screen's and the overlay's,
/// shipped as a built-in resource of their own, since they show before the content's string tables are read. Each
/// caption has its entry, and each entry is one of those captions; anything else stops the build with its place.
/// </summary>
public sealed class BootTextsStep : IBuildStep
{
    public const string SourceFileName = "boot.yaml";

    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public string Name => "boot-texts";

    public IReadOnlyList<string> Needs => [];

    public static string SourceFile(BuildOptions options) => Path.Combine(options.StringsFolder, SourceFileName);

    public IReadOnlyList<string> Inputs(BuildOptions options) => [SourceFile(options)];

    public IReadOnlyList<string> Run(BuildOptions options)
    {
        var source = SourceFile(options);
        var file = Path.GetRelativePath(options.SourceFolder, source).Replace('\\', '/');
        var texts = Build(file, File.ReadAllText(source));
        var folder = Path.Combine(options.WorkFolder, Name);
        var fileName = BootTexts.ResourceName + ".json";
        var pack = new PackList();
        pack.Resources.Add(new PlacedFile(fileName, BootTexts.ResourcePath));
        return
        [
            OutputFile.Write(Path.Combine(folder, fileName), JsonSerializer.Serialize(texts, Indented)),
            pack.Write(folder),
        ];
    }

    /// <summary>Reads and checks the translations: English → translation code → text.</summary>
    public static SortedDictionary<string, SortedDictionary<string, string>> Build(string file, string yaml)
    {
        var root = TranslatedTexts.ReadMapping(file, yaml);
        var mistakes = new List<ScreenplayException>();
        var texts = TranslatedTexts.Read(file, root, mistakes);
        var captions = BootTexts.Captions.ToHashSet(StringComparer.Ordinal);
        foreach (var (key, _) in root.Children)
            if (
                key is YamlDotNet.RepresentationModel.YamlScalarNode { Value: { } english }
                && !captions.Contains(english)
            )
                mistakes.Add(Problem(file, key.Start.Line, $"'{english}' is not a caption of the boot."));
        foreach (var caption in captions.Where(c => !texts.ContainsKey(c)))
            mistakes.Add(Problem(file, 1, $"the boot's caption '{caption}' has no translations."));
        if (mistakes.Count > 0)
            throw new ChapterMistakes(mistakes);
        return texts;
    }

    private static ScreenplayException Problem(string file, long line, string message) =>
        new(new SourcePlace(file, (int)line), message);
}
