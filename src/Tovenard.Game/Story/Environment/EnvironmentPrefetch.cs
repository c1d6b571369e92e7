/*
 * Downloads environment content ahead of need, working through the current pack's labels and then
 * the next pack's, one at a time. Each label passes through WarmLabelAsync, which claims it, asks
 * the catalog whether it exists and how many bytes are left, and only then queues at the download
 * gate. The per-game State remembers the outcome: settled and missing labels are skipped later,
 * while a failed one is left in neither set and so can be tried again. Failures are logged rather
 * than thrown, except cancellation, which passes through to the caller.
 */
using System.Globalization;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;

namespace Tovenard.Game.Story.Environment;

/// <summary>
/// Fetches the set pieces of a chapter pack before the player gets there: for each pack label, the label
/// "Common_Env_" + it, behind the game's one download gate, one label after the other. A label found on the device
/// or missing from the catalog costs nothing more for the rest of the game; one whose check or download failed is
/// tried again by the next call that names it. Nothing here fails its caller.
/// </summary>
public static class EnvironmentPrefetch
{
    public const string LabelPrefix = "Common_Env_";
    public const string CurrentPack = "current pack";
    public const string NextPack = "next pack";

    private const double BytesPerMegabyte = 1_048_576;

    private static readonly PerGame<State> state = new(() => new());

    /// <summary>Where labels are looked up and fetched; by default the game's catalog.</summary>
    public static IPrefetchCatalog? Catalog
    {
        get => state.Value.Catalog ?? CatalogPrefetch.OfGame;
        set => state.Value.Catalog = value;
    }

    public static async Task WarmAsync(AddressableBundleData? bundleInfo)
    {
        // The current pack is awaited first, so the next pack's downloads do not hold up the
        // content needed sooner.
        await WarmCurrentAsync(bundleInfo);
        await WarmNextAsync(bundleInfo);
    }

    public static async Task WarmCurrentAsync(AddressableBundleData? bundleInfo)
    {
        if (bundleInfo is null)
        {
            Log.Warning("[EnvPrefetch] No bundle for this day -- nothing to warm.");
            return;
        }
        foreach (var label in Labels(bundleInfo.label))
            await WarmLabelAsync(label, CurrentPack);
    }

    public static async Task WarmNextAsync(AddressableBundleData? bundleInfo)
    {
        if (bundleInfo is null)
            return;
        foreach (var label in Labels(bundleInfo.backgroundLabel))
            await WarmLabelAsync(label, NextPack);
    }

    /// <summary>
    /// A null array gives no labels, and empty entries are dropped because they would otherwise be
    /// looked up as the bare prefix.
    /// </summary>
    private static IEnumerable<string> Labels(string[]? labels) =>
        (labels ?? []).Where(label => !string.IsNullOrEmpty(label));

    private static async Task WarmLabelAsync(string packLabel, string which)
    {
        var envLabel = LabelPrefix + packLabel;
        // Held in a local so that the finally block releases the claim in the same set it was made
        // in.
        var known = state.Value;
        // The order matters: Add runs last, so a label is claimed only when it is neither settled
        // nor missing, and a false result means another call is already working on it. Returning
        // here, before the try, keeps the finally block from removing that other call's claim.
        if (known.Settled.Contains(envLabel) || known.Missing.Contains(envLabel) || !known.InFlight.Add(envLabel))
            return;
        PendingDownloads.Track(envLabel);
        var named = $"[EnvPrefetch] {which} '{envLabel}'";
        try
        {
            if (Catalog is not { } catalog || !await catalog.HasAsync(envLabel))
            {
                known.Missing.Add(envLabel);
                Log.Info(
                    named
                        + ": not in the catalog -- nothing to fetch. Either this pack introduces no new environment, "
                        + "or that story's environment carries the pack label and arrives with the pack download."
                );
                return;
            }
            long bytes;
            // Caught apart from the outer handler so the log names the size check; the label stays
            // unsettled and a later call checks it again.
            try
            {
                bytes = await catalog.DownloadSizeAsync(envLabel);
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                Log.Warning($"{named}: size check failed ({exception.Message}) -- will retry.");
                return;
            }
            // Zero bytes left means the content is already on the device, so the label settles
            // without waiting at the gate.
            if (bytes == 0)
            {
                Log.Info(named + ": ALREADY ON DISK -- skipping.");
                known.Settled.Add(envLabel);
                return;
            }
            Log.Info(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{named}: {bytes / BytesPerMegabyte:F1} MB to fetch -- starting in the background."
                )
            );
            // Taken only once there is something to fetch, so labels that need no download never
            // queue. The lease is released on leaving the try block, whether the download
            // succeeded, failed or threw.
            using var lease = await AddressableDownloadGate.AcquireAsync("env '" + envLabel + "'");
            if (await catalog.DownloadAsync(envLabel) is { } failure)
                Log.Warning(
                    $"{named}: download did not finish ({failure}). "
                        + "It will be retried on the next chapter start, and loads on demand meanwhile."
                );
            else
            {
                known.Settled.Add(envLabel);
                Log.Info(named + ": DONE, ready before the player gets there.");
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning(
                $"{named} failed ({exception.Message}). It will be retried on the next chapter start, and loads on "
                    + "demand meanwhile."
            );
        }
        finally
        {
            // Runs on every way out after the claim, so a failed label can be claimed again.
            known.InFlight.Remove(envLabel);
        }
    }

    private sealed class State
    {
        public readonly HashSet<string> Settled = new(StringComparer.Ordinal);
        public readonly HashSet<string> InFlight = new(StringComparer.Ordinal);
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
        public IPrefetchCatalog? Catalog;
    }
}
