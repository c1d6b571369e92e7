/*
 * Forwards the chapter flow's calls to the static HMChapterPacks registry and keeps no state of
 * its own, so setting PlayingDay here changes it for the registry's other readers too.
 */
using Tovenard.Game.Hero;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Content.Packs;

/// <summary>The chapter flow's view of the packs the registry loaded at boot.</summary>
public sealed class RegisteredChapterPacks : IChapterPacks
{
    public int PlayingDay
    {
        get => HMChapterPacks.PlayingDay;
        set => HMChapterPacks.PlayingDay = value;
    }

    public bool HasPack(int chapter) => HMChapterPacks.Get(chapter) is not null;

    public string Text(int chapter, string kind) => HMChapterPacks.Text(chapter, kind, HMHero.IsJim);

    /// <summary>
    /// A chapter without a pack, a bundle or a title gives an empty string, never null.
    /// </summary>
    public string Title(int chapter) => HMChapterPacks.Get(chapter)?.bundle?.titleText ?? "";

    public Task<bool> LoadChapterAssetsAsync(int chapter, Level level) =>
        HMChapterPacks.LoadChapterAssetsAsync(chapter, level);

    public void ReleaseChapterAssetsExcept(int chapter) => HMChapterPacks.ReleaseChapterAssetsExcept(chapter);
}
