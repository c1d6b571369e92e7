using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>The gem changes lines carry: priced ones settled through the payments, the others applied once per save.</summary>
internal static class GemLines
{
    private static VornLuaStatStore Store => EconomyState.Current.Store;

    public static int Delta(DialogueEntry? entry, int raw)
    {
        if (entry is null || raw >= 0 || !TypedConversations.IsTyped(entry.ConversationId))
            return raw;
        if (EntryFields.KindOf(entry) == ChoiceKinds.Gems)
            return -PriceOf(entry);
        if (!EntryFields.IsGemLine(entry))
            return raw;
        // Without exactly one owner the line is faulty; Handle reports it.
        return TypedConversations.FindGemLineOwner(entry) is { } owner
            ? -PriceOf(owner)
            : -EconomyRules.GemPrice(VornEconomyRuntime.Neighbours.Config);
    }

    public static bool Handle(DialogueEntry entry, int delta)
    {
        if (delta >= 0 || !TypedConversations.IsTyped(entry.ConversationId))
            return false;
        DialogueEntry owner;
        if (EntryFields.KindOf(entry) == ChoiceKinds.Gems)
            owner = entry;
        else if (EntryFields.IsGemLine(entry))
            owner = TypedConversations.GemLineOwner(entry);
        else
            return false;
        var price = VornEconomyRuntime.Price(owner)!;
        if (delta + price.Amount != 0)
            throw new InvalidOperationException("Premium UI/GEMS amount mismatch");
        if (!VornEconomyRuntime.CanSelect(price))
            throw new InvalidOperationException("A saved choice outcome already owns this choice group");
        if (VornEconomyRuntime.Payments.Pay(price) != VornChoicePayment.Ready)
            throw new InvalidOperationException("Typed GEMS line was reached without a valid payment");
        return true;
    }

    public static int ApplyOnce(DialogueEntry entry, int raw)
    {
        var delta = Delta(entry, raw);
        if (delta == 0 || Handle(entry, delta) || !TakeEffect(entry, EntryFields.Gems))
            return delta;
        // The mark is written before the change and reaches the disk in the bank's own flush, with it.
        new CanonicalGemBank().Apply(delta);
        return delta;
    }

    public static bool TakeEffect(DialogueEntry entry, string field)
    {
        var key = EconomyKeys.LineEffect(entry.ConversationId, entry.Id, field);
        if (Store.HasMeta(key))
            return false;
        Store.WriteMeta(key, 1);
        return true;
    }

    /// <summary>The gem price of an option: what it was bought for, once bought, else the configured price.</summary>
    public static int PriceOf(DialogueEntry option) =>
        VornEconomyRuntime.Payments.PriceToPass(
            EconomyKeys.GemJournal(EconomyKeys.ChoiceReceipt(option.ConversationId, option.Id)),
            EconomyRules.GemPrice(VornEconomyRuntime.Neighbours.Config)
        );
}
