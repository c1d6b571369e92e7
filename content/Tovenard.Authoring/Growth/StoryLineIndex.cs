using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Publishing;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// The spoken lines of every chapter, as the game shows them to each hero, for the story extras (phone, secrets,
/// mission) to check their bindings against; and the small YAML reading those files share.
/// </summary>
public sealed class StoryLineIndex
{
    private readonly Dictionary<int, List<(string Female, string Male)>> lines = [];

    public IReadOnlyCollection<int> Chapters => lines.Keys;

    /// <summary>The chapter sources, as the chapter step reads them.</summary>
    public static IReadOnlyList<string> ChapterFiles(BuildOptions options) =>
        Directory.Exists(options.StoryFolder)
            ? [.. Directory.GetFiles(options.StoryFolder, "chapter-*.yaml").Order(StringComparer.Ordinal)]
            : [];

    public static StoryLineIndex Read(BuildOptions options)
    {
        var index = new StoryLineIndex();
        foreach (var path in ChapterFiles(options))
        {
            var play = ScreenplayReader.Read(Path.GetRelativePath(options.SourceFolder, path), File.ReadAllText(path));
            var list = index.lines[play.Chapter] = [];
            foreach (var step in play.Steps)
                switch (step)
                {
                    case LineStep line:
                        list.Add((line.Text, line.Directions.MaleText ?? line.Text));
                        break;
                    case ChoiceStep choice:
                        foreach (var option in choice.Options)
                            list.Add((option.Say, option.MaleSay ?? option.Say));
                        break;
                }
        }
        return index;
    }

    /// <summary>An index of lines given in code: (chapter, line) pairs, each line the same for both heroes.</summary>
    public static StoryLineIndex Of(params (int Chapter, string Line)[] given)
    {
        var index = new StoryLineIndex();
        foreach (var (chapter, line) in given)
        {
            if (!index.lines.TryGetValue(chapter, out var list))
                index.lines[chapter] = list = [];
            list.Add((line, line));
        }
        return index;
    }

    public bool Has(int chapter) => lines.ContainsKey(chapter);

    /// <summary>True when some line of the chapter holds the fragment for both heroes, by the comparison given.</summary>
    public bool Holds(int chapter, string fragment, StringComparison comparison) =>
        lines.TryGetValue(chapter, out var list)
        && list.Any(l => l.Female.Contains(fragment, comparison) && l.Male.Contains(fragment, comparison));

    /// <summary>Reads one YAML file of a single mapping; a broken file stops with its place.</summary>
    public static YamlMappingNode ReadMapping(string fileName, string yaml)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlException exception)
        {
            throw new ScreenplayException(new(fileName, (int)exception.Start.Line), exception.Message);
        }
        if (stream.Documents.Count != 1 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new ScreenplayException(new(fileName, 1), "The file is one mapping.");
        return root;
    }

    public static SourcePlace At(string file, YamlNode node) => new(file, (int)node.Start.Line);

    public static YamlNode? Optional(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    public static string Text(YamlMappingNode map, string key) =>
        Optional(map, key) is YamlScalarNode { Value: { } value } ? value : "";

    public static int Int(string file, YamlMappingNode map, string key)
    {
        if (Optional(map, key) is not { } node)
            return 0;
        if (node is YamlScalarNode { Value: { } value } && int.TryParse(value, out var number))
            return number;
        throw new ScreenplayException(At(file, node), $"'{key}' is a whole number.");
    }

    public static IEnumerable<YamlMappingNode> List(string file, YamlMappingNode map, string key)
    {
        if (Optional(map, key) is not { } node)
            return [];
        if (node is not YamlSequenceNode sequence)
            throw new ScreenplayException(At(file, node), $"'{key}' is a list.");
        return sequence.Children.Select(child =>
            child as YamlMappingNode ?? throw new ScreenplayException(At(file, child), $"Each of '{key}' is a mapping.")
        );
    }

    public static void KnownKeys(string file, YamlMappingNode map, params string[] allowed)
    {
        foreach (var key in map.Children.Keys)
            if (key is not YamlScalarNode { Value: { } name } || !allowed.Contains(name, StringComparer.Ordinal))
                throw new ScreenplayException(
                    At(file, key),
                    $"'{key}' does not belong here; expected {string.Join(", ", allowed)}."
                );
    }
}
