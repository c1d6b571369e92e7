using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Strings;
using Tovenard.Game.Growth;
using YamlDotNet.RepresentationModel;

namespace Tovenard.Authoring.Growth;

/// <summary>
/// content/story/growth_text.yaml: the translations of the growth features' texts, by the English text, in the
/// languages of the game ("fr", "ja", ...); a language followed by "@m" is the male hero's variant ("en@m" too). A
/// language the game does not speak, an empty translation, or one whose placeholders are not the English ones stops
/// the build.
/// </summary>
public sealed class GrowthTextTable : GrowthTable
{
    public override string Name => "growth_text";

    public override string Resource => HMGrowthText.ResourceName;

    protected override object Read(
        string file,
        YamlMappingNode root,
        IReadOnlyList<Screenplay> chapters,
        List<ScreenplayException> mistakes
    ) => TranslatedTexts.Read(file, root, mistakes);
}
