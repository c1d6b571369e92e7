/*
 * Checks that DiamondChoiceLoader copies diamond prices from a DiamondChoiceDatabase into the
 * fields of dialogue entries, finding conversations by title and entries by id. The test builds
 * two conversations and a price list that partly misses them, runs LoadAndPatch once, then reads
 * the entries' fields and the log. The loader needs its price database and dialogue manager
 * assigned before that call.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Data;

namespace Tovenard.Game.Tests.Chat;

public sealed class DiamondChoiceLoaderTests
{
    [Fact]
    public void Gem_prices_are_written_into_the_found_entries_and_the_missing_ones_are_named()
    {
        using var stage = new ChatStage();
        var first = stage.Add(ChatStage.PlayerActor, "Pay him.");
        var second = stage.Add(ChatStage.PlayerActor, "Bribe the guard.");
        var other = new Conversation(2) { Title = "Docks" };
        other.Entries.Add(new DialogueEntry(4, 2));
        stage.Database.Conversations.Add(other);
        var prices = new DiamondChoiceDatabase();
        // Id 77 is not in the conversation and the second choice is not a diamond choice, so of
        // these three just the first can be written.
        prices.conversations.Add(Priced("Chat Test", (first.Id, true, 5), (second.Id, false, 0), (77, true, 3)));
        prices.conversations.Add(Priced("Docks", (4, true, 8), (5, false, 0)));
        var loader = new SceneObject("Loader").AddComponent<DiamondChoiceLoader>();
        loader.diamondDatabase = prices;
        loader.dialogueManager = stage.Manager;

        // Five choices are listed in total; the two that are both found and diamond choices are
        // the first entry and Docks entry 4.
        Assert.Equal(2, loader.LoadAndPatch());

        // The cost is stored negated, as a change to the gem balance: 5 becomes "-5".
        Assert.Equal(("true", "-5"), (first.Fields.Get("PAID_BY_DIAMOND"), first.Fields.Get("DIAMOND")));
        Assert.False(second.Fields.Has("PAID_BY_DIAMOND"));
        Assert.Equal("-8", other.GetEntry(4)!.Fields.Get("DIAMOND"));
        Assert.Contains(stage.Game.Logged, e =>
            e.Message == "[DiamondChoiceLoader] Entry id 77 not found in 'Chat Test'."
        );
        Assert.Contains(stage.Game.Logged, e =>
            e.Message == "[DiamondChoiceLoader] Patched 2/5 diamond entries across 2 conversations."
        );
    }

    private static DiamondConversationSO Priced(string title, params (int Id, bool Gems, int Cost)[] choices)
    {
        var conversation = new DiamondConversationSO { conversationTitle = title };
        foreach (var (id, gems, cost) in choices)
            conversation.choices.Add(
                new DiamondChoiceEntry
                {
                    entryId = id,
                    isDiamondChoice = gems,
                    diamondCost = cost,
                }
            );
        return conversation;
    }
}
