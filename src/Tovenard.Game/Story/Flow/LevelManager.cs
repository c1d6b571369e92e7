using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Localisation;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;

namespace Tovenard.Game.Story.Flow;

/// <summary>
/// The main scene's owner of the chapter flow (a chapter is a "day" in names and keys): which chapter is current,
/// the chapter list, the live day scene and the dialogue database installed for it. It boots the story scene from
/// the first frame to the moment the first day stands ready behind the home screen.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>The saved chapter number, 1-based; the only place the chapter flow keeps its progress.</summary>
    public const string SavedChapterKey = "START_CONVERSATION_ID";

    private static readonly PerGameValue<LevelManager?> instance = new();
    private static readonly PerGame<SeasonKeyHolder> season = new(() => new SeasonKeyHolder());

    public Levels_SO? levels_SO;
    public StorySeasonData? storySeasonData;

    /// <summary>The controller of the live day; null while none stands.</summary>
    public CutSceneEventHandler? currentDay;

    public Transform? levelContentParent;
    public SceneObject? MainCamera;

    /// <summary>The label of the chapter last resolved.</summary>
    public string currentDayText = "";

    public StoryRCListSO? storyRCListSO;
    private StoryRCListSO? storyRCListSO_Instance;

    /// <summary>The manager's own copy of the remote paths, made on first use; later edits of the asset do not reach it.</summary>
    private StoryRCListSO? RemotePaths =>
        storyRCListSO_Instance ??= storyRCListSO.IsAlive() ? Objects.CopyAsset(storyRCListSO) : null;

    private readonly List<Func<Task>> initializeList = [];
    private bool tasksStarted;

    public bool isReady;

    /// <summary>The chapter whose pack failed to load in the last resolution; 0 for none.</summary>
    public int packFailedDay;

    /// <summary>The database copy installed in the conversation engine; null before the first chapter.</summary>
    public DialogueDatabase? currentDatabase;

    /// <summary>The live manager; kept after its scene goes, as the story's other parts expect.</summary>
    public static LevelManager? Instance => instance.Value;

    /// <summary>The season key of the current chapter; the chat view reads speaker portraits by it.</summary>
    public static string seasonKey
    {
        get => season.Value.Key;
        set => season.Value.Key = value;
    }

    /// <summary>The downloadable chapter packs; none in a build that ships every chapter.</summary>
    public IChapterPacks? ChapterPacks { get; set; }

    public IDaySceneSource DaySource { get; set; } = new DaySceneSource();

    /// <summary>Downloads a chapter's content before it is built; none when every chapter ships with the game.</summary>
    public IChapterContent? ChapterContent { get; set; }

    /// <summary>The string tables chapter texts are read from.</summary>
    public Translations? Translations { get; set; }

    /// <summary>Whether the boot sequence starts by itself when the manager is created; off for a test that drives it.</summary>
    public bool BootOnCreate { get; set; } = true;

    public DialogueManager? Dialogue => Objects.FindFirst<DialogueManager>(includeInactive: true);

    protected override void OnCreate()
    {
        instance.Value = this;
        levels_SO ??= CurrentStory.Installed?.LevelsData;
    }

    protected override void OnStart()
    {
        if (BootOnCreate)
            Initialize().Forget("[LevelManager] boot");
    }

    /// <summary>Adds a start-up task; factories run once, at the boot's task step, and later ones never run.</summary>
    public void AddTask(Func<Task> factory)
    {
        if (tasksStarted)
            Log.Warning("[LevelManager] A start-up task came after the boot ran its tasks; it will not run.");
        initializeList.Add(factory);
    }

    /// <summary>
    /// The boot: loads the story, runs the registered start-up tasks together, builds the saved chapter (offering a
    /// retry on screen until it stands), then reports ready.
    /// </summary>
    public async Task Initialize()
    {
        isReady = false;
        await CurrentStory.LoadAsync(CancellationToken.None);
        UpdateStorySO();
        tasksStarted = true;
        await Task.WhenAll(initializeList.Select(factory => factory()));
        await BuildDayUntilItStands();
        isReady = true;
    }

    /// <summary>Re-reads the chapter list and seasons from the installed story, after packs extended them.</summary>
    public void UpdateStorySO()
    {
        if (CurrentStory.Installed is not { } story)
            return;
        levels_SO = story.LevelsData ?? levels_SO;
        storySeasonData = story.StorySeasonData ?? storySeasonData;
    }

    /// <summary>The saved chapter; written as 1 when nothing is saved yet.</summary>
    public static int CurrentDay()
    {
        if (!StoryPlayerPrefs.HasKey(SavedChapterKey))
            StoryPlayerPrefs.SetInt(SavedChapterKey, 1);
        return StoryPlayerPrefs.GetInt(SavedChapterKey, 1);
    }

    public int ChapterCount => levels_SO.OrNone()?.GetTotalLevelsCount() ?? 0;

    /// <summary>The saved chapter brought into the list; the coming-soon entry when its pack failed.</summary>
    public int PlayableCurrentDay()
    {
        var saved = CurrentDay();
        var count = ChapterCount;
        var chapter = saved <= 0 ? 1 : Math.Min(saved, count);
        return packFailedDay != 0 && chapter == packFailedDay ? count : chapter;
    }

    /// <summary>The chapter before the current one, whose end may bring an interstitial; null on chapter 1.</summary>
    public Level? GetPreviousDay()
    {
        var previous = CurrentDay() - 1;
        return previous >= 1 && previous <= ChapterCount ? levels_SO!.GetLevelDataByIndex(previous) : null;
    }

    private sealed class SeasonKeyHolder
    {
        public string Key = StoryInfo.DefaultSeasonKey;
    }
}
