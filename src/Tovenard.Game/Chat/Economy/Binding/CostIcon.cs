namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>The icon beside a bound option's price.</summary>
public enum CostIcon
{
    None,

    /// <summary>The icon of the chat view's gem counter.</summary>
    Gems,

    /// <summary>The icon of the option's stat.</summary>
    Stat,
}
