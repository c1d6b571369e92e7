/*
 * Checks that a saved database reads back to the same text, values and playable conversation, and
 * that JSON of the wrong version or shape is refused.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;

namespace Tovenard.Dialogue.Tests.Data;

public sealed class DatabaseFileTests
{
    [Fact]
    public void A_database_survives_a_round_trip_and_plays_the_same()
    {
        var original = new DialogueDatabase("Chapter 1")
        {
            Variables = { DialogueVariable.Number("gems", 5), DialogueVariable.Text("name", "Jimmy") },
        };
        DialogueHelper.ExecuteImport(original, DialogueStage.Fixture("ledger.json"));
        // Changed after the import, so the round trip must carry an edit and not just what the
        // fixture holds.
        original.GetConversation("Day 1")!.GetEntry(1)!.Title = "Greeting";

        var saved = DatabaseFile.Write(original);
        var read = DatabaseFile.Read(saved);

        // Writing the read copy again exposes any written value that reading dropped or altered.
        Assert.Equal(saved, DatabaseFile.Write(read));
        Assert.Equal(["gems", "name"], read.Variables.Select(v => v.Name));
        Assert.Equal("Greeting", read.GetConversation("Day 1")!.GetEntry(1)!.Title);
        using var played = new DialogueStage();
        // The stage starts with an empty story, so "Day 1" can come only from the read copy.
        played.Manager.Database.Add(read);
        played.Manager.StartConversation("Day 1");
        played.Continue();
        Assert.Equal(["line:You came back.", "menu:Stay|Show him the ledger."], played.Seen.Events);
    }

    [Theory]
    [InlineData("{ \"formatVersion\": 2 }")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void A_file_it_cannot_read_is_refused(string json) =>
        Assert.Throws<InvalidDataException>(() => DatabaseFile.Read(json));
}
