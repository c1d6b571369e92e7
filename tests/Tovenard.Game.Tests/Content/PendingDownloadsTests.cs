/*
 * Checks the stored list of download labels through Track, Tracked and the preference under
 * PreferenceKey, each test inside its own TestGame.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Content.Downloads;

namespace Tovenard.Game.Tests.Content;

public sealed class PendingDownloadsTests
{
    [Fact]
    public void The_record_holds_at_most_256_labels_and_saves_only_what_it_added()
    {
        using var game = new TestGame();
        PendingDownloads.Track(Enumerable.Range(0, 300).Select(i => $"label{i}"));
        Assert.Equal(256, PendingDownloads.Tracked.Count);
        Assert.Contains("label255", PendingDownloads.Tracked);
        Assert.DoesNotContain("label256", PendingDownloads.Tracked);

        // The sentinel exposes an unwanted write: with 256 labels held, neither a new label nor a
        // batch of blanks may replace the stored text.
        Preferences.SetString(PendingDownloads.PreferenceKey, "sentinel");
        PendingDownloads.Track("another");
        PendingDownloads.Track([" ", "", null]);
        Assert.Equal("sentinel", Preferences.GetString(PendingDownloads.PreferenceKey));
    }

    [Fact]
    public void A_stored_record_with_blank_lines_loads_without_empty_entries()
    {
        using var game = new TestGame();
        Preferences.SetString(PendingDownloads.PreferenceKey, "ru\n\n \nja\n");
        Assert.Equal(["ja", "ru"], PendingDownloads.Tracked.Order());
        PendingDownloads.Track(["ja", "ar"]);
        // ja was already loaded, so ar alone is appended, and the rewritten text keeps stored
        // order without the blank lines.
        Assert.Equal("ru\nja\nar", Preferences.GetString(PendingDownloads.PreferenceKey));
    }
}
