/*
 * Grades a chapter for Levels_SO.IsStoryComplete, which tests for the closing chapter before
 * Started or NotStarted.
 */
namespace Tovenard.Game.Story.Levels;

public enum StoryStatus
{
    NotStarted = 0,
    Started = 1,
    ComingSoon = 2,
    Completed = 3,
}
