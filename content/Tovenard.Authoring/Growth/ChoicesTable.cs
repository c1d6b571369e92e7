using System.Globalization;
using Tovenard.Authoring.Chapters;
using Tovenard.Game.Growth;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// content/story/choices.yaml: per chapter, the options of its branch points as the chapter says them, each with
/// how often players pick it ('pct', its weight among the options of its menu) and, for a gem-priced one, the
/// teaser it wears. An option no chapter says, or a teaser on a free option, stops the build. A male-hero text that
/// the game cannot lead back to the option by the heroes' names is listed under its own text as well.
/// </summary>
public sealed class ChoicesTable : GrowthTable
{
    public override string Name => "choices";

    public override string Resource => HMChoiceExtras.ResourceName;

    protected override bool ReadsChapters => true;

    protected override object Read(
        string file,
        YamlMappingNode root,
        IReadOnlyList<Screenplay> chapters,
        List<ScreenplayException> mistakes
    )
    {
        var data = new HMChoiceExtras.Data();
        if (
            !root.Children.TryGetValue(new YamlScalarNode("chapters"), out var node)
            || node is not YamlMappingNode byChapter
        )
        {
            mistakes.Add(Problem(file, root, "'chapters' maps chapter numbers to their options."));
            return data;
        }
        foreach (var (key, value) in byChapter.Children)
        {
            if (!int.TryParse(Scalar(key), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                mistakes.Add(Problem(file, key, $"'{Scalar(key)}' is not a chapter number."));
                continue;
            }
            if (chapters.FirstOrDefault(c => c.Chapter == number) is not { } chapter)
            {
                mistakes.Add(Problem(file, key, $"there is no chapter {number}."));
                continue;
            }
            var options = chapter.Steps.OfType<ChoiceStep>().SelectMany(c => c.Options).ToList();
            var entries = data.chapters[number.ToString(CultureInfo.InvariantCulture)] = [];
            if (value is not YamlSequenceNode list)
            {
                mistakes.Add(Problem(file, value, "a chapter lists its options."));
                continue;
            }
            foreach (var item in list.Children)
                if (ReadOption(file, item, number, options, mistakes) is var (option, entry))
                {
                    if (!entries.TryAdd(option.Say, entry))
                        mistakes.Add(Problem(file, item, $"'{option.Say}' is listed twice."));
                    if (option.MaleSay is { } male && Female(male) != option.Say)
                        entries.TryAdd(male, entry);
                }
        }
        return data;
    }

    private static (ChoiceOption, HMChoiceExtras.Entry)? ReadOption(
        string file,
        YamlNode item,
        int chapter,
        List<ChoiceOption> options,
        List<ScreenplayException> mistakes
    )
    {
        if (item is not YamlMappingNode map || Scalar(Child(map, "say")) is not { Length: > 0 } say)
        {
            mistakes.Add(Problem(file, item, "an option has its 'say', as the chapter says it."));
            return null;
        }
        if (options.FirstOrDefault(o => o.Say == say) is not { } option)
        {
            mistakes.Add(Problem(file, item, $"chapter {chapter} has no option '{say}'."));
            return null;
        }
        var entry = new HMChoiceExtras.Entry();
        if (Child(map, "pct") is { } pct)
        {
            if (int.TryParse(Scalar(pct), NumberStyles.None, CultureInfo.InvariantCulture, out var weight))
                entry.pct = weight;
            else
                mistakes.Add(Problem(file, pct, "'pct' is a whole number of 0 or more."));
        }
        if (Scalar(Child(map, "teaser")) is { Length: > 0 } teaser)
        {
            if (option.Price?.Kind != PriceKind.Gems)
                mistakes.Add(Problem(file, item, $"'{say}' is not priced in gems; only gem options wear a teaser."));
            entry.teaser = teaser;
        }
        return (option, entry);
    }

    // The female-hero text the game looks a male-hero option up by.
    private static string Female(string male)
    {
        foreach (var (story, maleName) in HMChoiceExtras.JimNames)
            male = male.Replace(maleName, story, StringComparison.Ordinal);
        return male;
    }

    private static YamlNode? Child(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;
}
