using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>
/// Outcomes apply their effects once, and the first option of a group to commit an outcome owns the group for good.
/// The dialogue scripts reach this through the two Lua functions the runtime registers.
/// </summary>
internal static class Outcomes
{
    private static VornLuaStatStore Store => EconomyState.Current.Store;

    public static bool CanSelect(VornChoicePrice price)
    {
        if (price.Group <= 0)
            return true;
        var route = EconomyKeys.Route(price.Conversation, price.Group);
        return !Store.HasMeta(route) || Store.ReadMeta(route) == price.Entry;
    }

    public static bool Done(int conversation, int entry)
    {
        if (!EconomyScope.Ensure(conversation))
            throw new InvalidOperationException("Outcome receipt requested by untyped conversation");
        if (ParentPrice(conversation, entry) is { } parent && !CanSelect(parent))
            throw new InvalidOperationException("Saved outcome cannot change branch during resume");
        return Store.HasMeta(EconomyKeys.Effect(conversation, entry));
    }

    public static void Commit(int conversation, int entry)
    {
        if (!EconomyScope.Ensure(conversation))
            throw new InvalidOperationException("Outcome commit requested by untyped conversation");
        if (ParentPrice(conversation, entry) is { } price)
        {
            if (!CanSelect(price))
                throw new InvalidOperationException("Another outcome owns this choice group");
            // The group belongs to the option, not to the outcome.
            if (price.Group > 0)
                Store.WriteMeta(EconomyKeys.Route(conversation, price.Group), price.Entry);
        }
        Store.WriteMeta(EconomyKeys.Effect(conversation, entry), 1);
        VornEconomyRuntime.Save();
    }

    /// <summary>The "VornOutcomeDone" Lua function: Lua numbers arrive as doubles and are truncated.</summary>
    public static bool LuaDone(double conversation, double entry) => Done(Whole(conversation), Whole(entry));

    /// <summary>The "VornOutcomeCommit" Lua function.</summary>
    public static void LuaCommit(double conversation, double entry) => Commit(Whole(conversation), Whole(entry));

    private static VornChoicePrice? ParentPrice(int conversation, int entry) =>
        TypedConversations.ParentOption(conversation, entry) is { } parent ? VornEconomyRuntime.Price(parent) : null;

    private static int Whole(double number) => (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
}
