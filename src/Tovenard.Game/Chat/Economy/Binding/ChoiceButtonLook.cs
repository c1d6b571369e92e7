namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>How a bound response button shows its option.</summary>
/// <param name="OverlayInteractable">False when a sibling option owns the choice group: the option shows but cannot be taken.</param>
/// <param name="CostText">The amount beside the icon; empty when no cost shows.</param>
/// <param name="Stat">The stat whose icon shows, for <see cref="CostIcon.Stat"/>.</param>
public sealed record ChoiceButtonLook(
    bool OverlayInteractable,
    bool ShowRewardIcon,
    bool ShowCost,
    CostIcon Icon,
    string CostText,
    string Stat
)
{
    /// <summary>The response's own button takes no taps while bound: they go to the overlay.</summary>
    public bool MainInteractable => false;
}
