namespace Tovenard.Game.Story.Flow;

/// <summary>The data asset that holds the remote conversation paths of the stories.</summary>
public sealed class StoryRCListSO : DataAsset
{
    public StoryRCList? storyRCList = new();

    public StoryRCListSO() => Name = nameof(StoryRCListSO);

    /// <summary>
    /// The remote conversations of this run's content version, beside its catalog at the content root; null when
    /// the run reads no content root, or no version of it that the content root answered for, and the chapters play
    /// as built.
    /// </summary>
    public static StoryRCListSO? AtContentRoot() =>
        Content.GameContent.ContentRoot is { Length: > 0 }
        && Content.Versions.RemoteContentUpdater.PinnedVersion is { } version
        && Content.Versions.RemoteContentUpdater.FallbackReason is null
            ? new StoryRCListSO
            {
                storyRCList = new StoryRCList
                {
                    storyListRC =
                    [
                        new StoryRC
                        {
                            story = (int)Selection.Story.Gallowmark,
                            storyPath = Content.Versions.RemoteContentUpdater.Root(version) + "/",
                        },
                    ],
                },
            }
            : null;
}
