/*
 * Checks when preference writes reach the disk in a running game. The static Preferences calls go
 * to the store handed to TestGame, and a second store opened on the saved file shows what was
 * written. Pausing the runtime or disposing the game writes the file, while stepping frames leaves
 * it unwritten until Flush is called.
 */
using Tovenard.Engine.Storage;

namespace Tovenard.Engine.Tests.Storage;

public sealed class PreferencesInGameTests
{
    private sealed class SavesOnQuit : Component, IQuitListener
    {
        public void ApplicationQuitting() => Preferences.SetInt("chapter", 7);
    }

    [Fact]
    public void Minimising_flushes_the_store_and_so_does_quitting_after_the_quit_callbacks()
    {
        using var folder = new TempFolder();
        var game = new TestGame(preferences: PreferenceStore.Open(folder.Path));
        new SceneObject("saver").AddComponent<SavesOnQuit>();
        Preferences.SetInt("gems", 3);
        game.Step();

        game.Runtime.SetPaused(true);
        using (var whileRunning = new TempFolder())
        {
            // A copy is opened, so the check reads what is on disk while the game still holds its
            // own store on the first folder.
            File.Copy(folder.File(PreferenceStore.FileName), whileRunning.File(PreferenceStore.FileName));
            using var copy = PreferenceStore.Open(whileRunning.Path);
            Assert.Equal(3, copy.GetInt("gems"));
        }
        // Disposing runs the quit callback, which sets chapter to 7, before the last save; the
        // other order would lose the 7.
        game.Dispose();

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal((3, 7), (reopened.GetInt("gems"), reopened.GetInt("chapter")));
    }

    [Fact]
    public void Writes_stay_in_memory_until_a_flush()
    {
        using var folder = new TempFolder();
        using var game = new TestGame(preferences: PreferenceStore.Open(folder.Path));

        Preferences.SetString("name", "Ana");
        game.Step(10);

        Assert.False(File.Exists(folder.File(PreferenceStore.FileName)));
        Assert.True(Preferences.Flush());
        Assert.True(File.Exists(folder.File(PreferenceStore.FileName)));
    }
}
