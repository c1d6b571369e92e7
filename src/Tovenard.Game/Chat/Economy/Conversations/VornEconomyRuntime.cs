using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Hosting;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;
using Tovenard.Game.Foundation.Preferences;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>
/// The entry point of the choice economy for the chat view, the save manager and the dialogue scripts. A typed
/// conversation (one with priced options) gets its economy scope set up on first use: the save restored, created or
/// adopted, and due chapter stipends paid. Frame thread only.
/// </summary>
public static class VornEconomyRuntime
{
    public const string OutcomeDoneFunction = "VornOutcomeDone";
    public const string OutcomeCommitFunction = "VornOutcomeCommit";

    public const int FirstTypedConversation = 1000;
    public const int LastTypedConversation = 25999;
    public const int ConversationsPerChapter = 1000;

    private const string ScopeKey = "VORN";
    private const string ResetCountKey = "RESET_COUNT";
    private const string SavedConversationKey = "CurrentConversationID";

    private static EconomyState State => EconomyState.Current;

    /// <summary>The parts of the game the economy calls; the chat view and save manager register here.</summary>
    public static EconomyNeighbours Neighbours => State.Neighbours;

    /// <summary>The one stat store of the running game.</summary>
    public static VornLuaStatStore Store => State.Store;

    /// <summary>The conversation whose scope is set up; -1 when none.</summary>
    public static int ActiveConversation => State.ActiveConversation;

    public static VornChoicePayments Payments => new(Store, new CanonicalGemBank());

    public static VornStatWallet Wallet => new(Store);

    /// <summary>Forgets the scope and makes the two outcome functions callable from the dialogue scripts.</summary>
    public static void Register()
    {
        State.ResetScope();
        var lua = ScriptRunner.ForCurrentGame;
        lua.RegisterFunction(OutcomeDoneFunction, (Func<double, double, bool>)LuaOutcomeDone);
        lua.RegisterFunction(OutcomeCommitFunction, (Action<double, double>)LuaOutcomeCommit);
    }

    /// <summary>Registers the economy to start before the first scene loads.</summary>
    public static StartupHooks AddTo(StartupHooks hooks) =>
        hooks.Add(StartupPhase.BeforeFirstScene, Register, nameof(VornEconomyRuntime));

    public static bool IsTyped(int conversation) => TypedConversations.IsTyped(conversation);

    /// <summary>True when the conversation is typed and its economy scope is set up (setting it up if needed).</summary>
    public static bool Ensure(int conversation)
    {
        if (!IsTyped(conversation))
            return false;
        var scope = CurrentScope();
        if (
            conversation == State.ActiveConversation
            && scope == State.SessionScope
            && Store.HasMeta(EconomyKeys.Initialized)
        )
            return true;
        SetUpSave(conversation);
        if (conversation is < FirstTypedConversation or > LastTypedConversation)
            throw new InvalidOperationException("Typed VORN conversation outside chapter range");
        Wallet.EnterChapter(conversation / ConversationsPerChapter);
        State.ActiveConversation = conversation;
        State.SessionScope = scope;
        return true;
    }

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
            ChoiceKinds.Gems => GemPriceOf(entry),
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
    public static bool CanSelect(VornChoicePrice price)
    {
        if (price.Group <= 0)
            return true;
        var route = EconomyKeys.Route(price.Conversation, price.Group);
        return !Store.HasMeta(route) || Store.ReadMeta(route) == price.Entry;
    }

    public static DialogueEntry? ParentOption(int conversation, int entry) =>
        TypedConversations.ParentOption(conversation, entry);

    /// <summary>
    /// The gem change a line shows and applies: for the gem line of a typed gem option, the price the option costs
    /// (or cost, once bought) in place of the authored value; otherwise <paramref name="raw"/>.
    /// </summary>
    public static int GemLineDelta(DialogueEntry? entry, int raw)
    {
        if (entry is null || raw >= 0 || !IsTyped(entry.ConversationId))
            return raw;
        if (EntryFields.KindOf(entry) == ChoiceKinds.Gems)
            return -GemPriceOf(entry);
        if (!EntryFields.IsGemLine(entry))
            return raw;
        // Without exactly one owner the line is faulty; HandleGemLine reports it.
        return TypedConversations.FindGemLineOwner(entry) is { } owner
            ? -GemPriceOf(owner)
            : -EconomyRules.GemPrice(Neighbours.Config);
    }

    /// <summary>
    /// Settles a line's gem loss through the economy. True when the economy owns it (the option is paid, now or
    /// before) and the chat view must not change the gems itself; false when the chat view applies it.
    /// </summary>
    public static bool HandleGemLine(DialogueEntry entry, int delta)
    {
        if (delta >= 0 || !IsTyped(entry.ConversationId))
            return false;
        DialogueEntry owner;
        if (EntryFields.KindOf(entry) == ChoiceKinds.Gems)
            owner = entry;
        else if (EntryFields.IsGemLine(entry))
            owner = TypedConversations.GemLineOwner(entry);
        else
            return false;
        var price = Price(owner)!;
        if (delta + price.Amount != 0)
            throw new InvalidOperationException("Premium UI/GEMS amount mismatch");
        if (!CanSelect(price))
            throw new InvalidOperationException("A saved choice outcome already owns this choice group");
        if (Payments.Pay(price) != VornChoicePayment.Ready)
            throw new InvalidOperationException("Typed GEMS line was reached without a valid payment");
        return true;
    }

    /// <summary>
    /// Applies a line's authored gem change ("DIAMOND") once per save, whatever the conversation: a resumed or
    /// replayed line shows its change again but gives or takes nothing twice. Answers the change to show.
    /// </summary>
    public static int ApplyLineGems(DialogueEntry entry, int raw)
    {
        var delta = GemLineDelta(entry, raw);
        if (delta == 0 || HandleGemLine(entry, delta) || !TakeLineEffect(entry, EntryFields.Gems))
            return delta;
        // The mark is written before the change and reaches the disk in the bank's own flush, with it.
        new CanonicalGemBank().Apply(delta);
        return delta;
    }

    /// <summary>
    /// True the first time a line's change of <paramref name="field"/> (a stat or currency it names) is due in this
    /// save, false ever after. The mark is written, not yet flushed: the caller applies the change at once, so the
    /// next save makes both durable together.
    /// </summary>
    public static bool TakeLineEffect(DialogueEntry entry, string field)
    {
        var key = EconomyKeys.LineEffect(entry.ConversationId, entry.Id, field);
        if (Store.HasMeta(key))
            return false;
        Store.WriteMeta(key, 1);
        return true;
    }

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
    public static bool OutcomeDone(int conversation, int entry)
    {
        if (!Ensure(conversation))
            throw new InvalidOperationException("Outcome receipt requested by untyped conversation");
        if (ParentOption(conversation, entry) is { } parent && !CanSelect(Price(parent)!))
            throw new InvalidOperationException("Saved outcome cannot change branch during resume");
        return Store.HasMeta(EconomyKeys.Effect(conversation, entry));
    }

    /// <summary>Marks an outcome applied and gives its option the choice group for good.</summary>
    public static void OutcomeCommit(int conversation, int entry)
    {
        if (!Ensure(conversation))
            throw new InvalidOperationException("Outcome commit requested by untyped conversation");
        if (ParentOption(conversation, entry) is { } parent)
        {
            var price = Price(parent)!;
            if (!CanSelect(price))
                throw new InvalidOperationException("Another outcome owns this choice group");
            if (price.Group > 0)
                Store.WriteMeta(EconomyKeys.Route(conversation, price.Group), price.Entry);
        }
        Store.WriteMeta(EconomyKeys.Effect(conversation, entry), 1);
        Save();
    }

    private static void SetUpSave(int conversation)
    {
        if (Store.HasMeta(EconomyKeys.Initialized))
        {
            Store.Restore();
            DialogueFlags.Restore();
        }
        else if (StoryPlayerPrefs.GetString(SavedConversationKey, "").Length == 0 && !DialogueFlags.AnySet())
            Wallet.InitializeNewSaveIfNeeded();
        else
        {
            // Play from before the economy: the live stats become the save, and this chapter's stipend is still due.
            Store.WriteMeta(EconomyKeys.Initialized, 1);
            Store.WriteMeta(EconomyKeys.StipendHighWater, Math.Max(1, conversation / ConversationsPerChapter - 1));
            Store.Flush();
        }
    }

    private static string CurrentScope() =>
        StoryPlayerPrefs.GetStorySpecificKey(ScopeKey)
        + "/"
        + StoryPlayerPrefs.GetInt(ResetCountKey, 0).ToString(CultureInfo.InvariantCulture);

    private static int GemPriceOf(DialogueEntry option) =>
        Payments.PriceToPass(
            EconomyKeys.GemJournal(EconomyKeys.ChoiceReceipt(option.ConversationId, option.Id)),
            EconomyRules.GemPrice(Neighbours.Config)
        );

    private static bool LuaOutcomeDone(double conversation, double entry) =>
        OutcomeDone(Whole(conversation), Whole(entry));

    private static void LuaOutcomeCommit(double conversation, double entry) =>
        OutcomeCommit(Whole(conversation), Whole(entry));

    private static int Whole(double number) => (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
}
