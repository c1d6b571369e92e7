/*
 * Lets the player pick a chapter from season pages and jump to it. OpenChapterScreen loads the
 * season list and the saved progress, chooses the page holding the current chapter and builds it;
 * paging rebuilds the buttons for the neighbouring season. A click on a chapter button goes
 * through LoadLevel, which saves the choice, restyles the page, waits for the day to be built and
 * then closes the picker over the home screen. BuildSeason and ApplyLooks share currentSeasonIndex
 * and spawnedButtons, so looks can only be applied to the page last built.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;

namespace Tovenard.Game.Home;

/// <summary>
/// The chapter picker: a season's chapters as numbered buttons, the current one marked, those not yet reached
/// locked, pages between seasons. A reached chapter becomes current, its day is built and the home screen returns.
/// </summary>
public sealed class ChapterScreen : Component
{
    public const string PREF_CURRENT_DAY = LevelManager.SavedChapterKey;
    /// <summary>
    /// Holds the furthest chapter reached, kept apart from the current one so that going back to an
    /// earlier chapter does not lock the later ones.
    /// </summary>
    public const string PREF_MAX_UNLOCKED = InitializationManager.MaxUnlockedDayKey;
    public const string ClickSound = "click";

    /// <summary>How long the screen is covered while the chosen chapter is built.</summary>
    public const float JumpCoverSeconds = 1f;

    public UIDialogueElement? chapterScreen;
    public int unlockAfterDay = 50;
    public RectTransform? content;

    /// <summary>Builds one chapter button, with a text label among its children and an image, under the parent given.</summary>
    public Func<RectTransform, Button>? buttonPrefab;

    public TextLabel? seasonTitleText;
    public Button? prevSeasonButton;
    public Button? nextSeasonButton;
    public Image? seasonBannerImage;
    public Button? openChapterScreenButton;
    public Sprite? completedDaySprite;
    public Sprite? currentDaySprite;
    public Sprite? lockedDaySprite;

    public List<SeasonData> seasons = [];
    public SKColor completedTextColor;
    public SKColor lockedTextColor;
    public int currentDay;
    public int maxUnlockedDay;
    /// <summary>
    /// Index into seasons, or -1 when the list is empty; BuildSeason and ApplyLooks both return
    /// early when it is out of range.
    /// </summary>
    public int currentSeasonIndex;
    /// <summary>
    /// In chapter order without gaps: ApplyLooks takes entry i to be the season's first chapter
    /// plus i, so a skipped or reordered button would get another chapter's look.
    /// </summary>
    public readonly List<Button> spawnedButtons = [];

    protected override void OnCreate()
    {
        completedTextColor = SKColor.Parse("#ffedd3");
        lockedTextColor = SKColor.Parse("#705c3e");
        if (openChapterScreenButton.IsAlive())
            openChapterScreenButton.Clicked += OpenChapterScreen;
    }

    protected override void OnDestroy()
    {
        if (openChapterScreenButton.IsAlive())
            openChapterScreenButton.Clicked -= OpenChapterScreen;
        Unhook();
    }

    private static int ChapterCount => LevelManager.Instance.OrNone()?.ChapterCount ?? 0;

    public static bool IsStoryCompleted() => StoryPlayerPrefs.GetInt(LevelManager.StoryCompletedKey) == 1;

    public void OpenChapterScreen()
    {
        SoundManager.Instance?.PlaySFX(ClickSound);
        seasons = LevelManager.Instance.OrNone()?.storySeasonData.OrNone()?.storyInfo.storyInfos ?? [];
        var day = StoryPlayerPrefs.GetInt(PREF_CURRENT_DAY, 1);
        var saved = StoryPlayerPrefs.GetInt(PREF_MAX_UNLOCKED, -1);
        // At least 1 even with no level manager or no chapters, because Math.Clamp throws when its
        // upper bound is below its lower one.
        var count = Math.Max(1, ChapterCount);
        // The saved furthest chapter counts only when it is ahead of the current one. With 10
        // chapters and day 7, a saved 9 gives 9 and a saved 12 gives 10, neither written back; a
        // saved 4 or no value (-1) stores 7.
        if (saved != -1 && saved > day)
            maxUnlockedDay = Math.Clamp(saved, 1, count);
        else
            StoreFurthest(Math.Clamp(day, 1, count));
        // A finished story opens everything: with 30 chapters and a furthest of 22, 30 is stored.
        if (IsStoryCompleted() && maxUnlockedDay < count)
            StoreFurthest(count);
        currentDay = Math.Clamp(day, 1, count);
        currentSeasonIndex = SeasonIndexOf(currentDay, seasons);
        BuildSeason();
        // Drops the handlers of an earlier opening first; otherwise reopening without hiding would
        // make one click turn two pages.
        Unhook();
        if (prevSeasonButton.IsAlive())
            prevSeasonButton.Clicked += OnPrevSeason;
        if (nextSeasonButton.IsAlive())
            nextSeasonButton.Clicked += OnNextSeason;
        // Over the home screen's buttons, which are added after the picker.
        chapterScreen.OrNone()?.Transform.SetAsLastSibling();
        chapterScreen.OrNone()?.Show();
    }

    [ContentBound]
    public void HideChapterScreen()
    {
        SoundManager.Instance?.PlaySFX(ClickSound);
        Unhook();
        chapterScreen.OrNone()?.Hide();
    }

    public void OnPrevSeason() => Page(-1);

    public void OnNextSeason() => Page(1);

    /// <summary>
    /// The click sounds even at either end, where the page stays as it is: seasons do not wrap
    /// round.
    /// </summary>
    private void Page(int step)
    {
        SoundManager.Instance?.PlaySFX(ClickSound);
        var index = currentSeasonIndex + step;
        if (index < 0 || index >= seasons.Count)
            return;
        currentSeasonIndex = index;
        BuildSeason();
    }

    /// <summary>The first season that holds the chapter; the last season when none does.</summary>
    public static int SeasonIndexOf(int chapter, IReadOnlyList<SeasonData> seasons)
    {
        for (var i = 0; i < seasons.Count; i++)
            if (seasons[i].Holds(chapter))
                return i;
        // Gives -1 for an empty list.
        return seasons.Count - 1;
    }

    /// <summary>
    /// The last chapter a season's page shows: its own end within the list, and for the story's last season every
    /// chapter but the coming-soon entry.
    /// </summary>
    public static int SeasonEnd(SeasonData season, bool isLastSeason, int chapterCount)
    {
        // The season's day pair holds its first chapter in X and its last in Y, both inclusive.
        var last = (int)season.day.Y;
        var end = Math.Min(last, chapterCount);
        // With 25 chapters and a last season written as ending at 20, the page runs on to 24,
        // leaving out entry 25. An earlier season ending at 20 stays at 20.
        if (isLastSeason && chapterCount - 1 > last)
            end = chapterCount - 1;
        return end;
    }

    /// <summary>Whether a chapter's button is locked: past both the current and the furthest chapter, in an unfinished story.</summary>
    public static bool IsLocked(int chapter, int current, int furthest, bool storyCompleted) =>
        chapter > current && chapter > furthest && !storyCompleted;

    [ContentBound]
    public void RefreshOpenButtonVisibility(int current)
    {
        // With nothing saved, the chapter passed in stands for the furthest. The comparison is
        // strict: at the default of 50 the button stays hidden on 50 and appears from 51.
        if (openChapterScreenButton.IsAlive())
            openChapterScreenButton.SceneObject.SetActive(
                StoryPlayerPrefs.GetInt(PREF_MAX_UNLOCKED, current) > unlockAfterDay
            );
    }

    /// <summary>Makes a chapter current, builds its day and returns to the home screen.</summary>
    public void LoadLevel(int day) => LoadLevelAsync(day).Forget("[ChapterScreen] load");

    public async Task LoadLevelAsync(int day)
    {
        // Progress is written before the level manager is asked to build, since this key is the
        // level manager's own saved-chapter key.
        StoryPlayerPrefs.SetInt(PREF_CURRENT_DAY, day);
        // The furthest chapter only ever rises here, so replaying chapter 3 after reaching 8
        // leaves 8 in place.
        if (maxUnlockedDay < day)
        {
            maxUnlockedDay = day;
            StoryPlayerPrefs.SetInt(PREF_MAX_UNLOCKED, day);
        }
        StoryPlayerPrefs.Save();
        currentDay = day;
        ApplyLooks();
        UIDialoguesManager
            .Current?.GetUIDialogue(ElementIds.ScreenFade)
            ?.GetComponent<ScreenFade>()
            ?.FadeInFast(JumpCoverSeconds);
        // The home screen and the hiding below wait for this; if it throws, neither runs and the
        // picker stays open.
        if (LevelManager.Instance.OrNone() is { } levels)
            await levels.DownloadNextContentAndCreateDay();
        InitializationManager.Instance?.ShowHomeScreen();
        HideChapterScreen();
    }

    private void StoreFurthest(int chapter)
    {
        maxUnlockedDay = chapter;
        StoryPlayerPrefs.SetInt(PREF_MAX_UNLOCKED, chapter);
        StoryPlayerPrefs.Save();
    }

    private void BuildSeason()
    {
        if (currentSeasonIndex < 0 || currentSeasonIndex >= seasons.Count)
            return;
        var season = seasons[currentSeasonIndex];
        // An empty or missing translation falls back to the season's plain name.
        if (seasonTitleText.IsAlive())
            seasonTitleText.Text = season.seasonNameText?.Resolve(GameTranslations.Current) is { Length: > 0 } title
                ? title
                : season.seasonName;
        if (seasonBannerImage.IsAlive() && season.bannerSprite is { } banner)
            seasonBannerImage.Sprite = banner;
        if (prevSeasonButton.IsAlive())
            prevSeasonButton.Interactable = currentSeasonIndex > 0;
        if (nextSeasonButton.IsAlive())
            nextSeasonButton.Interactable = currentSeasonIndex < seasons.Count - 1;
        // Loops over a copy, as destroying a child changes the list being walked.
        if (content.IsAlive())
            foreach (var child in content.Children.ToArray())
                child.SceneObject.DestroyImmediate();
        spawnedButtons.Clear();
        var first = (int)season.day.X;
        var end = SeasonEnd(season, currentSeasonIndex == seasons.Count - 1, ChapterCount);
        for (var chapter = first; chapter <= end && content.IsAlive() && buttonPrefab is not null; chapter++)
        {
            var button = buttonPrefab(content);
            button.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "DayButton_{0}", chapter);
            spawnedButtons.Add(button);
            if (button.SceneObject.FindInChildren<TextLabel>(includeInactive: true) is { } label)
                label.Text = season.GetRelativeDay(chapter).ToString(CultureInfo.InvariantCulture);
            // A for loop's variable is shared by its lambdas; without this copy every button would
            // load the value left after the loop, end + 1.
            var target = chapter;
            button.Clicked += () => LoadLevel(target);
        }
        ApplyLooks();
    }

    private void ApplyLooks()
    {
        if (currentSeasonIndex < 0 || currentSeasonIndex >= seasons.Count)
            return;
        var first = (int)seasons[currentSeasonIndex].day.X;
        var completed = IsStoryCompleted();
        for (var i = 0; i < spawnedButtons.Count; i++)
        {
            var button = spawnedButtons[i];
            var chapter = first + i;
            var image = button.SceneObject.GetComponent<Image>();
            var label = button.SceneObject.FindInChildren<TextLabel>(includeInactive: true);
            // The current chapter is tested first, so it wins over the other looks. With current 5
            // and furthest 8 in an unfinished story, 5 looks current, 1 to 4 and 6 to 8 look
            // completed, and 9 onwards is locked and cannot be clicked.
            var (sprite, colour, interactable) =
                chapter == currentDay ? (currentDaySprite, SKColors.White, true)
                : IsLocked(chapter, currentDay, maxUnlockedDay, completed) ? (lockedDaySprite, lockedTextColor, false)
                : (completedDaySprite, completedTextColor, true);
            button.Interactable = interactable;
            if (image is not null && sprite is not null)
                image.Sprite = sprite;
            if (label is not null)
                label.Color = colour;
        }
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so this may run before the first
    /// opening and again after hiding.
    /// </summary>
    private void Unhook()
    {
        if (prevSeasonButton.IsAlive())
            prevSeasonButton.Clicked -= OnPrevSeason;
        if (nextSeasonButton.IsAlive())
            nextSeasonButton.Clicked -= OnNextSeason;
    }
}
