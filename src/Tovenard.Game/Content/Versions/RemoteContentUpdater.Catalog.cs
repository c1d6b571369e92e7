using System.Globalization;
using System.Text.Json;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Storage;
using Tovenard.Engine.Web;
using Tovenard.Game.Foundation.Connectivity;

namespace Tovenard.Game.Content.Versions;

// The once-per-run choice of a version by its manifest, and the update of the catalog to it with validation,
// commit or fall-back. Every task passes the boot's cancellation on and never swallows it.
public static partial class RemoteContentUpdater
{
    public const string ProbeAddress = "vorn_probe/probe";
    private const double ManifestTimeoutSeconds = 6;
    private const double CatalogCheckTimeoutSeconds = 8;
    private const double CatalogUpdateTimeoutSeconds = 30;
    private const double ProbeTimeoutSeconds = 20;
    private const double CleanDelaySeconds = 30;

    /// <summary>Decides this run's version by its manifest and pins it; falls back to the last good one when refused.</summary>
    public static async Task PrepareAsync(CancellationToken ct = default)
    {
        if (!Enabled)
        {
            Log.Info("[CONTENT] all chapters ship in the app: no remote content.");
            return;
        }
        if (string.IsNullOrEmpty(RequestedVersion))
            SetRequested(null);
        var want = RequestedVersion!;
        var last = ActiveVersion;
        var pick = want;
        string? why = null;
        var incompatible = false;
        if (IsBad(want))
            why = ContentFallbackReasons.MarkedBad;
        else
        {
            var (manifest, reason) = await FetchManifestAsync(want, ct);
            var installed = AppVersionCode();
            if (manifest is null)
                why = reason;
            else if (manifest.MinAppVersionCode > 0 && installed > 0 && installed < manifest.MinAppVersionCode)
                why = ContentFallbackReasons.NeedsApp(manifest.MinAppVersionCode, installed);
            else if (!string.IsNullOrEmpty(manifest.LocalBundlesSha256))
            {
                var own = await ShippedLocalBundlesHashAsync(ct);
                if (own is not null && !string.Equals(own, manifest.LocalBundlesSha256, StringComparison.Ordinal))
                {
                    why = ContentFallbackReasons.OtherBuild;
                    incompatible = true;
                }
            }
        }
        var current = state.Value;
        if (why is not null)
        {
            // A server not heard keeps the request: its catalog and bundles may already be cached.
            if (
                !string.IsNullOrEmpty(last)
                && last != want
                && !why.StartsWith(ContentFallbackReasons.UnreachablePrefix, StringComparison.Ordinal)
            )
                pick = last;
            current.FallbackReason = want + ": " + why;
            Log.Warning(
                $"[CONTENT] requested {want} not usable ({why}) -- using {(pick == want ? "cached content" : pick)}."
            );
        }
        current.KeepShippedCatalog = incompatible && pick == want;
        current.Redirect = pick;
        InstallTransform();
        Log.Info($"[CONTENT] pinned {pick} for this session (requested {want}, last verified {last ?? "none"}).");
    }

    /// <summary>
    /// Applies the pinned version's catalog and validates it: success makes it the last good version, failure marks
    /// it bad and returns to the last good one. Fails only by cancellation.
    /// </summary>
    public static async Task RefreshAsync(CancellationToken ct = default, Func<Task<bool>>? validate = null)
    {
        if (!Enabled)
            return;
        try
        {
            if (PinnedVersion is null)
                await PrepareAsync(ct);
            var current = state.Value;
            var pinned = current.Redirect!;
            if (current.KeepShippedCatalog)
            {
                Log.Warning(
                    $"[CONTENT] {pinned} was published for another app build -- keeping the app's own catalog."
                );
                return;
            }
            if (await ApplyAsync(pinned, ct) && await SafeValidate(validate))
            {
                // A request pinned despite a failed manifest check is used, but not recorded as good.
                if (current.FallbackReason is null || pinned == ActiveVersion)
                    Commit(pinned);
                return;
            }
            // A connection that is gone says nothing about the version: marking it bad would keep it away for good.
            if (await IsCutOff(pinned, ct))
            {
                Log.Warning(
                    $"[CONTENT] {pinned} not applied while the connection is down -- trying again next launch."
                );
                return;
            }
            MarkBad(pinned);
            current.FallbackReason = pinned + ": " + ContentFallbackReasons.DidNotInstall;
            var last = ActiveVersion;
            if (string.IsNullOrEmpty(last) || last == pinned || IsBad(last))
                return;
            Log.Warning($"[CONTENT] {pinned} rejected -- returning to {last}.");
            current.Redirect = last;
            if (await ApplyAsync(last, ct) && await SafeValidate(validate))
                Commit(last);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning(
                $"[CONTENT] refresh skipped ({exception.GetType().Name}: {exception.Message}) -- continuing on the current catalog."
            );
        }
    }

    /// <summary>Reads the probe text of the content in use, to say in the log which version the run really reads.</summary>
    public static async Task<string?> ProbeAsync()
    {
        if (!Enabled)
            return null;
        try
        {
            var catalog = GameContent.Catalog ?? throw new InvalidOperationException("no content catalog");
            var text = await LoadProbe(catalog).WithTimeout(ProbeTimeoutSeconds);
            Log.Info($"[CONTENT] probe='{text}' {Describe()}");
            return text;
        }
        catch (Exception exception)
        {
            Log.Info($"[CONTENT] probe unavailable ({exception.GetType().Name}).");
            return null;
        }
    }

    /// <summary>The manifest of a version, or null with the reason it is not usable.</summary>
    public static async Task<(ContentManifest? Manifest, string? Reason)> FetchManifestAsync(
        string version,
        CancellationToken ct = default
    )
    {
        var url = Root(version) + "/" + ContentAddresses.ManifestName;
        // A fresh query every time, so that no cache on the way serves an old copy.
        if (!url.StartsWith("file://", StringComparison.Ordinal))
            url += "?t=" + Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        var request = WebRequest.Get(url, ManifestTimeoutSeconds) with
        {
            Headers = new Dictionary<string, string> { ["Cache-Control"] = "no-cache" },
        };
        var response = await WebClient.SendAsync(request, cancellation: ct);
        if (response.Outcome == WebOutcome.ConnectionError)
            return (null, ContentFallbackReasons.NoConnection);
        if (response.Status == 404)
            return (null, ContentFallbackReasons.NotPublished);
        if (!response.Succeeded)
            return (null, ContentFallbackReasons.Http(response.Status));
        try
        {
            var manifest = JsonSerializer.Deserialize<ContentManifest>(response.Body);
            return manifest is null || !string.Equals(manifest.Version, version, StringComparison.Ordinal)
                ? (null, ContentFallbackReasons.InvalidManifest)
                : (manifest, null);
        }
        catch (JsonException)
        {
            return (null, ContentFallbackReasons.InvalidManifest);
        }
    }

    /// <summary>The fingerprint of the bundles shipped with this app, or null when its catalog cannot be read.</summary>
    public static async Task<string?> ShippedLocalBundlesHashAsync(CancellationToken ct = default)
    {
        if (GameContent.Catalog is not { } catalog)
            return null;
        var response = await WebClient.GetAsync(new Uri(catalog.ShippedCatalogPath).AbsoluteUri, cancellation: ct);
        return response.Succeeded ? ContentAddresses.ShippedBundlesHash(response.Text) : null;
    }

    /// <summary>Pins a version and brings the catalog up to it; false, with a warning, when that failed.</summary>
    public static async Task<bool> ApplyAsync(string version, CancellationToken ct = default)
    {
        state.Value.Redirect = version;
        try
        {
            var catalog = GameContent.Catalog ?? throw new InvalidOperationException("no content catalog");
            var changed = await catalog.CheckCatalogAsync(ct).WithTimeout(CatalogCheckTimeoutSeconds, ct);
            // A check that could not be made is a failure: the version's catalog may not exist at all.
            if (changed is null)
                throw new CatalogUnavailableException();
            if (changed == false)
                return true;
            return await catalog.UpdateCatalogAsync(ct).WithTimeout(CatalogUpdateTimeoutSeconds, ct);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning($"[CONTENT] catalog {version} not applied ({exception.GetType().Name}).");
            return false;
        }
    }

    /// <summary>The caller's validation; none is true, and one that throws is false.</summary>
    public static async Task<bool> SafeValidate(Func<Task<bool>>? validate)
    {
        if (validate is null)
            return true;
        try
        {
            return await validate();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Records a version as the last good one; a new one has the bundles of older versions cleaned later.</summary>
    public static void Commit(string version)
    {
        var changed = Preferences.GetString(ContentVersionKeys.LastGood) != version;
        Preferences.SetString(ContentVersionKeys.LastGood, version);
        Preferences.Flush();
        Log.Info($"[CONTENT] active version {version}");
        if (changed)
            CleanLater().Forget("Content clean-up");
    }

    /// <summary>After a pause, drops the cached bundles that no catalog in use names.</summary>
    public static async Task CleanLater()
    {
        await Wait.UnscaledSeconds(CleanDelaySeconds);
        try
        {
            GameContent.Catalog?.CleanCache();
            Log.Info("[CONTENT] orphaned bundles cleaned.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Info($"[CONTENT] clean skipped ({exception.GetType().Name}).");
        }
    }

    private static async Task<bool> IsCutOff(string version, CancellationToken ct) =>
        NointernetConnection.IsOffline
        || (await FetchManifestAsync(version, ct)).Reason == ContentFallbackReasons.NoConnection;

    private static async Task<string?> LoadProbe(ContentCatalog catalog)
    {
        var download = await catalog.DownloadAsync([ProbeAddress]);
        if (download.Status != OperationStatus.Succeeded)
            throw new ContentUnavailableException(download.Error);
        var handle = catalog.Load<string>(ProbeAddress);
        try
        {
            return (await handle.Task ?? throw new ContentUnavailableException("no probe asset")).Trim();
        }
        finally
        {
            handle.Release();
        }
    }
}
