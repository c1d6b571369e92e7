using System.Runtime.CompilerServices;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>
/// What the economy keeps in memory for the running game. It lives as long as the game, so a new game (or a
/// relaunch) starts with no scope set up, as a new process would.
/// </summary>
internal sealed class EconomyState
{
    public const int NoConversation = -1;

    private static readonly ConditionalWeakTable<Runtime, EconomyState> PerGame = new();

    public static EconomyState Current => PerGame.GetValue(Runtime.Current, static _ => new EconomyState());

    public int ActiveConversation { get; set; } = NoConversation;

    public string? ActiveScope { get; set; }

    public VornLuaStatStore Store { get; } = new();

    public EconomyNeighbours Neighbours { get; } = new();

    public void ResetScope()
    {
        ActiveConversation = NoConversation;
        ActiveScope = null;
    }
}
