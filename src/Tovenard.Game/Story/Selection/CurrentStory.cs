using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Story.Selection;

/// <summary>Installs the story this build plays and records it in the player's progress.</summary>
public static class CurrentStory
{
    public const string SelectedStoryKey = "selected_story";
    public const string LastChosenStoryKey = "LAST_CHOSEN_STORY";
    public const string StoryStartedKey = "isStoryStarted";

    private static readonly PerGameValue<StorySo?> installed = new();

    /// <summary>The installed story root; null before the first load.</summary>
    public static StorySo? Installed
    {
        get => installed.Value ?? App.m_instance?.gameSO.storySo;
        private set => installed.Value = value;
    }

    /// <summary>Installs the root data's story and records the played story; the level manager re-reads it after.</summary>
    public static Task LoadAsync(CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        var name = nameof(Selection.Story.Gallowmark);
        PlayerPrefsTracked.SetString(SelectedStoryKey, name);
        if (PlayerPrefsTracked.GetString(LastChosenStoryKey).Length == 0)
            PlayerPrefsTracked.SetString(LastChosenStoryKey, name);
        PlayerPrefsTracked.Save();
        if (StoryPlayerPrefs.GetInt(StoryStartedKey) == 0)
            StoryPlayerPrefs.SetInt(StoryStartedKey, 1);
        if (App.m_instance?.gameSO.storySo is { } story)
            Installed = story;
        Log.Info($"[CurrentStory] {name} loaded (storyId {Installed?.StoryID ?? ""}).");
        return Task.CompletedTask;
    }

    /// <summary>Installs a story root directly, for a chapter list built in code.</summary>
    public static void Install(StorySo story) => Installed = story;
}
