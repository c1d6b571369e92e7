using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>
/// Puts bought gems and skip tokens into the player's balances: the saved keys, the Lua variables and, when the chat
/// view is there, its counters. It writes without flushing, so that the caller flushes the goods together with the
/// record that they were granted.
/// </summary>
public static class StoreWallet
{
    public const string GemsVariable = GemKeys.Variable;
    public const string TokensVariable = "BINGE_PASS";

    /// <summary>
    /// The balance as saved: every change of a counter writes it at once, and a counter that has not loaded its saved
    /// value yet (an order delivered while the game starts) would otherwise give a balance of nothing.
    /// </summary>
    public static int Balance(PackCurrency currency)
    {
        var variable = Variable(currency);
        var shownKey = currency == PackCurrency.Gems ? GemKeys.Shown : TokensVariable;
        if (PlayerPrefsTracked.HasKey(shownKey))
            return PlayerPrefsTracked.GetInt(shownKey);
        if (currency == PackCurrency.Gems && PlayerPrefsTracked.HasKey(GemKeys.Saved))
            return PlayerPrefsTracked.GetInt(GemKeys.Saved);
        if (VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement(variable) is { } counter)
            return counter.CurrentValue;
        return ScriptRunner.ForCurrentGame.GetInt(variable);
    }

    /// <summary>Adds <paramref name="amount"/> in memory; nothing reaches the disk until the next flush.</summary>
    /// <returns>The new balance.</returns>
    public static int Add(PackCurrency currency, int amount)
    {
        var balance = Math.Max(0, Balance(currency) + amount);
        if (currency == PackCurrency.Gems)
        {
            PlayerPrefsTracked.SetInt(GemKeys.Saved, balance);
            PlayerPrefsTracked.SetInt(GemKeys.Shown, balance);
        }
        else
            PlayerPrefsTracked.SetInt(TokensVariable, balance);
        ScriptRunner.ForCurrentGame.SetVariable(Variable(currency), (double)balance);
        return balance;
    }

    /// <summary>Shows the balances on the chat view's counters; call it after the flush, since a counter may flush itself.</summary>
    public static void ShowOnCounters()
    {
        foreach (var currency in new[] { PackCurrency.Gems, PackCurrency.SkipTokens })
        {
            var counter = VornEconomyRuntime.Neighbours.Counters?.GetVariableUIElement(Variable(currency));
            counter?.UpdateUIElementDirect(BalanceFromSave(currency));
        }
    }

    private static int BalanceFromSave(PackCurrency currency) =>
        PlayerPrefsTracked.GetInt(currency == PackCurrency.Gems ? GemKeys.Shown : TokensVariable);

    private static string Variable(PackCurrency currency) =>
        currency == PackCurrency.Gems ? GemsVariable : TokensVariable;
}
