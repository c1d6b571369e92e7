using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Story.ChapterEnd;

/// <summary>The chapter end's cash totals: what the player holds, the chapter's target, and what is still missing.</summary>
public sealed class DayCompleteCashPanel : Component
{
    public int targetAmount;
    public TextLabel? earnedAmount;
    public TextLabel? TargetAmount;
    public TextLabel? remainingAmount;

    /// <summary>Fills the three totals from the cash counter; cash beyond the target leaves nothing missing.</summary>
    [ContentBound]
    public void SetText()
    {
        var cash = ScriptRegistry
            .Instance?.textGameController.OrNone()
            ?.GetVariableUIElement(CounterIds.Cash)
            ?.currentValue
            ?? 0;
        Show(earnedAmount, cash);
        Show(TargetAmount, targetAmount);
        Show(remainingAmount, Math.Max(0, targetAmount - cash));
    }

    private static void Show(TextLabel? label, int amount)
    {
        if (label.IsAlive())
            label.Text = amount.ToString("N0", CultureInfo.InvariantCulture) + "$";
    }
}
