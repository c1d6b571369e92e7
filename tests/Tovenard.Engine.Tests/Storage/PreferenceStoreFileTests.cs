/*
 * Checks what PreferenceStore leaves on disk and how it copes with damaged files, failing writes
 * and a folder that is already in use. The tests work in temporary folders and mostly judge a
 * store by opening it again, because only that shows what was really flushed. WriteTwoFlushes
 * leaves state 2 in the current file and state 1 in the previous copy, and the damage tests then
 * overwrite those files. FlushStates supplies the numbered states that are written and compared.
 */
using Tovenard.Engine.Storage;
using Tovenard.StoreCrasher;

namespace Tovenard.Engine.Tests.Storage;

public sealed class PreferenceStoreFileTests
{
    /// <summary>
    /// Has to match the name the store itself uses while writing, because tests put a folder there
    /// to make its writes fail.
    /// </summary>
    private const string TemporaryFileName = "prefs.writing.bin";

    /// <summary>
    /// Collects warnings logged on the calling thread only, so entries from tests running in
    /// parallel stay out and the plain list is filled by one thread. The caller must dispose the
    /// sink to stop the capture.
    /// </summary>
    private static List<LogEntry> CaptureWarnings(out IDisposable sink)
    {
        var thread = Environment.CurrentManagedThreadId;
        var warnings = new List<LogEntry>();
        sink = Log.AddSink(entry =>
        {
            if (Environment.CurrentManagedThreadId == thread && entry.Level == LogLevel.Warning)
                warnings.Add(entry);
        });
        return warnings;
    }

    /// <summary>Two flushes that each write the whole file, as the first flush of each launch does.</summary>
    private static void WriteTwoFlushes(string folder)
    {
        foreach (var number in new[] { 1, 2 })
        {
            // The store is closed and opened again for each number. With one store for both, the
            // second flush would go to the journal and no previous copy with state 1 would exist.
            using var store = PreferenceStore.Open(folder);
            FlushStates.Apply(store, number);
            Assert.True(store.Flush());
        }
    }

    [Fact]
    public void Values_of_every_kind_come_back_after_a_restart_with_case_sensitive_keys()
    {
        using var folder = new TempFolder();
        // The block closes the store before the reopening below, which would otherwise be refused
        // because the folder is in use.
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("Gems", 12);
            store.SetInt("gems", -3);
            store.SetFloat("volume", 0.25f);
            store.SetString("name", "Élodie \"the\" ✓");
            store.SetString("empty", "");
            Assert.True(store.Flush());
            // Set after the last flush and never flushed, so its absence later shows that closing
            // a store does not save pending changes.
            store.SetInt("unflushed", 1);
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(12, reopened.GetInt("Gems"));
        Assert.Equal(-3, reopened.GetInt("gems"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("Élodie \"the\" ✓", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("unflushed"));
        Assert.False(reopened.HasUnflushedChanges);
    }

    [Fact]
    public void The_same_values_give_the_same_bytes_whatever_order_they_were_written_in()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        using (var store = PreferenceStore.Open(first.Path))
        {
            store.SetInt("b", 2);
            store.SetString("a", "1");
            store.Flush();
        }
        using (var store = PreferenceStore.Open(second.Path))
        {
            // The same two pairs as above in the opposite order; the files must still match byte
            // for byte.
            store.SetString("a", "1");
            store.SetInt("b", 2);
            store.Flush();
        }

        Assert.Equal(
            File.ReadAllBytes(first.File(PreferenceStore.FileName)),
            File.ReadAllBytes(second.File(PreferenceStore.FileName))
        );
    }

    public static TheoryData<string> Damages => ["truncated", "zeroed", "empty", "flipped byte", "other version"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_previous_copy_loads(string damage)
    {
        using var folder = new TempFolder();
        WriteTwoFlushes(folder.Path);
        var path = folder.File(PreferenceStore.FileName);
        var good = File.ReadAllBytes(path);
        // For a file of 100 bytes, "truncated" keeps the first 50, "zeroed" keeps the length but
        // no content, and "flipped byte" changes index 97. "other version" takes the last arm and
        // changes index 4.
        var damaged = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "zeroed" => new byte[good.Length],
            "empty" => [],
            "flipped byte" => Flip(good, good.Length - 3),
            _ => Flip(good, 4),
        };
        File.WriteAllBytes(path, damaged);
        // Capture starts after the setup, so only warnings from the reopening below are collected.
        var warnings = CaptureWarnings(out var sink);

        using (sink)
        using (var store = PreferenceStore.Open(folder.Path))
            Assert.Equal(FlushStates.Expected(1), FlushStates.Contents(store));

        Assert.Equal(damaged, File.ReadAllBytes(folder.File("prefs.damaged-1.bin")));
        Assert.Contains(warnings, w => w.Message.Contains("set aside"));
        Assert.Contains(warnings, w => w.Message.Contains("previous copy"));
    }

    [Fact]
    public void When_both_copies_are_damaged_the_store_starts_empty_and_keeps_both_files_aside()
    {
        using var folder = new TempFolder();
        WriteTwoFlushes(folder.Path);
        // The two files get different bytes so the checks below can tell them apart: the current
        // file becomes damaged-1 and the previous copy damaged-2.
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [1]);
        File.WriteAllBytes(folder.File(PreferenceStore.PreviousFileName), [2]);

        using (var store = PreferenceStore.Open(folder.Path))
        {
            Assert.Empty(store.Keys);
            // Losing both copies must not leave the store unusable; a new state can be flushed and
            // read back.
            FlushStates.Apply(store, 3);
            Assert.True(store.Flush());
        }

        Assert.Equal([1], File.ReadAllBytes(folder.File("prefs.damaged-1.bin")));
        Assert.Equal([2], File.ReadAllBytes(folder.File("prefs.damaged-2.bin")));
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(FlushStates.Expected(3), FlushStates.Contents(reopened));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_set_aside()
    {
        using var folder = new TempFolder();
        WriteTwoFlushes(folder.Path);
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [1]);
        // Opening alone sets the damaged file aside as damaged-1; no flush is needed.
        PreferenceStore.Open(folder.Path).Dispose();
        // Builds a healthy pair again, so that the next damage meets a folder where damaged-1 is
        // already taken.
        WriteTwoFlushes(folder.Path);
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [2]);

        PreferenceStore.Open(folder.Path).Dispose();

        Assert.Equal([1], File.ReadAllBytes(folder.File("prefs.damaged-1.bin")));
        Assert.Equal([2], File.ReadAllBytes(folder.File("prefs.damaged-2.bin")));
    }

    [Fact]
    public void A_failed_flush_says_so_keeps_the_old_file_and_keeps_the_changes_pending()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path);
        FlushStates.Apply(store, 1);
        store.Flush();
        var before = File.ReadAllBytes(folder.File(PreferenceStore.FileName));
        // Folders where the temporary file and the journal must go make every write fail, even for a user who may
        // write anywhere.
        Directory.CreateDirectory(folder.File(TemporaryFileName));
        // The journal file has to go first, because a folder cannot be created under a name that a
        // file holds.
        File.Delete(folder.File(PreferenceStore.JournalFileName));
        Directory.CreateDirectory(folder.File(PreferenceStore.JournalFileName));

        // Nothing has changed since the last flush, so this succeeds although no write could. The
        // next flush has state 2 to save and must fail.
        Assert.True(store.Flush());
        FlushStates.Apply(store, 2);
        Assert.False(store.Flush());
        Assert.True(store.HasUnflushedChanges);
        Assert.Equal(before, File.ReadAllBytes(folder.File(PreferenceStore.FileName)));

        Directory.Delete(folder.File(TemporaryFileName));
        Directory.Delete(folder.File(PreferenceStore.JournalFileName));
        // State 2 is not applied again: the same store must still hold the changes from the failed
        // flush and write them now.
        Assert.True(store.Flush());
        // Closed by hand because the using declaration holds the folder until the method ends, and
        // the reopening would be refused. Dispose therefore runs twice on this store.
        store.Dispose();
        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(FlushStates.Expected(2), FlushStates.Contents(reopened));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_stops_with_a_plain_sentence_until_the_first_closes()
    {
        using var folder = new TempFolder();
        var first = PreferenceStore.Open(folder.Path);

        // Both stores live in one process here, so the folder is refused to a second store and not
        // merely to a second process.
        var refused = Assert.Throws<StoreInUseException>(() => PreferenceStore.Open(folder.Path));
        Assert.Equal("Another copy of the game is using this data folder.", refused.Message);

        first.Dispose();
        PreferenceStore.Open(folder.Path).Dispose();
    }

    [Theory]
    [InlineData("a file stands where the folder should be")]
    [InlineData("its files cannot be written")]
    public void A_folder_that_cannot_be_written_is_a_plain_io_error_and_not_a_store_in_use(string problem)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain-file"), "");
        var data = folder.Path;
        // In the first case the data path runs through a plain file, so the folder can never be
        // created. In the second the folder exists but the store's temporary file cannot be
        // written.
        if (problem.StartsWith("a file"))
            data = folder.File("plain-file/data");
        else
            // A folder where the store writes its files fails even for a user who may write anywhere.
            Directory.CreateDirectory(folder.File(TemporaryFileName));

        // ThrowsAny also accepts subclasses of IOException, which is why StoreInUseException is
        // ruled out separately.
        var error = Assert.ThrowsAny<IOException>(() => PreferenceStore.Open(data));

        Assert.IsNotType<StoreInUseException>(error);
        Assert.Contains("cannot be written", error.Message);
        // True only in the second case, the one where the obstacle can be removed and the open
        // tried again.
        if (Directory.Exists(folder.File(TemporaryFileName)))
        {
            // The refused open let go of the folder, so once it is writable the game opens it.
            Directory.Delete(folder.File(TemporaryFileName));
            PreferenceStore.Open(data).Dispose();
        }
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        // Works on a copy so the caller's array stays intact. XOR with 0xFF inverts all eight
        // bits, so the byte is sure to change: 0x01 becomes 0xFE.
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0xFF;
        return copy;
    }
}
