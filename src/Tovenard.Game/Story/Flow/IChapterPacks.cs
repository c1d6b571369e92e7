using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Game.Story.Flow;

/// <summary>The downloadable chapter packs, as the chapter flow uses them.</summary>
public interface IChapterPacks : IChapterPackTexts
{
    /// <summary>The chapter being played, for releasing the assets of the others.</summary>
    int PlayingDay { get; set; }

    /// <summary>Fills the chapter's database and music from its pack; false or a fault when they cannot load.</summary>
    Task<bool> LoadChapterAssetsAsync(int chapter, Level level);

    void ReleaseChapterAssetsExcept(int chapter);
}
