using Tovenard.Engine.Assets;
using Tovenard.Engine.Text;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Memory;
using Tovenard.Game.Foundation.Rtl;

namespace Tovenard.Game.Content.Fonts;

/// <summary>
/// Brings a language's font pack to the device and installs its fonts as fallbacks of the base fonts, so text in
/// that language shows its glyphs without any label changing its font. A download that stalls, or runs past the
/// caller's budget, is left running and applied when it lands; a language still not applied is retried in the
/// background. Pauses and time-outs count unscaled time. Frame thread only.
/// </summary>
public sealed class FontDownloader : IFontPackInstaller
{
    public const double SizeCheckTimeoutSeconds = 15;
    public const int MaxDownloadAttempts = 4;
    public const double AttemptRetryDelaySeconds = 2;
    public const double StallSeconds = 20;
    public const double LoadTimeoutSeconds = 30;
    public const double BackgroundRetryDelaySeconds = 8;
    public const int MaxBackgroundAttempts = 15;

    private readonly HashSet<string> builtInLanguages = new(StringComparer.Ordinal)
    {
        "en",
        "fr",
        "de",
        "pt",
        "es",
        "tr",
        "id",
        "vi",
        "fill-PH",
        "fil-PH",
        "it",
        "pl",
    };
    private readonly HashSet<string> completedLabels = new(StringComparer.Ordinal);
    private readonly HashSet<string> retrying = new(StringComparer.Ordinal);

    public enum DownloadOutcome
    {
        Succeeded = 0,
        Failed = 1,
        HandedToBackground = 2,
    }

    /// <summary>The base set; every <see cref="DownloadAndApplyFont"/> call sets it.</summary>
    public FontAssetsHolder? fontAssetsHolder { get; private set; }

    /// <summary>False for an empty label; true for a language the base fonts cover, or whose pack was installed this run.</summary>
    public bool IsApplied(string? label) =>
        !string.IsNullOrEmpty(label) && (builtInLanguages.Contains(label) || completedLabels.Contains(label));

    /// <summary>The language manager's way in: the base set of the last call, the game's own before any.</summary>
    Task<bool> IFontPackInstaller.DownloadAndApplyFont(string code, bool showProgressUI, double waitBudgetSeconds) =>
        DownloadAndApplyFont(
            code,
            fontAssetsHolder ?? FontAssetsHolder.Base(),
            showProgressUI,
            (float)waitBudgetSeconds
        );

    /// <summary>True when the language can be shown now: built in, or its pack installed.</summary>
    public async Task<bool> DownloadAndApplyFont(
        string label,
        FontAssetsHolder baseHolder,
        bool showProgressUI,
        float waitBudgetSeconds
    )
    {
        fontAssetsHolder = baseHolder;
        if (builtInLanguages.Contains(label))
            return true;
        if (completedLabels.Contains(label))
        {
            // Puts this language's fonts back as the fallbacks, replacing those of a language installed since.
            await LoadAndApply(label);
            return true;
        }
        PendingDownloads.Track(label);
        var size = await GetDownloadSizeAsync(label);
        if (size < 0)
        {
            Log.Warning("== Font '" + label + "': size check failed -- not downloading. ==");
            EnsureAppliedInBackground(label);
            return false;
        }
        var popup = showProgressUI ? DownloadPopupLayout.Create() : null;
        try
        {
            if (size > 0)
            {
                var waiting =
                    waitBudgetSeconds > 0 ? $"waiting at most {waitBudgetSeconds:F0}s" : "waiting as long as it takes";
                Log.Info($"Downloading Remote Font: {label}. Size: {size} bytes ({waiting})");
                if (!await DownloadAsync(label, popup, waitBudgetSeconds))
                {
                    EnsureAppliedInBackground(label);
                    return false;
                }
            }
        }
        finally
        {
            popup?.SceneObject.Destroy();
        }
        await LoadAndApply(label);
        if (completedLabels.Contains(label))
            return true;
        EnsureAppliedInBackground(label);
        return false;
    }

    /// <summary>Bytes still to download for the label; -1 when that cannot be learned.</summary>
    public async Task<long> GetDownloadSizeAsync(string label)
    {
        try
        {
            var catalog = GameContent.Catalog ?? throw new InvalidOperationException("no content catalog");
            if (catalog.Locate(label).Count == 0)
                return -1;
            return await Task.FromResult(catalog.DownloadSize([label])).WithTimeout(SizeCheckTimeoutSeconds);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning("== Font '" + label + "' size check failed (" + exception.GetType().Name + ") ==");
            return -1;
        }
    }

    /// <summary>Up to four attempts with pauses of 2, 4 and 6 seconds, within the caller's budget when it has one.</summary>
    public async Task<bool> DownloadAsync(string label, DownloadScreen? downloadScreen, float waitBudgetSeconds)
    {
        var deadline = waitBudgetSeconds > 0 ? Clock.UnscaledTime + waitBudgetSeconds : double.PositiveInfinity;
        for (var attempt = 1; attempt <= MaxDownloadAttempts; attempt++)
        {
            if (NointernetConnection.IsOffline)
                Log.Warning($"[Font] '{label}' attempt {attempt}/{MaxDownloadAttempts}: offline -- waiting.");
            else
            {
                var outcome = await DownloadOnceAsync(label, downloadScreen, deadline, attempt);
                if (outcome == DownloadOutcome.Succeeded)
                    return true;
                if (outcome == DownloadOutcome.HandedToBackground)
                    return false;
            }
            if (Clock.UnscaledTime >= deadline)
            {
                Log.Warning($"[Font] '{label}' ran out of the caller's budget after {attempt} attempt(s).");
                return false;
            }
            if (attempt < MaxDownloadAttempts)
            {
                var pause = attempt * AttemptRetryDelaySeconds;
                Log.Warning(
                    $"[Font] '{label}' attempt {attempt}/{MaxDownloadAttempts} did not land -- retrying in {pause:F0}s."
                );
                await Wait.UnscaledSeconds(pause);
            }
        }
        Log.Warning($"[Font] '{label}' failed {MaxDownloadAttempts} attempts in this call.");
        return false;
    }

    /// <summary>One attempt under the download gate; a stalled or late download goes on in the background.</summary>
    public async Task<DownloadOutcome> DownloadOnceAsync(
        string label,
        DownloadScreen? downloadScreen,
        double deadline,
        int attempt
    )
    {
        using var lease = await AddressableDownloadGate.AcquireAsync($"font '{label}' (attempt {attempt})");
        var catalog = GameContent.Catalog ?? throw new InvalidOperationException("no content catalog");
        var download = catalog.Download([label]);
        var startedAt = Clock.UnscaledTime;
        var lastByteAt = startedAt;
        var lastBytes = 0L;
        while (true)
        {
            if (download.Status == OperationStatus.Succeeded)
            {
                Log.Info($"[Font] '{label}' downloaded in {Clock.UnscaledTime - startedAt:F1}s (attempt {attempt}).");
                return DownloadOutcome.Succeeded;
            }
            if (download.Status == OperationStatus.Failed)
            {
                Log.Warning($"[Font] '{label}' attempt {attempt} FAILED.\n{download.Error}");
                return DownloadOutcome.Failed;
            }
            var done = download.Progress.DoneBytes;
            downloadScreen?.SetProgressValue((float)download.Progress.Fraction);
            var now = Clock.UnscaledTime;
            if (done == lastBytes && now - lastByteAt >= StallSeconds)
            {
                Log.Warning(
                    $"[Font] '{label}' stalled: no data for {StallSeconds:F0}s at {done}/{download.Progress.TotalBytes} bytes. "
                        + "Leaving it running in the background and carrying on."
                );
                ApplyWhenDownloadLandsAsync(label, download).Forget("Font download");
                return DownloadOutcome.HandedToBackground;
            }
            if (done != lastBytes)
            {
                lastBytes = done;
                lastByteAt = now;
            }
            if (now >= deadline)
            {
                Log.Warning(
                    $"[Font] '{label}' has not finished within the caller's budget ({download.Progress.Fraction:P0} done). "
                        + "Leaving it running in the background and carrying on -- the font is applied as soon as it lands."
                );
                ApplyWhenDownloadLandsAsync(label, download).Forget("Font download");
                return DownloadOutcome.HandedToBackground;
            }
            await Wait.NextFrame();
        }
    }

    /// <summary>Waits for a download handed over by an attempt and installs its pack once nothing is outstanding.</summary>
    public async Task ApplyWhenDownloadLandsAsync(string label, ContentDownload handle)
    {
        await Wait.Until(() => handle.Status != OperationStatus.None);
        if (handle.Status == OperationStatus.Failed)
            Log.Warning($"[Font] background download of '{label}' ended with {handle.Error}.");
        var size = await GetDownloadSizeAsync(label);
        if (size != 0)
        {
            Log.Warning($"[Font] '{label}' still has {size} byte(s) outstanding -- not applying yet.");
            EnsureAppliedInBackground(label);
            return;
        }
        Log.Info("[Font] '" + label + "' landed in the background -- applying it now.");
        await LoadAndApply(label);
        if (!completedLabels.Contains(label))
            EnsureAppliedInBackground(label);
    }

    /// <summary>Loads the label's font sets and faces and installs them; a label that installs nothing stays eligible.</summary>
    public async Task LoadAndApply(string label)
    {
        if (GameContent.Catalog is not { } catalog)
            return;
        var locations = catalog.Locate(label);
        var faces = locations
            .Where(l => l.Type == FontPackFormat.FaceType)
            .Select(l => catalog.Load<FontPackFormat.PackedFace>(l.Key))
            .ToList();
        var holders = locations
            .Where(l => l.Type == FontPackFormat.HolderType)
            .Select(l => catalog.Load<FontAssetsHolder>(l.Key))
            .ToList();
        try
        {
            await Task.WhenAll(faces.Select(f => f.Task).Cast<Task>().Concat(holders.Select(h => h.Task)))
                .WithTimeout(LoadTimeoutSeconds);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning(
                $"[Font] '{label}' did not finish loading within {LoadTimeoutSeconds:F0}s ({exception.GetType().Name}) -- carrying on without it. "
                    + "The load keeps running; the next call for this label picks up the same operation."
            );
            return;
        }
        var failed =
            faces.Any(f => f.Status == OperationStatus.Failed) || holders.Any(h => h.Status == OperationStatus.Failed);
        if (holders.Count == 0 || failed)
        {
            Log.Warning(
                "[Font] '"
                    + label
                    + "' bundle load failed -- fallback not installed.\n"
                    + (holders.Count == 0 ? "no font set in the pack" : "a pack file did not read")
            );
            return;
        }
        // The pack's fonts stay loaded until the game ends: text may ask for them at any time.
        foreach (var face in faces)
            PackedFontSource.Installed.Add(face.Result!.Face);
        var installed = 0;
        foreach (var holder in holders)
            if (SetFallback(holder.Result))
                installed++;
        if (installed > 0)
        {
            completedLabels.Add(label);
            Log.Info("[Font] '" + label + "' is applied.");
        }
        else
            Log.Warning(
                $"[Font] '{label}' loaded {holders.Count} holder(s) but installed no fallback -- leaving it eligible for a retry."
            );
    }

    /// <summary>Makes each pack font the only fallback of the base font of its slot, and adds its regular font globally.</summary>
    public bool SetFallback(FontAssetsHolder? font)
    {
        if (font is null)
        {
            Log.Warning("[Font] holder is null -- nothing to install.");
            return false;
        }
        var baseSlots = fontAssetsHolder?.GetArray() ?? [];
        var packSlots = font.GetArray();
        LanguageFontMap.Clear();
        var paired = 0;
        var cleared = new HashSet<FontAsset>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < Math.Min(baseSlots.Length, packSlots.Length); i++)
        {
            if (baseSlots[i] is not { } baseFont || packSlots[i] is not { } packFont)
                continue;
            // One base font may fill several slots; it keeps every pack font paired with it in this call.
            if (cleared.Add(baseFont))
                baseFont.Fallbacks.Clear();
            if (!baseFont.Fallbacks.Any(f => f.Family == packFont.Family))
                baseFont.Fallbacks.Add(packFont);
            LanguageFontMap.Register(baseFont, packFont);
            paired++;
        }
        LanguageFontMap.SetDefault(font.bold ?? font.regular);
        var global = AddToGlobalFallback(font);
        if (paired > 0 || global)
        {
            Log.Info(
                $"[Font] fallback installed on {paired} base font(s)"
                    + (global ? " plus the project-wide list" : "")
                    + "."
            );
            RebuildAllText();
            MemoryReport.Report("font applied: " + font.Code, false);
            return true;
        }
        Log.Error(
            $"[Font] '{font.Code}' loaded but NOTHING was installed -- {baseSlots.Length} base slot(s) against "
                + $"{packSlots.Length} language slot(s), regular={font.regular?.Family ?? "null"}. "
                + "Text in this language would render as blank boxes, so this is treated as a failure."
        );
        return false;
    }

    /// <summary>Adds the holder's regular font to the list every text falls back to; it stays there until the game ends.</summary>
    public bool AddToGlobalFallback(FontAssetsHolder languageHolder)
    {
        if (languageHolder.regular is not { } regular)
            return false;
        var current = FontAsset.GlobalFallbacks;
        if (!current.Any(f => f.Family == regular.Family))
            FontAsset.GlobalFallbacks = [.. current, regular];
        return true;
    }

    /// <summary>Has every text object of the loaded scenes, shown or not, shaped again with the new fallbacks.</summary>
    public void RebuildAllText()
    {
        var labels = Objects.FindAll<TextLabel>(includeInactive: true);
        foreach (var label in labels)
            label.Regenerate();
        Log.Info($"== Font fallback applied -- {labels.Count} text object(s) marked for regeneration ==");
        RtlTextFixer.ApplyToAll();
    }

    /// <summary>Starts the background retries for a label unless it is installed or already retrying.</summary>
    public void EnsureAppliedInBackground(string label)
    {
        if (completedLabels.Contains(label) || retrying.Contains(label))
            return;
        RetryUntilAppliedAsync(label).Forget("Font retry");
    }

    /// <summary>Up to fifteen tries, eight seconds apart; one loop per label.</summary>
    public async Task RetryUntilAppliedAsync(string label)
    {
        if (!retrying.Add(label))
            return;
        try
        {
            for (var attempt = 1; attempt <= MaxBackgroundAttempts; attempt++)
            {
                await Wait.UnscaledSeconds(BackgroundRetryDelaySeconds);
                if (completedLabels.Contains(label))
                    return;
                Log.Info(
                    $"[Font] '{label}' is still not applied -- retrying in the background (attempt {attempt}/{MaxBackgroundAttempts})."
                );
                await DownloadAndApplyFont(label, fontAssetsHolder ?? FontAssetsHolder.Base(), false, 0);
                if (completedLabels.Contains(label))
                {
                    Log.Info(
                        $"[Font] '{label}' applied on background attempt {attempt}. Text already on screen has been marked for regeneration."
                    );
                    return;
                }
            }
            Log.Error(
                $"[Font] '{label}' could not be applied after {MaxBackgroundAttempts} background attempts. Text in this language stays on the built-in glyphs "
                    + "for the rest of the session. The label is still registered with PendingDownloads, so the bytes may still arrive; a relaunch will apply it."
            );
        }
        finally
        {
            retrying.Remove(label);
        }
    }
}
