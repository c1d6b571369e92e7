/*
 * Brings a chapter's bundle labels onto the device and draws the screen shown meanwhile.
 * StartDownaload loops over DownloadContentAndRetry, which turns the exceptions of DownloadLevel
 * into an error text and false; AsyncShowRetryButton then holds the loop until the next press.
 * DownloadLevel measures the download and has the helper report through OnProgress, which draws
 * against the total BeginProgress stored, so that call must come first. The status bar runs
 * separately: StartProgress and CancelProgress swap one Fill routine for another over the shared
 * currentProgress, a fill that reaches 1 sets isProgressComplete, and Cycle turns the quotes.
 */
using System.Collections;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Content.Downloads;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Content.Screens;

/// <summary>
/// The chapter download in front of the player. <see cref="StartDownaload"/> finishes only once the chapter's labels
/// are on the device: after every failure it shows the error view, waits for the retry button and tries again, so a
/// chapter is never built on missing content.
/// </summary>
public sealed partial class DayDownloadProgressView : Component
{
    public const string SavedChapterKey = "START_CONVERSATION_ID";
    private const double ConnectionCheckSeconds = 5;

    /// <summary>
    /// While this is null, DownloadLevel finds no bundle for any day and counts the attempt as a
    /// success with nothing to download.
    /// </summary>
    public AddressableConfigSO? addressableConfigSO;
    public SceneObject? status_GameObject;
    public TextLabel? statusText_TMP;
    public StatusScreen statusScreen = new();
    public DownloadingProgressScreen downloadingProgress = new();
    public ErrorScreen errorScreen = new();

    /// <summary>
    /// The references used in this class are read through Localized together with a fallback from
    /// DownloadTexts, so a null or empty one still gives a text.
    /// </summary>
    public LocalizedTextRef? assetCalculating_localizedString = DownloadTexts.AssetCalculating.Ref;
    public LocalizedTextRef? initilizing_localizedString = DownloadTexts.Initializing.Ref;
    public LocalizedTextRef? loadingLevel_localizedString = DownloadTexts.LoadingLevel.Ref;
    public LocalizedTextRef? internetConnectLost_localizedString = DownloadTexts.ConnectionLost.Ref;
    public LocalizedTextRef? downloadFail_localizedString = DownloadTexts.DownloadFailed.Ref;
    public LocalizedTextRef? assetLoading_localizedString = DownloadTexts.AssetLoading.Ref;

    /// <summary>The level manager's helper, given by the host that made this screen.</summary>
    [NotSaved]
    public AddressableHelper? addressableHelper;

    /// <summary>
    /// Holds the saved chapter read from StoryPlayerPrefs just before an analytics event, not the
    /// day passed to the download methods.
    /// </summary>
    [NotSaved]
    public int currentDay;

    [NotSaved]
    private bool isRetry;

    /// <summary>
    /// Still false after an attempt that stopped at the connection check, which is how the retry
    /// knows that no title or size has been written yet.
    /// </summary>
    [NotSaved]
    private bool detailsWritten;

    /// <summary>
    /// Kept in bytes for the bar's share, while inMB holds the same total rounded down for the
    /// texts.
    /// </summary>
    [NotSaved]
    private long totalBytes;

    [NotSaved]
    private long inMB;

    /// <summary>True once the retry button has been shown; later attempts keep the title and size already written.</summary>
    public bool IsRetry => isRetry;

    /// <summary>Downloads chapter <paramref name="day"/>'s labels, retrying at the player's word until they are present.</summary>
    public async Task<bool> StartDownaload(int day)
    {
        var ok = await DownloadContentAndRetry(day);
        while (!ok)
        {
            // Each pass needs a new press, so a lasting failure does not turn into a stream of
            // automatic attempts.
            await AsyncShowRetryButton();
            ok = await DownloadContentAndRetry(day);
        }
        // A transfer leaves the download view up and the status view hidden, so the views are put
        // back here for whatever the status view shows next.
        SetActiveStatusView(true);
        SetActiveProgressView(false);
        SetActiveErrorScreen(false);
        return true;
    }

    /// <summary>One attempt; false after a failure it has shown and logged.</summary>
    public async Task<bool> DownloadContentAndRetry(int day)
    {
        LevelDownloadState state;
        // The specific exceptions must be caught before the general one to get their own texts.
        // Cancellation matches none of the handlers, so it leaves through StartDownaload instead
        // of bringing up the retry button.
        try
        {
            await DownloadLevel(day);
            return true;
        }
        catch (AddressableHelper.NoInternetException exception)
        {
            errorScreen.UpdateText(
                Localized(internetConnectLost_localizedString, DownloadTexts.ConnectionLost.Fallback)
            );
            Log.Error(exception.ToString());
            state = LevelDownloadState.FailedDueToInternet;
        }
        catch (AddressableHelper.DownloadFailedException exception)
        {
            errorScreen.UpdateText(Localized(downloadFail_localizedString, DownloadTexts.DownloadFailed.Fallback));
            Log.Error(exception.ToString());
            state = LevelDownloadState.FailedDueToInternet;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            errorScreen.UpdateText(DownloadTexts.UnknownFailure);
            Log.Error(exception.ToString());
            state = LevelDownloadState.FailedByUnknown;
        }
        // The event carries the saved chapter, while the log line below names the requested day.
        currentDay = StoryPlayerPrefs.GetInt(SavedChapterKey);
        VornAnalyticsEvents.ContentDownloadStatus(currentDay, "fail");
        Log.Warning(
            $"[Download] Day {day} failed ({state}) -- showing the retry button. "
                + "The day is NOT created until the content is actually here."
        );
        return false;
    }

    /// <summary>The attempt proper; faults with the helper's no-internet or download-failed exception.</summary>
    public async Task DownloadLevel(int day)
    {
        var config = addressableConfigSO?.Config;
        if (config?.GetBundleForLevel(day) is not { } bundle)
        {
            Log.Info($"[Download] no addressable bundle configured for day {day} -- nothing to download.");
            return;
        }
        // Thrown outside the try block below, whose handler would otherwise turn it into a
        // DownloadFailedException and lose the connection-lost text.
        if (!await InternetUtility.IsInternetAvailable(ConnectionCheckSeconds))
            throw new AddressableHelper.NoInternetException();
        // A helper made here is kept in the field, so retries go on with the same instance.
        var helper = addressableHelper ??= new AddressableHelper();
        var list = bundle.label ?? [];
        if (helper.CheckIsDownloaded(list))
            return;
        try
        {
            // The size query is inside the try block, so its failure is also reported as a failed
            // download.
            var size = await helper.IsDownloaded(list);
            if (!size.isDownloaded)
            {
                // Must come before SetPosterDetials, which is given inMB, and before the transfer,
                // whose reports divide by totalBytes.
                BeginProgress(size.downloadSize);
                ShowDownloadView();
                // A retry keeps the texts already written; one whose first attempt never got this far writes them.
                if (!isRetry || !detailsWritten)
                {
                    detailsWritten = true;
                    SetActiveErrorScreen(false);
                    var title = Localized(bundle.titleTextLocalize, bundle.titleText);
                    var description = Localized(bundle.descriptionTextLocalize, bundle.descriptionText);
                    SetPosterDetials(null, title, description, inMB);
                    if (list.Length > 0)
                        Log.Info("[Download] bundle: " + list[0]);
                }
                currentDay = StoryPlayerPrefs.GetInt(SavedChapterKey);
                VornAnalyticsEvents.ContentDownloadStatus(currentDay, "start");
                try
                {
                    await helper.DownloadWithProgress(list, OnProgress);
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    Log.Error("Download Failed: " + exception.Message);
                    // The outer handler catches this one too, logs it and throws a fresh exception
                    // of the same type, so the caller sees one type whichever step failed.
                    throw new AddressableHelper.DownloadFailedException();
                }
            }
            // Reached after a finished transfer and also when the size query found the labels
            // present; a failure throws before it, so labels that did not arrive are not recorded.
            helper.AddDownloadedKey(list);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Error(exception.ToString());
            throw new AddressableHelper.DownloadFailedException();
        }
        UpdateText(Localized(assetLoading_localizedString, DownloadTexts.AssetLoading.Fallback));
    }

    /// <summary>Starts the quotes and the slow fill of the status bar.</summary>
    public void StartProgress()
    {
        statusScreen.isProgressComplete = false;
        StartCycling();
        // The old fill has to stop before the value is reset, or two routines would write
        // currentProgress. With the defaults the new one climbs from 0 to 0.85 in 30 seconds,
        // passing 0.425 at 15.
        StopFill();
        statusScreen.currentProgress = 0;
        statusScreen.progressCoroutine = StartRoutine(Fill(statusScreen.targetBeforeCancel, statusScreen.duration));
    }

    /// <summary>Replaces the slow fill by a fill to 1 in <see cref="StatusScreen.cancelFillSpeed"/> seconds.</summary>
    public void CancelProgress()
    {
        // The value is not reset, so the new fill starts where the old one stood: from 0.4 with
        // the default 3 seconds, the bar is at 0.7 after 1.5 seconds.
        StopFill();
        statusScreen.progressCoroutine = StartRoutine(Fill(1, statusScreen.cancelFillSpeed));
    }

    /// <summary>Sets the value to 0 without redrawing the bar.</summary>
    public void ResetProgress() => statusScreen.currentProgress = 0;

    public void SetProgress(float value)
    {
        // The percentage is cut, not rounded: 0.999 shows 99%, and 100% waits for the full value.
        if (statusScreen.fillImage is { } fill)
            fill.FillShare = value;
        if (statusScreen.progressText is { } text)
            text.Text = $"{(int)(value * 100)}%";
    }

    public void OnComplete()
    {
        // The flag stays set until the next StartProgress clears it.
        statusScreen.isProgressComplete = true;
        StopCycling();
    }

    public void StartCycling()
    {
        var quotes = statusScreen.quotes_list;
        // Without quotes only the rotation is skipped; the fill that StartProgress starts next
        // still runs.
        if (quotes is null || quotes.Count == 0)
        {
            Log.Warning("Quotes list is empty!");
            return;
        }
        StopCycling();
        statusScreen.currentIndex = Chance.Range(0, quotes.Count);
        // The first quote is shown here because Cycle waits a full interval before it changes
        // anything.
        ShowQuote(statusScreen.currentIndex);
        statusScreen.cycleCoroutine = StartRoutine(Cycle());
    }

    public void StopCycling()
    {
        statusScreen.cycleCoroutine?.Stop();
        statusScreen.cycleCoroutine = null;
    }

    public void ShowQuote(int index)
    {
        // An index outside the list leaves the quote on screen as it is, which also covers a list
        // replaced by a shorter one while Cycle was waiting.
        if (statusScreen.quotes_list is not { } quotes || index < 0 || index >= quotes.Count)
            return;
        var quote = quotes[index];
        if (statusScreen.q_title_text is { } title)
            title.Text = "-" + Localized(quote.q_title, quote.q_titleFallback);
        if (statusScreen.q_description_text is { } description)
            description.Text = Localized(quote.q_description, quote.q_descriptionFallback);
    }

    public void UpdateText(string text)
    {
        if (statusText_TMP is not null)
            statusText_TMP.Text = text;
    }

    /// <summary>Writes the range's title and its size in whole mebibytes; the poster and description are not shown.</summary>
    public void SetPosterDetials(Sprite? poster, string title, string description, float downloadSize)
    {
        if (downloadingProgress.titleText_TMP is { } titleText)
            titleText.Text = title;
        if (downloadingProgress.totalDownloadSizeText_TMP is { } size)
            size.Text = $"{downloadSize:F1} MB";
    }

    /// <summary>The text of a reference in the player's language, or the fallback when it names nothing or fails.</summary>
    public static string Localized(LocalizedTextRef? text, string? fallback)
    {
        if (text is null || text.IsEmpty)
            return fallback ?? "";
        try
        {
            // A failing reference is logged rather than thrown, because an exception from the
            // title or description would make DownloadLevel report the whole download as failed.
            return text.Resolve() ?? fallback ?? "";
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            Log.Warning("[Download] bundle text: " + exception.Message);
            return fallback ?? "";
        }
    }

    public void AssignConfigData(AddressableConfigSO? config) => addressableConfigSO = config;

    public void SetActiveErrorScreen(bool active) => errorScreen.retry_Gameobject?.SetActive(active);

    public void SetActiveProgressView(bool active) => downloadingProgress.progress_GameObject?.SetActive(active);

    public void SetActiveStatusView(bool active) => status_GameObject?.SetActive(active);

    /// <summary>Shows the error view until the retry button is pressed, then the status view.</summary>
    public async Task AsyncShowRetryButton()
    {
        SetActiveErrorScreen(true);
        SetActiveProgressView(false);
        SetActiveStatusView(false);
        // Set before the wait, so the attempt that follows the press already counts as a retry.
        isRetry = true;
        await Pressed(errorScreen.retry_Button);
        SetActiveErrorScreen(false);
        SetActiveStatusView(true);
    }

    /// <summary>Waits for the download button; the chapter flow itself starts the download without it.</summary>
    public async Task AsyncDownloadButton()
    {
        await Pressed(downloadingProgress.download_Button);
        downloadingProgress.progress_GameObject?.SetActive(true);
        downloadingProgress.downloadButton_Obj?.SetActive(false);
        downloadingProgress.progress_Obj?.SetActive(true);
    }

    /// <summary>
    /// Neither routine outlives the active view. A fill stopped midway does not set
    /// isProgressComplete.
    /// </summary>
    protected override void OnDeactivate()
    {
        StopCycling();
        StopFill();
    }

    private void ShowDownloadView()
    {
        SetActiveStatusView(false);
        SetActiveProgressView(true);
        downloadingProgress.downloadButton_Obj?.SetActive(false);
        downloadingProgress.progress_Obj?.SetActive(true);
    }

    /// <summary>Sets the total the progress reports are drawn against, as a download that has measured it does.</summary>
    internal void BeginProgress(long bytes)
    {
        totalBytes = bytes;
        // Integer division drops the fraction: 10,000,000 bytes become 9, and anything below
        // 1,048,576 becomes 0.
        inMB = bytes / 1048576;
    }

    internal void OnProgress(DownloadStatus status)
    {
        // A total of 0 (a failed size query) shows an empty bar rather than a division by zero.
        var share = totalBytes > 0 ? (float)(status.DownloadedBytes / 1024.0 / (totalBytes / 1024.0)) : 0;
        // The share comes from the exact byte total, not from inMB: 5,242,880 of 10,485,760 bytes
        // fill half the bar. The clamp holds it at full if more bytes are reported than were
        // measured.
        if (downloadingProgress.progress_Image is { } bar)
            bar.FillShare = Math.Clamp(share, 0, 1);
        if (downloadingProgress.progressText_TMP is { } text)
            text.Text = $"{status.DownloadedBytes / 1048576f:F1}/{(float)inMB:F1} MB";
    }

    private void StopFill()
    {
        statusScreen.progressCoroutine?.Stop();
        statusScreen.progressCoroutine = null;
    }

    private IEnumerator Fill(float target, float time)
    {
        // Read when the routine first runs, so callers must set currentProgress before starting
        // it.
        var start = statusScreen.currentProgress;
        // A time of zero or less skips the loop, which avoids dividing by it, and the bar jumps
        // straight to the target.
        if (time > 0)
        {
            var elapsed = 0f;
            while (elapsed < time)
            {
                // Unscaled time keeps the bar moving when game time is slowed or paused.
                elapsed += Clock.UnscaledDeltaTime;
                statusScreen.currentProgress = start + (target - start) * Math.Clamp(elapsed / time, 0, 1);
                SetProgress(statusScreen.currentProgress);
                yield return null;
            }
        }
        // Sets the exact target, free of any rounding left by the interpolation.
        statusScreen.currentProgress = target;
        SetProgress(target);
        statusScreen.progressCoroutine = null;
        // The slow fill normally stops short of 1 and so does not complete; the fill from
        // CancelProgress does. The tolerance avoids an exact float comparison.
        if (Math.Abs(target - 1) < 1e-4f)
            OnComplete();
    }

    private IEnumerator Cycle()
    {
        while (statusScreen.quotes_list is { Count: > 0 } quotes)
        {
            yield return Wait.ForUnscaledSeconds(statusScreen.interval);
            // Checked again after the wait, because a list emptied meanwhile would make the
            // remainder below divide by zero.
            if (statusScreen.quotes_list is not { Count: > 0 })
                yield break;
            // Wraps to the start: with four quotes, index 3 is followed by (3 + 1) % 4 = 0.
            statusScreen.currentIndex = (statusScreen.currentIndex + 1) % quotes.Count;
            ShowQuote(statusScreen.currentIndex);
        }
    }

    private static async Task Pressed(Button? button)
    {
        // A missing button counts as pressed, so the caller goes on at once.
        if (button is null)
            return;
        var pressed = new TaskCompletionSource();
        // TrySetResult tolerates a second click that arrives before the handler is removed, where
        // SetResult would throw.
        void OnClick() => pressed.TrySetResult();
        button.Clicked += OnClick;
        try
        {
            await pressed.Task;
        }
        finally
        {
            // Removed after each wait, so handlers do not pile up on the button over repeated
            // retries.
            button.Clicked -= OnClick;
        }
    }
}
