/*
 * Feeds mutated copies of valid dialogue data back to the importer and to the saved-database
 * reader. The import test compares the serialized database before and after a refusal, since a
 * half-applied file would show up in that text. The reader test has no such state to compare, so
 * it checks the kind of exception instead.
 */
using System.Text;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;
using Tovenard.Testing.Faults;

namespace Tovenard.Dialogue.Tests.Data;

/// <summary>Conversation files and saved databases damaged a thousand ways: each is read whole or refused whole.</summary>
public sealed class DamagedFileTests
{
    private const int Mutations = 1000;

    [Fact]
    public void A_damaged_conversation_file_is_imported_whole_or_leaves_the_database_as_it_was()
    {
        using var game = new TestGame();
        var original = Encoding.UTF8.GetBytes(DialogueStage.Fixture("ledger.json"));
        var random = new Random(7);
        for (var i = 0; i < Mutations; i++)
        {
            // A new database for each mutation keeps one accepted import from changing the next
            // round's starting point.
            var database = new DialogueDatabase("Chapter");
            DialogueHelper.ExecuteImport(database, DialogueStage.Fixture("cue.json"));
            var before = DatabaseFile.Write(database);
            var damaged = Encoding.UTF8.GetString(Mutator.Mutate(original, random));

            var rebuilt = DialogueHelper.ExecuteImport(database, damaged);

            // Zero or less counts as a refusal; an accepted file may change the database, so it is
            // not compared.
            if (rebuilt <= 0)
                Assert.True(
                    before == DatabaseFile.Write(database),
                    $"mutation {i}: a refused file changed the database"
                );
        }
    }

    [Fact]
    public void A_damaged_saved_database_is_read_or_refused_as_unreadable()
    {
        using var game = new TestGame();
        var database = new DialogueDatabase("Chapter 1") { Variables = { DialogueVariable.Number("gems", 5) } };
        DialogueHelper.ExecuteImport(database, DialogueStage.Fixture("ledger.json"));
        var original = Encoding.UTF8.GetBytes(DatabaseFile.Write(database));
        var random = new Random(11);
        for (var i = 0; i < Mutations; i++)
        {
            var damaged = Encoding.UTF8.GetString(Mutator.Mutate(original, random));
            try
            {
                // The result is not inspected. Any exception other than InvalidDataException
                // escapes the catch and fails the test.
                DatabaseFile.Read(damaged);
            }
            catch (InvalidDataException)
            {
                // The reader's one way of saying no.
            }
        }
    }
}
