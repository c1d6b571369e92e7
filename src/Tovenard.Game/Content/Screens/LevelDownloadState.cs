namespace Tovenard.Game.Content.Screens;

/// <summary>How a chapter download attempt ended; printed by name in the failure log.</summary>
public enum LevelDownloadState
{
    None = 0,
    Success = 1,
    FailedDueToInternet = 2,
    FailedByUnknown = 3,
}
