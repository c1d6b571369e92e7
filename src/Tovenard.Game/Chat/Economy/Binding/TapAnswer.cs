namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>What the bound button must do after a tap.</summary>
public enum TapAnswer
{
    /// <summary>Nothing: an ad is in flight, the response went through, or a sibling owns the group.</summary>
    Ignored,

    /// <summary>Paid: let the response through as an unpriced one would go.</summary>
    Advance,
    ShowStatShortfall,
    ShowGemShop,
    WatchReward,

    /// <summary>The option's records conflict; it stays unpaid and the dialogue waits for another choice.</summary>
    Held,
}
