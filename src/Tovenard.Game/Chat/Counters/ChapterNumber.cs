namespace Tovenard.Game.Chat.Counters;

/// <summary>The saved chapter number the chat reads, as the story engine keeps it.</summary>
public static class ChapterNumber
{
    public const string Key = "START_CONVERSATION_ID";

    /// <summary>Cash is a part of the story only before this chapter.</summary>
    public const int CashVisibleUntilDay = 23;

    public static int Current => Story.Flow.LevelManager.CurrentDay();

    public static bool ShowsCash => Current < CashVisibleUntilDay;
}
