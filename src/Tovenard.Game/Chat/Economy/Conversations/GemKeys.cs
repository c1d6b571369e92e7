namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>The preferences and Lua variable that hold the player's gems; all three must always agree.</summary>
public static class GemKeys
{
    /// <summary>The Lua variable of the gem balance, and the gem counter's id.</summary>
    public const string Variable = "DIAMOND";

    /// <summary>The saved balance a loading game reads.</summary>
    public const string Saved = "DIAMOND";

    /// <summary>The balance the counter writes at every change.</summary>
    public const string Shown = "PlayerDiamond";
}
