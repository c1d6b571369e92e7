using Tovenard.Game.Chat.Data;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;

namespace Tovenard.Game.Foundation.Data;

public sealed partial class GameSO
{
    /// <summary>Seconds the story root may take to load before the boot tries again.</summary>
    public const float StorySoLoadTimeoutSeconds = 20;

    /// <summary>The story this build plays: loaded by <see cref="LoadAllSo"/>, or installed by the story load.</summary>
    public StorySo? storySo;

    /// <summary>Where <see cref="LoadAllSo"/> loads the story root from.</summary>
    public ContentReference? add_storySo;

    public StorySo? StorySo
    {
        get => storySo;
        set => storySo = value;
    }

    public Levels_SO? LevelsData
    {
        get => storySo?.LevelsData;
        set => storySo?.LevelsData = value;
    }

    public StorySeasonData? StorySeasonData
    {
        get => storySo?.StorySeasonData;
        set => storySo?.StorySeasonData = value;
    }

    public PlayerActorImages_SO? PlayerActorImages_SO
    {
        get => storySo?.PlayerActorImages_SO;
        set => storySo?.PlayerActorImages_SO = value;
    }

    public string StoryID => storySo?.StoryID ?? "";

    /// <summary>
    /// Loads the story root with a time-out, then everything it names, then boots the chapter packs. Any failure
    /// faults the task, so that the boot tries again.
    /// </summary>
    public async Task LoadAllSo(CancellationToken cancellation)
    {
        var started = Clock.UnscaledTime;
        // Root data made in code carries its story root already and names none to load.
        var loaded = add_storySo is null && storySo is not null ? storySo : await LoadStoryRoot(cancellation);
        storySo = loaded;
        Log.Info($"[BOOT] StorySo loaded in {Clock.UnscaledTime - started:F2}s");
        await loaded.LoadAllRef(cancellation);
        await HMChapterPacks.BootAsync(loaded, cancellation);
    }

    private async Task<StorySo> LoadStoryRoot(CancellationToken cancellation)
    {
        var handle = add_storySo?.Load<StorySo>()
            ?? throw new ContentUnavailableException("the root data names no story root, or there is no catalog");
        var loaded = await handle.Task.WithTimeout(StorySoLoadTimeoutSeconds, cancellation);
        if (loaded is null)
        {
            handle.Release();
            throw new ContentUnavailableException($"the story root '{handle.Key}' did not load");
        }
        return loaded;
    }
}
