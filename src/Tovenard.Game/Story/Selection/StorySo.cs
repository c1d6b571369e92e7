using Tovenard.Game.Chat.Data;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Story.Selection;

/// <summary>
/// The story's root asset: its chapter list, player portraits, seasons and bundle configuration, each loaded from
/// its reference unless already set. What it keeps are copies, so later changes never touch the loaded assets.
/// </summary>
public sealed class StorySo : DataAsset
{
    /// <summary>Seconds one attempt at loading a sub-asset may take.</summary>
    public const float LoadTimeoutSeconds = 12;

    public const int LoadAttempts = 2;

    public Levels_SO? levelsData;
    public PlayerActorImages_SO? playerActorImages_SO;
    public StorySeasonData? storySeasonData;
    public AddressableConfigSO? addressableConfigSO;
    public ContentReference? add_ref_levelsData;
    public ContentReference? add_ref_playerActorImages_SO;
    public ContentReference? add_ref_storySeasonData;
    public ContentReference? add_ref_addressableConfigSO;
    public string storyId = "";

    public StorySo() => Name = "StorySo";

    public string StoryID => storyId;

    public Levels_SO? LevelsData
    {
        get => levelsData;
        set => levelsData = value;
    }

    public PlayerActorImages_SO? PlayerActorImages_SO
    {
        get => playerActorImages_SO;
        set => playerActorImages_SO = value;
    }

    public StorySeasonData? StorySeasonData
    {
        get => storySeasonData;
        set => storySeasonData = value;
    }

    public AddressableConfigSO? AddressableConfigSO => addressableConfigSO;

    /// <summary>
    /// Loads the four sub-assets side by side, each from its reference unless its field is set already. A load that
    /// fails leaves its field empty; this never fails.
    /// </summary>
    public async Task LoadAllRef(CancellationToken cancellation)
    {
        var started = Clock.UnscaledTime;
        var images = Take(
            playerActorImages_SO,
            add_ref_playerActorImages_SO,
            nameof(add_ref_playerActorImages_SO),
            cancellation
        );
        var seasons = Take(storySeasonData, add_ref_storySeasonData, nameof(add_ref_storySeasonData), cancellation);
        var config = Take(
            addressableConfigSO,
            add_ref_addressableConfigSO,
            nameof(add_ref_addressableConfigSO),
            cancellation
        );
        var levels = Take(levelsData, add_ref_levelsData, nameof(add_ref_levelsData), cancellation);
        await Task.WhenAll(images, seasons, config, levels);
        playerActorImages_SO = await images;
        storySeasonData = await seasons;
        addressableConfigSO = await config;
        levelsData = await levels;
        Log.Info($"[BOOT] StorySo.LoadAllRef finished in {Clock.UnscaledTime - started:F2}s");
    }

    private Task<T?> Take<T>(T? current, ContentReference? reference, string label, CancellationToken cancellation)
        where T : DataAsset =>
        current is not null ? Task.FromResult<T?>(current) : LoadCloneAsync<T>(reference, label, cancellation);

    /// <summary>
    /// A copy of the asset behind <paramref name="reference"/>, tried twice with a time-out each; null, with the
    /// reason logged, when it cannot be had. The loaded asset itself stays loaded.
    /// </summary>
    public async Task<T?> LoadCloneAsync<T>(ContentReference? reference, string label, CancellationToken cancellation)
        where T : DataAsset
    {
        if (reference is null || !reference.RuntimeKeyIsValid())
        {
            Log.Error("Addressable Reference '" + label + "' assign nahi kiya gaya hai!");
            return null;
        }
        for (var attempt = 1; attempt <= LoadAttempts; attempt++)
        {
            var started = Clock.UnscaledTime;
            var handle = reference.Load<T>();
            if (handle is null)
            {
                Log.Error("Error loading " + label + ": there is no content catalog");
                return null;
            }
            try
            {
                var asset = await handle.Task.WithTimeout(LoadTimeoutSeconds, cancellation);
                if (asset is null)
                {
                    handle.Release();
                    Log.Error("Error loading " + label + ": '" + reference.key + "' did not load");
                    return null;
                }
                Log.Info($"[BOOT] {label} loaded in {Clock.UnscaledTime - started:F2}s (attempt {attempt})");
                return Objects.CopyAsset(asset);
            }
            catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
            {
                handle.Release();
                Log.Info(label + " loading was canceled.");
                return null;
            }
            catch (TimeoutException)
            {
                handle.Release();
                Log.Warning(
                    $"[BOOT] {label} timed out after {LoadTimeoutSeconds}s (attempt {attempt}/{LoadAttempts})."
                );
            }
            catch (Exception exception)
            {
                handle.Release();
                Log.Error("Error loading " + label + ": " + exception.Message);
                return null;
            }
        }
        Log.Error($"[BOOT] {label} failed to load after {LoadAttempts} attempts -- continuing without it.");
        return null;
    }
}
