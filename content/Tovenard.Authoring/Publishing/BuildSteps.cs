using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Data;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Growth;
using Tovenard.Authoring.Hero;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sound;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// The steps of the content build, in the order they run. Each step writes its products into its own work folder,
/// with a <see cref="PackList"/> naming what of them to publish; the publishing step packs and publishes them last.
/// </summary>
public static class BuildSteps
{
    public static IReadOnlyList<IBuildStep> All() =>
        [
            // Inputs: content/story/chapter-*.yaml. Outputs, in work/chapters: per chapter its database, downloadable
            // conversation file and cue sheet; the male hero's lines; the pack list.
            new ChapterStep(StoryStage.Words),
            // Inputs: the cue sheets. Outputs, in work/cast: the model and portrait of everyone the chapters stage.
            new CastStep(),
            // Inputs: the cue sheets. Outputs, in work/chat-pictures: the picture of every image line.
            new Chapters.Pictures.ChatPictureStep(),
            // Inputs: the cue sheets. Outputs, in work/sets: the sets the chapters play in, the home backdrop, props.
            new SetsStep(),
            // Inputs: the cue sheets in work/chapters. Outputs, in work/sound: the music loops, the interface's effects
            // and every spoken line's voice, with their pack list.
            new SoundStep(),
            // Inputs: the cue sheets. Outputs, in work/story-data: the root data and the story's data assets, which
            // name the databases, portraits and music published above.
            new StoryDataStep(),
            // Inputs: the cue sheets in work/chapters. Outputs, in work/days: every chapter's day scene, the
            // coming-soon day and the table of set pieces they spawn, naming the keys published above.
            new DayStep(),
            // Inputs: the cue sheets and the male hero's lines in work/chapters. Outputs, in work/hero: the hero
            // bodies, outfits, cards, portraits and wardrobe catalogues as built-in resources, and the male story's
            // voices with the list of them.
            new HeroStep(),
            // Inputs: content/story/phone.yaml, secrets.yaml, mission.yaml and the chapters they bind to. Outputs, in
            // work/phone, work/secrets and work/mission: the built-in resources of the phone, the secret scenes and
            // the money goal.
            new PhoneStep(),
            new SecretsStep(),
            new MissionStep(),
            // Inputs: content/config/remote_config.json. Output: the remote configuration at the content root.
            new ConfigStep(),
            // Inputs: content/story/choices.yaml with the chapters it names, and growth_text.yaml. Outputs, in
            // work/choices and work/growth_text: the choices' shares and teasers and the growth texts, built in.
            new ChoicesTable(),
            new GrowthTextTable(),
            // Inputs: content/strings/boot.yaml. Output, in work/boot-texts: the boot overlay's messages in every
            // language, built in.
            new Strings.BootTextsStep(),
            // Inputs: the installed font files of the languages that come with a font pack. Outputs, in
            // work/font-packs: per language its font files and font set, downloaded under the language's code.
            new Fonts.FontPackStep(),
            // Inputs: the pack lists of the steps above and the files they name. Outputs: the shipped folder and
            // the version folders of the content root.
            new PublishStep(),
        ];

    /// <summary>The chapters' words alone, published: what the story's texts and conversations need, quickly.</summary>
    public static IReadOnlyList<IBuildStep> Words() => [new ChapterStep(StoryStage.Words), new PublishStep()];
}
