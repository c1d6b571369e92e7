/*
 * Imports over file URLs built from the test's own Fixtures folder, so no server is needed: a
 * missing file must log one 404 problem and keep the built-in conversation, and a present one must
 * add its own.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;

namespace Tovenard.Dialogue.Tests.Data;

public sealed class ConversationDownloadTests
{
    [Fact]
    public void A_fetched_file_rebuilds_its_conversation_and_a_missing_one_keeps_the_built_in()
    {
        using var game = new TestGame();
        var database = new DialogueDatabase("Chapter");
        DialogueHelper.ExecuteImport(database, DialogueStage.Fixture("cue.json"));
        // The trailing slash lets a file name be appended straight to the URI.
        var folder = new Uri(Path.Combine(AppContext.BaseDirectory, "Fixtures") + "/").AbsoluteUri;

        Assert.False(game.Await(DialogueHelper.FetchAndImportFromUrl(database, folder + "Gone.json")));
        Assert.Contains("URL not found (404): " + folder + "Gone.json", game.Problems.Single().Message);
        Assert.Single(database.Conversations);

        Assert.True(game.Await(DialogueHelper.FetchAndImportFromUrl(database, folder + "ledger.json")));
        Assert.NotNull(database.GetConversation("Day 1"));
    }
}
