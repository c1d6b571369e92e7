namespace Tovenard.Game.Chat.Bubbles;

/// <summary>The name line of a message card: who a phone message is from.</summary>
public static class MessageCardText
{
    public const string Field = "MSG";
    public const string AccentHex = "#7FD6FF";
    public const string Unknown = "UNKNOWN";

    /// <summary>"MESSAGE · MIRA"; a blank sender or an unnamed "npc" is UNKNOWN.</summary>
    public static string Header(string? sender) => $"<color={AccentHex}>MESSAGE</color>  ·  {Sender(sender)}";

    public static string Sender(string? sender)
    {
        var name = (sender ?? "").Trim().ToUpperInvariant();
        return name.Length == 0 || name == "NPC" ? Unknown : name;
    }
}
