using Tovenard.Authoring.Chapters;

namespace Tovenard.Authoring.Publishing;

/// <summary>
/// The steps of the content build, in the order they run. Each step writes its products into the work folder for
/// the steps after it; the publishing step packs and publishes them last.
/// </summary>
public static class BuildSteps
{
    public static IReadOnlyList<IBuildStep> All() =>
        [
            // Inputs: content/story/chapter-*.yaml. Outputs: per chapter its database, conversation file and cues.
            new ChapterStep(StoryStage.Words),
            // The cast, sets, motion and sound steps go here: each reads its sources and the chapters' cue sheets and
            // writes its assets into its own work folder, for the publishing step to pack.
            new PublishStep(),
        ];
}
