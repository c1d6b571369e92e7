namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>Whether a priced option may go on, and if not, what the player must do first.</summary>
public enum VornChoicePayment
{
    Ready = 0,
    NeedStat = 1,
    NeedGems = 2,
    NeedReward = 3,

    /// <summary>The option's records disagree with the balance or the price; it is held and nothing moves.</summary>
    Conflict = 4,
}
