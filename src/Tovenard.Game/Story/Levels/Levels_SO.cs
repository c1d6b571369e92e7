using Tovenard.Engine.Audio;

namespace Tovenard.Game.Story.Levels;

/// <summary>
/// The chapter list in play order: entry i is chapter i + 1. Unless the story has an end chapter, the last entry is
/// the coming-soon chapter, shown whenever the saved chapter has no content yet.
/// </summary>
public sealed class Levels_SO : DataAsset
{
    /// <summary>The value of <see cref="storyEndLevel"/> for a story that is still being written.</summary>
    public const int StoryNotFinished = -1;

    public List<LevelSO> _levels = [];

    /// <summary>The chapter at which the story is complete, or <see cref="StoryNotFinished"/>.</summary>
    public int storyEndLevel = StoryNotFinished;

    public Levels_SO() => Name = "Levels_SO";

    public List<LevelSO> levels
    {
        get => _levels;
        set => _levels = value;
    }

    /// <summary>The record at a 0-based index; callers pass valid indexes.</summary>
    public Level GetLevelData(int index) => _levels[index].Level;

    public Level GetLevelDataByIndex(int chapter) => GetLevelData(chapter - 1);

    public int GetTotalLevelsCount() => _levels.Count;

    /// <summary>The saved chapter brought into the list: 1 for nothing saved, the last entry past the end.</summary>
    public int PlayableDay(int saved) => saved <= 0 ? 1 : Math.Min(saved, GetTotalLevelsCount());

    public StoryStatus IsStoryComplete(int chapter)
    {
        var last = storyEndLevel != StoryNotFinished ? storyEndLevel : GetTotalLevelsCount();
        if (chapter == last)
            return storyEndLevel != StoryNotFinished ? StoryStatus.Completed : StoryStatus.ComingSoon;
        return chapter > 1 ? StoryStatus.Started : StoryStatus.NotStarted;
    }

    public SoundClip? GetChapterMusicByIndex(int chapter) =>
        chapter >= 1 && chapter <= _levels.Count ? _levels[chapter - 1].OrNone()?.Level.chapterMusic : null;

    /// <summary>A list made from records, for content built in code; the last record should be the coming-soon day.</summary>
    public static Levels_SO Of(params Level[] records)
    {
        var list = new Levels_SO();
        foreach (var record in records)
            list._levels.Add(new LevelSO("Level_" + record.levelId, record));
        return list;
    }
}
