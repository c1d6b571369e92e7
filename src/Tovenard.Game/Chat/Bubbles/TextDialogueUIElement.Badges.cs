using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Growth;

namespace Tovenard.Game.Chat.Bubbles;

public sealed partial class TextDialogueUIElement
{
    public const string PaidByPrefix = "PAID_BY_";

    /// <summary>The counters by id; set by the chat view on each bubble it makes.</summary>
    public Func<string, VariableUIElement?> counters { get; set; } = static _ => null;

    /// <summary>
    /// Shows one change of a live line and applies it: a loss at once, with a shake of the counter; a gain as
    /// particles flying to the counter. A stat already paid when its response was chosen is not charged again.
    /// </summary>
    public void EnableParameterUIElement(string id, int value, Line line)
    {
        if (id != CounterIds.Diamond && IsTrue(line, PaidByPrefix + id))
            return;
        var counter = counters(id);
        var entry = line.Entry;
        foreach (var badge in parameterUIElements)
        {
            if (badge.id != id)
                continue;
            ShowBadge(badge);
            badge.value = value;
            if (historyDisplayOnly)
            {
                badge.UpdateElement(value);
                continue;
            }
            if (value <= 0)
            {
                badge.UpdateElement(value);
                if (counter is null)
                    continue;
                var paidByEconomy = id == CounterIds.Diamond && VornEconomyRuntime.HandleGemLine(entry, value);
                // A line's change counts once per save, so a resumed or replayed line shows it and takes nothing.
                if (!paidByEconomy && VornEconomyRuntime.TakeLineEffect(entry, id))
                    counter.UpdateUIElement(value);
                if (id == CounterIds.Diamond)
                    counter.SaveData();
                counter.ShakeFx();
                continue;
            }
            if (!VornEconomyRuntime.TakeLineEffect(entry, id))
            {
                badge.UpdateElement(value);
                continue;
            }
            if (counter is not null)
                badge.SetParticleAttractor(counter);
            badge.playParticles = true;
            badge.PlayParticle(counter);
        }
    }

    /// <summary>Shows one change; applies a loss unless the bubble is history-only. Gains are only displayed.</summary>
    public void EnableParameterUIElement(string id, int value)
    {
        foreach (var badge in parameterUIElements)
        {
            if (badge.id != id)
                continue;
            ShowBadge(badge);
            badge.value = value;
            badge.UpdateElement(value);
            if (historyDisplayOnly || value > 0 || counters(id) is not { } counter)
                continue;
            counter.UpdateUIElement(value);
            counter.ShakeFx();
        }
    }

    /// <summary>Puts the badges inside the player's bubble, under its first child.</summary>
    public void MoveVariablesToActorDialogue()
    {
        if (parametersContentHolder is not { } holder || actorDialogue.gameObject is not { } layout)
            return;
        if (layout.Transform.ChildCount == 0)
            return;
        holder.SetParent(layout.Transform.GetChild(0), keepWorld: false);
        holder.LocalScale = Vector3.One;
    }

    private void ApplyLineStats(Line line)
    {
        var fields = line.Entry.Fields;
        foreach (var id in CounterIds.LineFields)
        {
            if (!fields.Has(id))
                continue;
            var value = fields.GetInt(id);
            if (id == CounterIds.Diamond)
                value = FilterGems(VornEconomyRuntime.GemLineDelta(line.Entry, value), line.Entry);
            switch (id)
            {
                case CounterIds.Hp:
                    hp = value;
                    break;
                case CounterIds.Power:
                    crew = value;
                    break;
                case CounterIds.Cash:
                    cash = value;
                    break;
                default:
                    territory = value;
                    break;
            }
            if (value != 0)
                EnableParameterUIElement(id, value, line);
        }
    }

    // A live gem price goes through the first free choice, which may waive it; the notice then says so.
    private int FilterGems(int delta, Dialogue.Data.DialogueEntry entry)
    {
        // A line shown again from the history took nothing when its price was waived, and says so again.
        var applied = historyDisplayOnly
            ? (HMFirstFreeChoice.IsWaived(entry) ? 0 : delta)
            : HMFirstFreeChoice.Filter(delta, entry);
        if (applied == 0 && delta < 0 && dialogueText is { Text: BubbleText.GemsSpent } notice)
            notice.Text = HMFirstFreeChoice.FreeText;
        return applied;
    }

    private void ShowBadge(Badges.TextDialogueParameterUIElement badge)
    {
        parametersContentHolder?.SceneObject.SetActive(true);
        badge.SceneObject.SetActive(true);
    }

    internal static bool IsTrue(Line line, string field) =>
        string.Equals(line.Entry.Fields.Get(field)?.Trim(), "true", StringComparison.OrdinalIgnoreCase);
}
