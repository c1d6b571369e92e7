namespace Tovenard.Game.Story.Flow;

/// <summary>The remote conversation paths of the stories.</summary>
public sealed class StoryRCList : DataAsset
{
    public List<StoryRC>? sRcList = [];

    public StoryRCList() => Name = "StoryRCList";

    /// <summary>
    /// The remote conversations of this run's content version, beside its catalog at the content root; null when
    /// the run reads no content root, or no version of it that the content root answered for, and the chapters play
    /// as built.
    /// </summary>
    public static StoryRCList? AtContentRoot() =>
        Content.GameContent.ContentRoot is { Length: > 0 }
        && Content.Versions.RemoteContentUpdater.PinnedVersion is { } version
        && Content.Versions.RemoteContentUpdater.FallbackReason is null
            ? new StoryRCList
            {
                sRcList =
                [
                    new StoryRC
                    {
                        story = (int)Selection.Story.Gallowmark,
                        storyPath = Content.Versions.RemoteContentUpdater.Root(version) + "/",
                    },
                ],
            }
            : null;
}
