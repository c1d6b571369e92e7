using Tovenard.Engine.Assets;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Foundation.Connectivity;

namespace Tovenard.Game.Content.Downloads;

/// <summary>
/// Fetches the coming chapter's background labels while the player plays, so the blocking download screen is
/// rarely needed: one prefetch at a time, three attempts with pauses of 4 and 16 seconds of game time, and room made
/// by clearing the background bundles of chapters well behind. It does not take the download gate.
/// </summary>
public static class ChapterPrefetcher
{
    public const int MaxAttempts = 3;

    /// <summary>Room kept free beyond the download itself: 100 MiB.</summary>
    public const long ReserveBytes = 104857600;

    /// <summary>Ranges ending more than this many chapters before the next one begins may be cleared.</summary>
    public const int ChaptersKeptBehind = 2;

    private const double PauseSecondsPerSquaredAttempt = 4;
    private const double ConnectionCheckSeconds = 5;
    private static readonly PerGame<Slots> slots = new(() => new());

    /// <summary>True while a prefetch runs.</summary>
    public static bool Running => slots.Value.Running;

    /// <summary>
    /// True when <paramref name="next"/>'s background labels are present afterwards. A request while another runs is
    /// dropped (false), not queued.
    /// </summary>
    public static async Task<bool> PrefetchAsync(
        AddressableHelper helper,
        AddressableBundleData? next,
        AddressableConfigSO config
    )
    {
        var state = slots.Value;
        if (next is null || state.Running)
            return false;
        state.Running = true;
        try
        {
            return await Attempts(helper, next, config);
        }
        finally
        {
            state.Running = false;
        }
    }

    /// <summary>True when the cache has room for <paramref name="needed"/> bytes and the reserve, after clearing if need be.</summary>
    public static async Task<bool> EnsureSpaceAsync(
        AddressableHelper helper,
        long needed,
        AddressableBundleData next,
        AddressableConfigSO config
    )
    {
        var want = needed + ReserveBytes;
        if (GameContent.FreeSpaceBytes() >= want)
            return true;
        var candidates = (config.Config.addressableBundles ?? [])
            .Where(b => b is not null && b.maxLevel < next.minLevel - ChaptersKeptBehind)
            .OrderBy(b => b.minLevel);
        foreach (var candidate in candidates)
        {
            var labels = candidate.backgroundLabel ?? [];
            foreach (var label in labels)
                Clear(label);
            helper.RemoveDownloadedKeys(labels);
            Log.Info("[Prefetch] freed " + candidate.id + " for space");
            if (GameContent.FreeSpaceBytes() >= want)
                return true;
            await Wait.NextFrame();
        }
        Log.Warning(
            $"[Prefetch] not enough free space for {next.id} (need {want / AddressableHelper.BytesPerMegabyte:F0} MB)"
        );
        return false;
    }

    private static async Task<bool> Attempts(
        AddressableHelper helper,
        AddressableBundleData next,
        AddressableConfigSO config
    )
    {
        var labels = next.backgroundLabel ?? [];
        if (helper.CheckIsDownloaded(labels))
            return true;
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            try
            {
                if (
                    NointernetConnection.IsOffline || !await InternetUtility.IsInternetAvailable(ConnectionCheckSeconds)
                )
                {
                    Log.Info("[Prefetch] offline, will retry on next chapter start");
                    return false;
                }
                var size = await helper.IsDownloaded(labels);
                if (size.operationStatus == OperationStatus.Succeeded && size.isDownloaded)
                {
                    helper.AddDownloadedKey(labels);
                    return true;
                }
                if (!await EnsureSpaceAsync(helper, size.downloadSize, next, config))
                    return false;
                await helper.DownloadWithProgress(labels, null);
                helper.AddDownloadedKey(labels);
                Log.Info(
                    $"[Prefetch] {next.id} ready ({size.downloadSize / AddressableHelper.BytesPerMegabyte:F1} MB)"
                );
                return true;
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                Log.Warning($"[Prefetch] {next.id} attempt {attempt}/{MaxAttempts} failed: {exception.GetType().Name}");
                if (attempt < MaxAttempts)
                    await Wait.Seconds(attempt * attempt * PauseSecondsPerSquaredAttempt);
            }
        }
        return false;
    }

    private static void Clear(string label)
    {
        try
        {
            GameContent.Catalog?.ClearCache(label);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A label that cannot be cleared leaves its bundles; the next one may free enough.
        }
    }

    private sealed class Slots
    {
        public bool Running;
    }
}
