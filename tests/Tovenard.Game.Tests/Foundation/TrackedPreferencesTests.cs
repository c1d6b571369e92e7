/*
 * Covers preferences that keep a JSON list of their own keys, so that a reset can delete those and
 * leave other settings alone. Writes through the tracked or story class join the list, while
 * direct writes through Preferences do not. The tests compare the stored list text itself, so its
 * format and order matter.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Foundation;

public sealed class TrackedPreferencesTests
{
    [Fact]
    public void A_reset_deletes_exactly_the_tracked_keys()
    {
        using var game = new TestGame();
        PlayerPrefsTracked.SetInt("GEMS", 5);
        // Writing GEMS twice must list it once, in the place of its first write.
        PlayerPrefsTracked.SetInt("GEMS", 6);
        StoryPlayerPrefs.SetString("CurrentConversationID", "Chapter 1");
        Preferences.SetString("HM_LANGUAGE", "fr");

        Assert.Equal("[\"GEMS\",\"CurrentConversationID\"]", Preferences.GetString(PlayerPrefsTracked.TrackedKeysKey));
        Assert.Equal("Chapter 1", PlayerPrefsTracked.GetString("CurrentConversationID"));

        PlayerPrefsTracked.DeleteAll();

        Assert.False(PlayerPrefsTracked.HasKey("GEMS"));
        Assert.False(StoryPlayerPrefs.HasKey("CurrentConversationID"));
        // The reset leaves an empty list behind, not a missing record.
        Assert.Equal("[]", Preferences.GetString(PlayerPrefsTracked.TrackedKeysKey));
        Assert.Equal("fr", Preferences.GetString("HM_LANGUAGE"));
    }

    [Fact]
    public void Deleting_a_key_untracks_it_and_a_later_direct_write_survives_a_reset()
    {
        using var game = new TestGame();
        PlayerPrefsTracked.SetInt("A", 1);
        PlayerPrefsTracked.DeleteKey("A");
        // This direct write does not put A back on the list, so the reset has to pass over it.
        Preferences.SetInt("A", 2);

        PlayerPrefsTracked.DeleteAll();

        Assert.Equal(2, Preferences.GetInt("A"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("null")]
    public void A_damaged_list_reads_as_empty(string record)
    {
        var store = PreferenceStore.InMemory();
        // The damaged text is stored before the game starts, so the first read of the list meets
        // it.
        store.SetString(PlayerPrefsTracked.TrackedKeysKey, record);
        using var game = new TestGame(preferences: store);

        Assert.Empty(PlayerPrefsTracked.Keys);
        // The next tracked write replaces the damaged text with a valid list.
        PlayerPrefsTracked.SetInt("B", 1);
        Assert.Equal("[\"B\"]", Preferences.GetString(PlayerPrefsTracked.TrackedKeysKey));
    }
}
