/*
 * Covers the data layer from single fields up to the merged master database and the JSON import
 * that fills it. Fields and imports are checked directly on a DialogueDatabase. The master tests
 * add databases to a MasterDatabase, whose ScriptRunner holds the live variable values separately
 * from the declared starting values.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;
using Tovenard.Dialogue.Scripting;

namespace Tovenard.Dialogue.Tests.Data;

public sealed class DatabaseTests
{
    [Fact]
    public void Field_names_are_case_sensitive_and_a_present_empty_field_differs_from_a_missing_one()
    {
        var fields = new FieldList();
        fields.Set("Day", "");

        Assert.Equal("", fields.Get("Day"));
        Assert.Null(fields.Get("DAY"));
        // A second field whose name differs just in case must not overwrite the first, so "Day" is
        // still empty afterwards.
        fields.Set("DAY", "2", FieldType.Number);
        Assert.Equal("", fields.Get("Day"));
        Assert.Equal(2, fields.GetInt("DAY"));
    }

    [Fact]
    public void Adding_a_chapter_defines_only_missing_variables_and_removing_clears_none()
    {
        var scripts = new ScriptRunner();
        var master = new MasterDatabase(scripts);
        var first = new DialogueDatabase("One") { Variables = { DialogueVariable.Number("gems", 10) } };
        var second = new DialogueDatabase("Two")
        {
            Variables = { DialogueVariable.Number("gems", 10), DialogueVariable.Boolean("met_luca", false) },
        };

        master.Add(first);
        // 4 differs from the declared 10, so a reset by Remove or by the second Add would be
        // visible. The second database then contributes met_luca alone.
        scripts.SetVariable("gems", 4);
        master.Remove(first);
        master.Add(second);

        Assert.Equal(4.0, scripts.GetVariable("gems"));
        Assert.Equal(false, scripts.GetVariable("met_luca"));
        Assert.Equal(
            new Dictionary<string, object?> { ["gems"] = 4.0, ["met_luca"] = false },
            scripts.SnapshotVariables()
        );
    }

    [Fact]
    public void The_master_database_shares_entries_and_a_copy_does_not()
    {
        var original = new DialogueDatabase("Chapter");
        DialogueHelper.ExecuteImport(original, DialogueStage.Fixture("ledger.json"));
        var copy = original.Copy();
        var master = new MasterDatabase(new ScriptRunner());
        master.Add(copy);

        // The edit goes through the copy that was added. It must be visible through the master,
        // which shares that entry, and absent from the original, which was copied before the edit.
        copy.GetConversation("Day 1")!.GetEntry(1)!.DialogueText = "Patched.";

        Assert.Equal("Chapter(Clone)", copy.Name);
        Assert.Equal("Patched.", master.GetConversation("Day 1")!.GetEntry(1)!.DialogueText);
        Assert.Equal("You came back.", original.GetConversation("Day 1")!.GetEntry(1)!.DialogueText);
    }

    [Fact]
    public void Import_rebuilds_a_conversation_with_titles_actors_and_a_start_entry()
    {
        var database = new DialogueDatabase("Chapter");
        // One character over the 40 that a title derived from the line may have.
        var longLine = new string('x', 41);
        var json = $$"""
            { "conversations": [ { "id": 3, "title": "New", "actorName": "You", "conversantName": "",
              "dialogueEntries": [ { "id": 7, "actorName": "Luca", "dialogueText": "{{longLine}}",
                "customFields": [ { "title": "Score", "value": "2", "type": "number" }, { "title": "Level", "value": "2", "type": "1" } ] } ] } ] }
            """;

        Assert.Equal(1, DialogueHelper.ExecuteImport(database, json));

        var conversation = database.GetConversation("New")!;
        // The file lists entry 7 alone, so the import has to supply entry 0 as the root.
        Assert.True(conversation.GetEntry(0)!.IsRoot);
        var entry = conversation.GetEntry(7)!;
        Assert.Equal(40, entry.Title.Length);
        // The type is read from its numeric form: "1" gives Number, while the word "number" falls
        // back to Text.
        Assert.Equal(FieldType.Text, entry.Fields.Find("Score")!.Type);
        Assert.Equal(FieldType.Number, entry.Fields.Find("Level")!.Type);
        // Actors are created in order of first mention: "You" gets 1, the empty conversant becomes
        // "Actor" with 2, and Luca from the entry gets 3.
        Assert.Equal(["You", "Actor", "Luca"], database.Actors.Select(a => a.Name));
        Assert.Equal([1, 2, 3], database.Actors.Select(a => a.Id));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("")]
    public void A_broken_file_is_logged_and_leaves_the_database_playable(string json)
    {
        using var game = new TestGame();
        var database = new DialogueDatabase("Chapter");
        DialogueHelper.ExecuteImport(database, DialogueStage.Fixture("ledger.json"));

        DialogueHelper.ExecuteImport(database, json);

        // The count spans both imports, so the valid one must log nothing and the broken one
        // exactly one problem.
        Assert.Single(game.Problems);
        Assert.Equal(7, database.GetConversation("Day 1")!.Entries.Count);
    }
}
