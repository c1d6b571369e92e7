using System.Globalization;
using Tovenard.Game.Chat.Economy.Stats;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>
/// Sets up the economy save for the typed conversation being played: restored, created for a new player, or adopted
/// from play before the economy existed; then the chapter stipends due are paid. Set up again for another
/// conversation, a new game, or a progress reset, which changes the scope.
/// </summary>
internal static class EconomyScope
{
    private const string ScopeKey = "VORN";
    private const string ResetCountKey = "RESET_COUNT";
    private const string SavedConversationKey = "CurrentConversationID";

    private static EconomyState State => EconomyState.Current;

    private static VornLuaStatStore Store => State.Store;

    public static bool Ensure(int conversation)
    {
        if (!TypedConversations.IsTyped(conversation))
            return false;
        var scope = CurrentScope();
        if (
            conversation == State.ActiveConversation
            && scope == State.ActiveScope
            && Store.HasMeta(EconomyKeys.Initialized)
        )
            return true;
        SetUpSave(conversation);
        if (conversation is < VornEconomyRuntime.FirstTypedConversation or > VornEconomyRuntime.LastTypedConversation)
            throw new InvalidOperationException("Typed VORN conversation outside chapter range");
        VornEconomyRuntime.Wallet.EnterChapter(conversation / VornEconomyRuntime.ConversationsPerChapter);
        State.ActiveConversation = conversation;
        State.ActiveScope = scope;
        return true;
    }

    private static void SetUpSave(int conversation)
    {
        if (Store.HasMeta(EconomyKeys.Initialized))
        {
            Store.Restore();
            DialogueFlags.Restore();
        }
        else if (StoryPlayerPrefs.GetString(SavedConversationKey, "").Length == 0 && !DialogueFlags.AnySet())
            VornEconomyRuntime.Wallet.InitializeNewSaveIfNeeded();
        else
        {
            // Play from before the economy: the live stats become the save, and this chapter's stipend is still due.
            var chapter = conversation / VornEconomyRuntime.ConversationsPerChapter;
            Store.WriteMeta(EconomyKeys.Initialized, 1);
            Store.WriteMeta(EconomyKeys.StipendHighWater, Math.Max(1, chapter - 1));
            Store.Flush();
        }
    }

    private static string CurrentScope() =>
        StoryPlayerPrefs.GetStorySpecificKey(ScopeKey)
        + "/"
        + StoryPlayerPrefs.GetInt(ResetCountKey, 0).ToString(CultureInfo.InvariantCulture);
}
