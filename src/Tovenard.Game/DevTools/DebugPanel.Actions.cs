/*
 * Carries out what the debug panel's buttons ask for and redraws the panel from the current game
 * state. Chapter jumps go through saved preferences and then the level manager, while currency
 * changes go to the chat view's counters and the economy store and are saved before the balances
 * are drawn again. Scene objects are looked up on each use and may be missing, in which case that
 * step is skipped or a dash is shown. A shared busy flag keeps chapter loads from overlapping and
 * disables the chapter tiles while one runs.
 */
using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Plates;
using Tovenard.Game.Chat.Economy.Stats;
using Tovenard.Game.Content.Versions;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.DevTools;

/// <summary>What the panel's controls do, and the refreshes each opening runs.</summary>
public sealed partial class DebugPanel
{
    /// <summary>The placement the offer screens opened from here report.</summary>
    public const string Placement = "debug";

    /// <summary>
    /// These ids and keys are also read by the other debug tools in this namespace, so a changed
    /// value moves all of them to another counter or saved entry.
    /// </summary>
    public const string GemCounter = "DIAMOND";
    public const string SkipTokenCounter = "BINGE_PASS";
    public const string SavedChapterKey = "START_CONVERSATION_ID";
    public const string UnlockedChapterKey = "MAX_UNLOCKED_DAY";
    /// <summary>
    /// The status text in GrantGemsOnly spells this number out, so change both together.
    /// </summary>
    public const int GemsOnlyAmount = 100;

    /// <summary>
    /// Each button is paired with its chapter because coming-soon chapters get no tile, so a
    /// position in the list does not give the chapter number.
    /// </summary>
    public IReadOnlyList<(Button Button, int Chapter)> ChapterButtons => chapterButtons;

    public string VersionLine => versionInfo?.Text ?? "";

    /// <summary>Builds the chapter tiles once there is a level list, and marks the saved chapter's.</summary>
    public void RefreshChapters()
    {
        var list = LevelManager.Instance.OrNone()?.levels_SO;
        var count = list?.GetTotalLevelsCount() ?? 0;
        var current = StoryPlayerPrefs.GetInt(SavedChapterKey, 1);
        // Tiles are built only while the list is empty. An opening before the levels arrive builds
        // nothing and a later one tries again; once built, the tiles are only recoloured and
        // enabled or disabled.
        if (chapterButtons.Count == 0 && count > 0 && chaptersContent is not null)
            for (var chapter = 1; chapter <= count; chapter++)
            {
                // Numbers are not closed up after a skip: with chapter 3 coming soon out of 4, the
                // tiles read 1, 2 and 4.
                if (list!.IsStoryComplete(chapter) == StoryStatus.ComingSoon)
                    continue;
                // A for loop has one variable for all its rounds, so without this copy every
                // tile's click would load count + 1.
                var day = chapter;
                var text = string.Format(
                    CultureInfo.InvariantCulture,
                    "<size=60%><color=#A0A6BA>CHAPTER</color></size>\n{0}",
                    day
                );
                var tile = Btn(chaptersContent, text, Neutral, 40, () =>
                    LoadChapter(day).Forget("[DebugPanel] chapter")
                );
                tile.SceneObject.Name = "Chapter_" + day.ToString(CultureInfo.InvariantCulture);
                chapterButtons.Add((tile, day));
            }
        foreach (var (button, chapter) in chapterButtons)
        {
            if (button.SceneObject.GetComponent<Image>() is { } image)
                image.Color = chapter == current ? AccentCurrent : Neutral;
            button.Interactable = !busy;
        }
    }

    /// <summary>Jumps to a chapter: saves it as the current one, builds its day and starts it from the home screen.</summary>
    public async Task LoadChapter(int day)
    {
        if (busy || LevelManager.Instance.OrNone() is not { } levels || ScriptRegistry.Instance is not { } registry)
            return;
        // Set before the refresh, which reads it to disable the tiles, and before the first await,
        // so a second click returns at the guard above.
        busy = true;
        RefreshChapters();
        try
        {
            Close();
            if (UIManager.Instance.GetPanel<ComingSoonPanel>() is { } comingSoon)
                UIManager.Instance.HidePanel(comingSoon);
            StoryPlayerPrefs.SetInt(SavedChapterKey, day);
            // The unlocked chapter only rises: with 7 unlocked, a jump to 3 leaves 7, and a jump
            // to 9 makes it 9.
            if (StoryPlayerPrefs.GetInt(UnlockedChapterKey, 1) < day)
                StoryPlayerPrefs.SetInt(UnlockedChapterKey, day);
            // Saved ahead of the await, so the chosen chapter stays current even if building its
            // day throws.
            StoryPlayerPrefs.Save();
            registry.premiumScreenManager.OrNone()?.DebugClearCooldown();
            Objects.FindFirst<DialogueManager>()?.StopConversation();
            registry.screenFade.OrNone()?.FadeInFast(1);
            await levels.DownloadNextContentAndCreateDay();
            InitializationManager.Instance?.ShowHomeScreen();
            // Gives the home screen one frame before its next-day button is clicked; with no
            // handler or button the player stays on the home screen.
            await Wait.NextFrame();
            DayCompleteHandler.Current?.nextDayButton.OrNone()?.Click();
            Log.Info($"[DebugPanel] chapter {day} loaded and started.");
        }
        catch (Exception e)
        {
            Log.Error("[DebugPanel] chapter load failed: " + e);
        }
        finally
        {
            // Runs on failure too, or the tiles would stay disabled. The panel may have been
            // destroyed during the awaits, so it is redrawn only if still alive.
            busy = false;
            if (this.IsAlive())
                RefreshChapters();
        }
    }

    public void RefreshBalances()
    {
        if (balanceGrid is null)
            return;
        // Loops over a copy, because destroying a tile changes the children being walked.
        foreach (var tile in balanceGrid.Children.ToArray())
            tile.SceneObject.DestroyImmediate();
        Tile("Gems", Counter(GemCounter)?.currentValue.ToString(CultureInfo.InvariantCulture) ?? "-");
        Tile("Skip tokens", Counter(SkipTokenCounter)?.currentValue.ToString(CultureInfo.InvariantCulture) ?? "-");
        foreach (var stat in VornStatWallet.Stats)
            Tile(
                VornStatPlate.Label(stat),
                VornEconomyRuntime.Store.ReadStat(stat).ToString(CultureInfo.InvariantCulture)
            );
    }

    public void RefreshVersionInfo()
    {
        if (versionInfo is null)
            return;
        versionInfo.Text = DescribeVersions(
            Foundation.Sound.SoundManager.AppVersion,
            RemoteContentUpdater.PinnedVersion,
            RemoteContentUpdater.Override,
            RemoteContentUpdater.RequestedVersion,
            RemoteContentUpdater.ActiveVersion,
            RemoteContentUpdater.FallbackReason
        );
    }

    /// <summary>The version line: the app, the content in use, what was asked for, the last verified version, and why it fell back.</summary>
    public static string DescribeVersions(
        string app,
        string? pinned,
        string? testOverride,
        string? requested,
        string? lastVerified,
        string? fallbackReason
    )
    {
        // An override hides the requested version. With app 2.0, content 1.7 pinned and verified,
        // no override and 1.8 requested, the line reads App 2.0, Content 1.7, RC
        // addressable_version 1.8, last verified 1.7.
        var asked = testOverride is not null
            ? "TEST OVERRIDE " + testOverride
            : "RC addressable_version " + (requested ?? "-");
        var line =
            "App "
            + app
            + "   ·   Content <b>"
            + (pinned ?? "shipped")
            + "</b>   ·   "
            + asked
            + "   ·   last verified "
            + (lastVerified ?? "none");
        return fallbackReason is null ? line : line + "\n<color=#FF9E6B>fallback: " + fallbackReason + "</color>";
    }

    /// <summary>
    /// Null removes the override. Only the stored record changes here, so the line shows the new
    /// override at once while the pinned content stays the same until a restart.
    /// </summary>
    private void OverrideContent(string? version)
    {
        RemoteContentUpdater.SetOverride(version);
        RefreshVersionInfo();
        SetStatus(
            version is null ? "Restart the app to follow Remote Config" : "Restart the app to load content " + version
        );
    }

    public void GrantCurrencies()
    {
        var amount = Amount;
        foreach (var id in (string[])[GemCounter, SkipTokenCounter])
            if (Counter(id) is { } counter)
            {
                // Takes a signed change, not a new total.
                counter.UpdateUIElement(amount);
                counter.SaveData();
            }
        var store = VornEconomyRuntime.Store;
        // The store is written with totals, so the amount is added to the value just read.
        foreach (var stat in VornStatWallet.Stats)
            store.WriteStat(stat, store.ReadStat(stat) + amount);
        SaveEconomy();
        SetStatus($"Added {amount} gems, {amount} skip tokens, {amount} to every stat");
        RefreshBalances();
    }

    public void GrantGemsOnly()
    {
        if (Counter(GemCounter) is not { } gems)
            return;
        gems.UpdateUIElement(GemsOnlyAmount);
        gems.SaveData();
        SaveGameManager.SaveVariables();
        SetStatus("Added 100 gems");
        RefreshBalances();
    }

    public void ResetCurrencies()
    {
        foreach (var id in (string[])[GemCounter, SkipTokenCounter])
            if (Counter(id) is { } counter)
            {
                // Taking away the counter's own value brings it to zero: 250 changes by -250.
                counter.UpdateUIElement(-counter.currentValue);
                counter.SaveData();
            }
        var store = VornEconomyRuntime.Store;
        foreach (var stat in VornStatWallet.Stats)
            store.WriteStat(stat, 0);
        SaveEconomy();
        SetStatus("Gems, skip tokens and every stat set to 0");
        RefreshBalances();
    }

    /// <summary>
    /// Called after the stats are written. GrantGemsOnly touches no stat, so it saves the variables
    /// without the wallet.
    /// </summary>
    private static void SaveEconomy()
    {
        VornEconomyRuntime.Wallet.Save();
        SaveGameManager.SaveVariables();
    }

    private void ResetOffers()
    {
        HMOffers.DebugReset();
        SetStatus("Offer state reset (purchases kept)");
    }

    private static void OpenFullVault()
    {
        // Filled first, so the screen opens on the full state.
        HMTreasure.DebugFill();
        HMTreasure.Show(Placement);
    }

    private static void ShowCooldown() => ScriptRegistry.Instance?.premiumScreenManager.OrNone()?.DebugShowCooldown();

    private void EndWait()
    {
        if (ScriptRegistry.Instance?.premiumScreenManager.OrNone() is not { } gate)
            return;
        gate.DebugClearCooldown();
        SetStatus("Wait cleared");
    }

    private void CloseThen(Action open)
    {
        Close();
        open();
    }

    private void SetStatus(string text)
    {
        if (status is not null)
            status.Text = text;
    }

    /// <summary>
    /// Null when the chat view is absent or has no counter with this id; callers skip the change or
    /// show a dash.
    /// </summary>
    private static VariableUIElement? Counter(string id) =>
        ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(id);
}
