using Tovenard.Game.Boot;
using Tovenard.Game.Content;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Gate;

namespace Tovenard.Game.Story.Selection;

/// <summary>
/// Finds the story this build plays, makes sure its root and everything the root names are loaded, boots the chapter
/// packs, records the played story in the player's progress and installs it.
/// </summary>
public static class CurrentStory
{
    public const string SelectedStoryKey = "selected_story";
    public const string LastChosenStoryKey = "LAST_CHOSEN_STORY";
    public const string StoryStartedKey = "isStoryStarted";

    /// <summary>The content address of the story selection.</summary>
    public const string SelectionKey = "Assets/StorySelection/StorySelection.asset";

    private static readonly PerGameValue<StorySo?> installed = new();
    private static readonly PerGameValue<StorySo?> installedInCode = new();
    private static readonly PerGameValue<StorySelection_SO?> storyData = new();

    /// <summary>The installed story root; null before the first load.</summary>
    public static StorySo? Installed
    {
        get => installed.Value ?? App.m_instance?.gameSO.storySo;
        private set => installed.Value = value;
    }

    /// <summary>The story selection, loaded once per game; null before, or when the content has none.</summary>
    public static StorySelection_SO? Selection => storyData.Value;

    /// <summary>
    /// Loads and installs the story. A story installed in code is taken as it is; otherwise the story comes from the
    /// content's selection (loaded once), or from the root data the boot loaded. A failure to load the selection or
    /// the story root faults the task before anything is recorded.
    /// </summary>
    public static async Task LoadAsync(CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        var story = installedInCode.Value;
        SubscriptionDataInfo? gates = null;
        if (story is null)
        {
            (story, gates) = await FromContent(cancellation);
            if (story is not null)
            {
                await story.LoadAllRef(cancellation);
                await HMChapterPacks.BootAsync(story, cancellation);
            }
        }
        var name = nameof(Story.Gallowmark);
        PlayerPrefsTracked.SetString(SelectedStoryKey, name);
        if (PlayerPrefsTracked.GetString(LastChosenStoryKey).Length == 0)
            PlayerPrefsTracked.SetString(LastChosenStoryKey, name);
        PlayerPrefsTracked.Save();
        if (StoryPlayerPrefs.GetInt(StoryStartedKey) == 0)
            StoryPlayerPrefs.SetInt(StoryStartedKey, 1);
        if (story is not null)
        {
            Installed = story;
            App.m_instance?.gameSO.storySo = story;
            if (gates is not null)
                App.m_instance?.SetSubscriptionSO(gates);
            QKSDKAdsManager.instance?.HideBanner();
            // The configuration's per-chapter flags reach a story loaded after the services came up.
            VornCommonConfig.Apply();
        }
        Log.Info($"[CurrentStory] {name} loaded (storyId {Installed?.StoryID ?? ""}).");
    }

    /// <summary>Installs a story root made in code, which later loads take as it is.</summary>
    public static void Install(StorySo story)
    {
        installedInCode.Value = story;
        Installed = story;
    }

    /// <summary>The story root and the wait gates of the selection's entry, or the root data's story with no gates.</summary>
    private static async Task<(StorySo?, SubscriptionDataInfo?)> FromContent(CancellationToken cancellation)
    {
        if (storyData.Value is null && GameContent.Catalog is { } catalog && catalog.Locate(SelectionKey).Count > 0)
            storyData.Value = await catalog.Load<StorySelection_SO>(SelectionKey).Task.WaitAsync(cancellation)
                ?? throw new ContentUnavailableException($"the story selection '{SelectionKey}' did not load");
        if (storyData.Value?.GetGameSO(Story.Gallowmark) is not { } data)
            return (App.m_instance?.gameSO.storySo, null);
        if (data.storySo is null)
        {
            var handle = data.add_storySo?.Load<StorySo>()
                ?? throw new ContentUnavailableException("the story selection names no story root");
            data.storySo = await handle.Task.WaitAsync(cancellation)
                ?? throw new ContentUnavailableException($"the story root '{handle.Key}' did not load");
        }
        return (data.storySo, data.subscriptionDataInfo);
    }
}
