namespace Tovenard.Authoring.Chapters;

/// <summary>The entry fields the chat, the older price flow and the economy read, by their exact names.</summary>
public static class EntryFields
{
    /// <summary>"actor" shows a bubble with the speaker's name and portrait.</summary>
    public const string Background = "ENTRY-BG";
    public const string SpeakerBackground = "actor";

    /// <summary>The line is a message card from this sender.</summary>
    public const string Message = "MSG";

    /// <summary>The line is a picture; the value names it in the resource index.</summary>
    public const string Image = "IMG";

    /// <summary>The hero holds a phone: the chat shows the phone portrait.</summary>
    public const string Phone = "phone";

    /// <summary>How far the line moves the chapter's progress bar.</summary>
    public const string Progress = "Day";

    /// <summary>The chapter number the line announces with the chapter card.</summary>
    public const string ChapterNumber = "DAY";

    public const string VoiceKey = "VOKey";

    /// <summary>The mini game the line starts: after it, or with it when <see cref="MiniGameAtStart"/> is set.</summary>
    public const string MiniGame = Tovenard.Game.MiniGames.MiniGameInstaller.GameField;

    /// <summary>"true" when the line's mini game starts as soon as the line shows.</summary>
    public const string MiniGameAtStart = Tovenard.Game.MiniGames.MiniGameInstaller.AtStartField;

    /// <summary>The text of the line that charges an older gem option; the chat shows "Gems spent".</summary>
    public const string GemsText = "GEMS";

    public const string PaidByPrefix = "PAID_BY_";
    public const string PaidByAd = "PAID_BY_RVS";

    public const string PayKind = "PayKind";
    public const string PayStat = "PayStat";
    public const string PayAmount = "PayN";
    public const string ChoiceGroup = "ChoiceGroup";

    /// <summary>Which option of its choice a response is, counted from 1.</summary>
    public const string ChoiceIndex = "ChoiceIndex";
}
