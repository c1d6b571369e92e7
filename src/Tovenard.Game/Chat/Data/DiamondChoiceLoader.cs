/*
 * Walks the listed conversations and sets two fields on the dialogue entry behind each gem choice.
 * Creation starts the pass when patchOnCreate is on; otherwise a caller must run LoadAndPatch,
 * with both properties assigned first. A choice whose conversation or entry is missing is logged
 * and skipped, so the others still get their prices.
 */
using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;

namespace Tovenard.Game.Chat.Data;

/// <summary>
/// Writes the gem prices of a <see cref="DiamondChoiceDatabase"/> into the playable conversations, as older priced
/// responses: "PAID_BY_DIAMOND" true and a negative "DIAMOND". It must run before the priced conversations start.
/// </summary>
public sealed class DiamondChoiceLoader : Component
{
    public DiamondChoiceDatabase? diamondDatabase { get; set; }

    public DialogueManager? dialogueManager { get; set; }

    public bool patchOnCreate { get; set; } = true;

    public bool verboseLog { get; set; } = true;

    protected override void OnCreate()
    {
        if (patchOnCreate)
            LoadAndPatch();
    }

    /// <summary>Patches every gem choice it can find; answers how many entries it patched.</summary>
    public int LoadAndPatch()
    {
        if (diamondDatabase is null)
        {
            Log.Error("[DiamondChoiceLoader] No DiamondChoiceDatabase assigned!");
            return 0;
        }
        int patched = 0,
            counted = 0,
            conversations = 0;
        foreach (var conversation in diamondDatabase.conversations)
        {
            conversations++;
            // Counts every listed entry, gem choice or not, so the logged total can exceed the
            // patched number though nothing failed.
            counted += conversation.choices.Count;
            foreach (var choice in conversation.choices)
                if (choice.isDiamondChoice && PatchEntry(conversation.conversationTitle, choice))
                    patched++;
        }
        Log.Info(
            $"[DiamondChoiceLoader] Patched {patched}/{counted} diamond entries across {conversations} conversations."
        );
        return patched;
    }

    private bool PatchEntry(string title, DiamondChoiceEntry choice)
    {
        // An unassigned dialogueManager also ends here, so each gem choice then logs this warning
        // and the pass returns 0.
        if (dialogueManager?.Database.GetConversation(title) is not { } conversation)
        {
            Log.Warning($"[DiamondChoiceLoader] Conversation '{title}' not found.");
            return false;
        }
        if (conversation.GetEntry(choice.entryId) is not { } entry)
        {
            Log.Warning($"[DiamondChoiceLoader] Entry id {choice.entryId} not found in '{title}'.");
            return false;
        }
        entry.Fields.Set("PAID_BY_DIAMOND", "true", FieldType.Boolean);
        // A cost of 30 is stored as "-30". The sign comes from the asset's cost, not the stored
        // field, so a second pass doesn't flip it; the invariant culture keeps the text
        // independent of the device's locale.
        entry.Fields.Set("DIAMOND", (-choice.diamondCost).ToString(CultureInfo.InvariantCulture), FieldType.Number);
        if (verboseLog)
            Log.Info($"[DiamondChoiceLoader] ✓ '{title}' entry {choice.entryId} — {choice.diamondCost} 💎");
        return true;
    }
}
