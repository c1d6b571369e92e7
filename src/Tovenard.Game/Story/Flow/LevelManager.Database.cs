using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Game.Story.Flow;

public sealed partial class LevelManager
{
    /// <summary>
    /// Resolves the chapter and installs a patched copy of its database; answers the day scene to build. The
    /// built-in database itself is never installed or changed.
    /// </summary>
    public async Task<(int Chapter, DayReference? Day)> CurrentLevelPattern()
    {
        var chapter = await ResolveCurrentChapterAsync();
        if (chapter < 1 || chapter > ChapterCount)
            throw new InvalidOperationException($"The story has no chapter {chapter} to build.");
        var level = levels_SO!.GetLevelDataByIndex(chapter);
        currentDayText = LevelText(chapter, ChapterTextKind.Label);
        if (level.dialogueDatabase.OrNone() is { } database)
        {
            var status = await CheckingAndAssignDatabase(database.Copy(), level.conversationTitle);
            if (status != DatabaseStatus.AssignSuccess)
                throw new InvalidOperationException($"The database of chapter {chapter} could not be installed.");
            // The chapter's own loop, a pack chapter's from its pack; one without plays the default music.
            SoundManager.Instance?.PlayMusic(level.chapterMusic);
            ChapterPacks?.ReleaseChapterAssetsExcept(chapter);
        }
        else
            Log.Warning("if database split and not found than something is wrong");
        return (chapter, level.addressablePrefab);
    }

    /// <summary>
    /// Installs a fresh copy: the previous copy leaves the engine, the remote file may replace the conversation,
    /// the copy goes in, and only then is the previous copy destroyed.
    /// </summary>
    public async Task<DatabaseStatus> CheckingAndAssignDatabase(DialogueDatabase? newDataBase, string conversationTitle)
    {
        if (newDataBase is null)
        {
            Log.Error("New Data base not found");
            return DatabaseStatus.ProcessFail;
        }
        var master = Dialogue?.Database;
        var previous = currentDatabase;
        if (previous is not null)
            master?.Remove(previous);
        await AssignDataFromServer(newDataBase, conversationTitle);
        if (newDataBase.IsDestroyed)
            Log.Error("New Database is null After adding conversation");
        currentDatabase = newDataBase;
        Patches.HMStoryPatch.Apply(newDataBase);
        // The male hero speaks his own lines, with his own voice, and the cast he meets goes by their own names.
        Hero.HMHeroText.Apply(newDataBase);
        Patches.HMLineCuts.Apply(newDataBase);
        master?.Add(newDataBase);
        DestroyDatabaseClone(previous, newDataBase);
        return DatabaseStatus.AssignSuccess;
    }

    /// <summary>The remote conversation file's address: the story's path with the title and ".json" glued on.</summary>
    public static string RemoteConversationUrl(string storyPath, string conversationTitle) =>
        storyPath + conversationTitle + ".json";

    public async Task AssignDataFromServer(DialogueDatabase newDataBase, string conversationTitle)
    {
        var list = RemotePaths;
        if (list is null)
        {
            Log.Warning("storyRCList is null");
            return;
        }
        if (list.sRcList is not { Count: > 0 } entries)
        {
            Log.Warning("sRcList is null");
            return;
        }
        var entry = entries.Find(e => e is not null && e.story == (int)Selection.Story.Gallowmark);
        if (entry is null)
        {
            Log.Warning("Story Rc is null");
            return;
        }
        if (string.IsNullOrEmpty(entry.storyPath))
        {
            Log.Warning(
                "Story path data Rc is null or blank -- using the built-in dialogue database for '"
                    + conversationTitle
                    + "'"
            );
            return;
        }
        var url = RemoteConversationUrl(entry.storyPath, conversationTitle);
        Log.Info("Database path :" + url);
        // A file may bring scene events of its own; they join the scene's, and an event once there stays.
        var sceneEvents = Objects.FindFirst<SceneEventRegistry>(includeInactive: true)
            ?? new SceneObject(nameof(SceneEventRegistry)).AddComponent<SceneEventRegistry>();
        await ConversationDownload.FetchAndImportAsync(newDataBase, url, sceneEvents);
    }

    /// <summary>Destroys the previous copy; an asset that is not a run-time copy is left alone.</summary>
    public static void DestroyDatabaseClone(DialogueDatabase? previous, DialogueDatabase replacement)
    {
        if (previous is null || ReferenceEquals(previous, replacement))
            return;
        if (previous.Name.EndsWith(DialogueDatabase.CopySuffix, StringComparison.Ordinal))
        {
            Objects.Destroy(previous);
            return;
        }
        Log.Warning(
            "[LevelManager] '"
                + previous.Name
                + "' does not look like a runtime clone -- leaving it alone. Every caller is expected to pass a "
                + "run-time copy. A new code path is handing over a project asset that would otherwise have been "
                + "destroyed."
        );
    }

    public string LevelText(int day, string key) => Texts.LevelText(levels_SO, day, key);

    public ChapterTexts Texts => new(Translations, ChapterPacks);

    public string ChapterTitle(int day) => Texts.Title(levels_SO, day);

    public string DayLabel(int day) => LevelText(day, ChapterTextKind.Label);

    public string CurrentDayLabel() => DayLabel(PlayableCurrentDay());

    public string NextDayTitle(int day) => LevelText(day + 1, ChapterTextKind.Teaser);

    public string GetDayLocalize(int index) => LevelText(index + 1, ChapterTextKind.Label);

    public string GetLocalizeDescription(int index) => LevelText(index + 1, ChapterTextKind.Teaser);

    public string GetRecapDescription(int index) => LevelText(index + 1, ChapterTextKind.Recap);
}
