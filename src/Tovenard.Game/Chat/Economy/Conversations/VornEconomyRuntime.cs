using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Hosting;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>
/// The entry point of the choice economy for the chat view, the save manager and the dialogue scripts. A typed
/// conversation (one with priced options) gets its economy scope set up on first use: the save restored, created or
/// adopted, and due chapter stipends paid. Faults of the dialogue data throw invalid-operation errors that the
/// economy does not catch. Frame thread only.
/// </summary>
public static class VornEconomyRuntime
{
    public const string OutcomeDoneFunction = "VornOutcomeDone";
    public const string OutcomeCommitFunction = "VornOutcomeCommit";

    public const int FirstTypedConversation = 1000;
    public const int LastTypedConversation = 25999;
    public const int ConversationsPerChapter = 1000;

    private static EconomyState State => EconomyState.Current;

    /// <summary>The parts of the game the economy calls; the chat view and save manager register here.</summary>
    public static EconomyNeighbours Neighbours => State.Neighbours;

    /// <summary>The one stat store of the running game.</summary>
    public static VornLuaStatStore Store => State.Store;

    /// <summary>The conversation whose scope is set up; -1 when none.</summary>
    public static int ActiveConversation => State.ActiveConversation;

    /// <summary>Payments over the shared store and the game's gem bank; cheap, made per use.</summary>
    public static VornChoicePayments Payments => new(Store, new CanonicalGemBank());

    public static VornStatWallet Wallet => new(Store);

    /// <summary>Forgets the scope and makes the two outcome functions callable from the dialogue scripts.</summary>
    public static void Register()
    {
        State.ResetScope();
        var lua = ScriptRunner.ForCurrentGame;
        lua.RegisterFunction(OutcomeDoneFunction, (Func<double, double, bool>)Outcomes.LuaDone);
        lua.RegisterFunction(OutcomeCommitFunction, (Action<double, double>)Outcomes.LuaCommit);
    }

    /// <summary>Registers the economy to start before the first scene loads.</summary>
    public static StartupHooks AddTo(StartupHooks hooks) =>
        hooks.Add(StartupPhase.BeforeFirstScene, Register, nameof(VornEconomyRuntime));

    /// <summary>True when the conversation has a priced option; false without a database or such a conversation.</summary>
    public static bool IsTyped(int conversation) => TypedConversations.IsTyped(conversation);

    /// <summary>True when the conversation is typed and its economy scope is set up (setting it up if needed).</summary>
    public static bool Ensure(int conversation) => EconomyScope.Ensure(conversation);

    /// <summary>The price of a priced option of a typed conversation; null for any other entry.</summary>
    public static VornChoicePrice? Price(DialogueEntry? entry)
    {
        if (entry is null || EntryFields.KindOf(entry) is not { Length: > 0 } kind)
            return null;
        if (!Ensure(entry.ConversationId))
            return null;
        var amount = kind switch
        {
            ChoiceKinds.Stat => entry.Fields.GetInt(EntryFields.PayAmount),
            ChoiceKinds.Gems => GemLines.PriceOf(entry),
            _ => 0,
        };
        return new VornChoicePrice(
            entry.ConversationId,
            entry.Id,
            amount,
            entry.Fields.GetInt(EntryFields.ChoiceGroup),
            kind,
            entry.Fields.Get(EntryFields.PayStat) ?? ""
        );
    }

    /// <summary>False when a sibling option already owns the option's exclusive group.</summary>
    public static bool CanSelect(VornChoicePrice price) => Outcomes.CanSelect(price);

    /// <summary>The single priced option leading to an outcome, directly or through a gem line; null when none.</summary>
    public static DialogueEntry? ParentOption(int conversation, int entry) =>
        TypedConversations.ParentOption(conversation, entry);

    /// <summary>
    /// The gem change a line shows and applies: for the gem line of a typed gem option, the price the option costs
    /// (or cost, once bought) in place of the authored value; otherwise <paramref name="raw"/>.
    /// </summary>
    public static int GemLineDelta(DialogueEntry? entry, int raw) => GemLines.Delta(entry, raw);

    /// <summary>
    /// Settles a line's gem loss through the economy. True when the economy owns it (the option is paid, now or
    /// before) and the chat view must not change the gems itself; false when the chat view applies it.
    /// </summary>
    public static bool HandleGemLine(DialogueEntry entry, int delta) => GemLines.Handle(entry, delta);

    /// <summary>
    /// Applies a line's authored gem change ("DIAMOND") once per save, whatever the conversation: a resumed or
    /// replayed line shows its change again but gives or takes nothing twice. Answers the change to show.
    /// </summary>
    public static int ApplyLineGems(DialogueEntry entry, int raw) => GemLines.ApplyOnce(entry, raw);

    /// <summary>
    /// True the first time a line's change of <paramref name="field"/> (a stat or currency it names) is due in this
    /// save, false ever after. The mark is written, not yet flushed: the caller applies the change at once, so the
    /// next save makes both durable together.
    /// </summary>
    public static bool TakeLineEffect(DialogueEntry entry, string field) => GemLines.TakeEffect(entry, field);

    /// <summary>After each text line: stats, flags and the chat resume point are written together.</summary>
    public static void AfterLine(Line? line)
    {
        if (line?.Entry is not { } entry || !Ensure(entry.ConversationId))
            return;
        Save();
        Neighbours.SaveManager?.SaveConversationData();
    }

    public static void Save()
    {
        if (State.ActiveConversation < 0 || !Store.HasMeta(EconomyKeys.Initialized))
            return;
        DialogueFlags.Persist();
        Store.Flush();
    }

    /// <summary>When a save is loaded: the scope is set up again, and stats, flags and gems come from the save.</summary>
    public static void RestoreOnLoad()
    {
        State.ResetScope();
        CanonicalGemBank.RestoreFromSave(Neighbours.Counters);
        if (!Store.HasMeta(EconomyKeys.Initialized))
            return;
        Store.Restore();
        DialogueFlags.Restore();
    }

    /// <summary>Whether an outcome's effect was already applied; the dialogue applies it only on false.</summary>
    public static bool OutcomeDone(int conversation, int entry) => Outcomes.Done(conversation, entry);

    /// <summary>Marks an outcome applied and gives its option the choice group for good.</summary>
    public static void OutcomeCommit(int conversation, int entry) => Outcomes.Commit(conversation, entry);
}
