namespace Tovenard.Game.Story.Flow;

/// <summary>What the player is told when a chapter could not be built; the saved chapter is left as it was.</summary>
public sealed record DayCreationFailed(int Chapter, string Reason)
{
    public const string Message = "This chapter could not be loaded.";
    public const string RetryCaption = "Retry";
}
