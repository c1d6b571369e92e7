using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>
/// The game's gems: the Lua balance, changed only through the chat view's gem counter so that counter, Lua and both
/// saved keys move together, and flushed before <see cref="Apply"/> returns so that no grant or spend is lost.
/// </summary>
public sealed class CanonicalGemBank(IVornCounterSource? counters = null) : IVornGemBank
{
    public int Balance => ScriptRunner.ForCurrentGame.GetInt(GemKeys.Variable);

    public void Apply(int delta)
    {
        var counter = (counters ?? VornEconomyRuntime.Neighbours.Counters)?.GetVariableUIElement(GemKeys.Variable)
            ?? throw new InvalidOperationException("Existing canonical DIAMOND UI/bank unavailable");
        counter.UpdateUIElementDirect(Balance);
        // The counter saves the store as it changes; the loaded key must already hold the new balance by then, or a
        // crash at that save leaves the two saved balances apart.
        PlayerPrefsTracked.SetInt(GemKeys.Saved, Math.Max(0, Balance + delta));
        counter.UpdateUIElement(delta);
        counter.SaveData();
        PlayerPrefsTracked.Save();
    }

    /// <summary>
    /// Makes the Lua balance and the counter equal the saved gems, as a load must: the counter's own load sets only
    /// what it shows.
    /// </summary>
    public static void RestoreFromSave(IVornCounterSource? counters)
    {
        if (!PlayerPrefsTracked.HasKey(GemKeys.Saved))
            return;
        var saved = PlayerPrefsTracked.GetInt(GemKeys.Saved);
        ScriptRunner.ForCurrentGame.SetVariable(GemKeys.Variable, (double)saved);
        counters?.GetVariableUIElement(GemKeys.Variable)?.UpdateUIElementDirect(saved);
    }
}
