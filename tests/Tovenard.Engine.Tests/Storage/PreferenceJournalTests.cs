using Tovenard.Engine.Storage;
using Tovenard.StoreCrasher;

namespace Tovenard.Engine.Tests.Storage;

public sealed class PreferenceJournalTests
{
    [Fact]
    public void Small_flushes_leave_the_file_alone_until_the_journal_outgrows_it_and_every_flush_comes_back()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path);
        FlushStates.Apply(store, 1);
        Assert.True(store.Flush());
        var first = File.ReadAllBytes(folder.File(PreferenceStore.FileName));

        var rewrittenAt = 0;
        for (var number = 2; number <= 80 && rewrittenAt == 0; number++)
        {
            FlushStates.Apply(store, number);
            Assert.True(store.Flush());
            if (!File.ReadAllBytes(folder.File(PreferenceStore.FileName)).AsSpan().SequenceEqual(first))
                rewrittenAt = number;
            // What a relaunch would load, read beside the running store from a copy of its files.
            using var copy = new TempFolder();
            foreach (var file in Directory.GetFiles(folder.Path, "prefs*.bin"))
                File.Copy(file, copy.File(Path.GetFileName(file)));
            using var reopened = PreferenceStore.Open(copy.Path);
            Assert.Equal(FlushStates.Expected(number), FlushStates.Contents(reopened));
        }

        // The notes of these flushes add up to the journal's smallest limit after some sixty flushes.
        Assert.InRange(rewrittenAt, 40, 80);
    }

    public static TheoryData<string> Damages =>
        ["last record cut short", "last record flipped", "journal of an earlier file", "no journal"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_journal_loses_only_what_it_damaged(string damage)
    {
        using var folder = new TempFolder();
        var journal = folder.File(PreferenceStore.JournalFileName);
        long afterTwo;
        using (var store = PreferenceStore.Open(folder.Path))
        {
            foreach (var number in new[] { 1, 2 })
            {
                FlushStates.Apply(store, number);
                Assert.True(store.Flush());
            }
            afterTwo = new FileInfo(journal).Length;
            FlushStates.Apply(store, 3);
            Assert.True(store.Flush());
        }
        var bytes = File.ReadAllBytes(journal);
        int expected;
        switch (damage)
        {
            case "last record cut short":
                File.WriteAllBytes(journal, bytes[..^5]);
                expected = 2;
                break;
            case "last record flipped":
                bytes[(int)afterTwo + 40] ^= 0xFF;
                File.WriteAllBytes(journal, bytes);
                expected = 2;
                break;
            case "journal of an earlier file":
                // A whole write that died before it started its journal leaves the one of the file it replaced.
                bytes[12] ^= 0xFF;
                File.WriteAllBytes(journal, bytes);
                expected = 1;
                break;
            default:
                // As a save from before the journal was kept.
                File.Delete(journal);
                expected = 1;
                break;
        }

        using (var reopened = PreferenceStore.Open(folder.Path))
        {
            Assert.Equal(FlushStates.Expected(expected), FlushStates.Contents(reopened));
            FlushStates.Apply(reopened, 4);
            Assert.True(reopened.Flush());
            FlushStates.Apply(reopened, 5);
            Assert.True(reopened.Flush());
        }
        // Flushes after the damage are kept, not lost behind a record that cannot be read.
        using var again = PreferenceStore.Open(folder.Path);
        Assert.Equal(FlushStates.Expected(5), FlushStates.Contents(again));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_previous_copy_with_the_flushes_its_journal_kept()
    {
        using var folder = new TempFolder();
        foreach (var numbers in new[] { new[] { 1, 2 }, [3, 4] })
        {
            using var store = PreferenceStore.Open(folder.Path);
            foreach (var number in numbers)
            {
                FlushStates.Apply(store, number);
                Assert.True(store.Flush());
            }
        }
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [1]);

        // Flush 3 wrote the whole file over the one of flush 1, which flush 2 extended.
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(FlushStates.Expected(2), FlushStates.Contents(reopened));
    }

    [Fact]
    public void A_journal_of_an_earlier_write_of_the_same_values_is_not_read_over_a_later_one()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("x", 1);
            store.Flush();
            store.SetInt("x", 2);
            store.Flush();
        }
        using (var store = PreferenceStore.Open(folder.Path))
        {
            // The whole write of this launch holds what the first one held; its journal moves aside.
            store.SetInt("x", 1);
            store.Flush();
        }
        // As when the process died after the whole write, before it started the new journal.
        File.Delete(folder.File(PreferenceStore.JournalFileName));

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(1, reopened.GetInt("x"));
    }

    [Fact]
    public void Deleting_everything_and_writing_again_comes_back_as_written()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            FlushStates.Apply(store, 1);
            store.Flush();
            FlushStates.Apply(store, 2);
            store.Flush();
            store.DeleteAll();
            store.SetInt("after", 1);
            Assert.True(store.Flush());
            store.DeleteKey("after");
            store.SetString("last", "x");
            Assert.True(store.Flush());
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal([("last", PreferenceValue.Of("x"))], FlushStates.Contents(reopened));
    }
}
