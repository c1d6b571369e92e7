using System.Collections;
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Home;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.DevTools;

/// <summary>
/// The older hidden debug screen: a long press on this component's area opens it, but only when the build is in debug
/// mode and remote configuration allows debugging for this version. It jumps to any chapter and adds or takes gems
/// and skip tokens. The gate is decided once per load of the main scene.
/// </summary>
public sealed class DebugBuildLogic : Component, IPressHandler, IReleaseHandler
{
    public const int SkipTokenGrant = 10;

    public DebugBuildConfig_SO? debugBuildConfig_SO;
    public DebugBuildConfig_SO? debugBuildConfigRef;
    public SceneObject? debugscreen;
    public RectTransform? content;

    /// <summary>Makes one chapter button under the given parent; interface objects are built, not copied.</summary>
    public Func<RectTransform, Button>? buttonTemplate;
    public TextLabel? addDiamondAmountText;
    public TextLabel? deductDiamondAmountText;
    public int firstLevelBuildIndex;
    public SKColor normalButtonColor = SKColors.White;
    public SKColor highlightButtonColor = new(255, 0, 0);
    public SKColor normalTextColor = SKColors.Black;
    public SKColor highlightTextColor = SKColors.White;
    public float holdTime = 5;
    public readonly List<Button> spawnedButtons = [];
    public int currentDay;

    private Routine? hold;

    /// <summary>Whether both switches are on, so that a long press opens the screen.</summary>
    public bool Unlocked => debugBuildConfigRef is { isDebugModeOn: true, isDebugOnFromRC: true };

    /// <summary>Whether remote configuration allows debugging for the running version.</summary>
    public static bool RemoteAllows() =>
        App.m_instance?.GetController<RemoteConfigController>() is { } remote
        && remote.IsDebugAllow(SoundManager.AppVersion);

    protected override void OnStart()
    {
        if (debugBuildConfig_SO is null)
            return;
        debugBuildConfigRef = debugBuildConfig_SO.Copy();
        debugBuildConfigRef.isDebugOnFromRC = RemoteAllows();
        if (Unlocked)
            LevelManager.Instance.OrNone()?.AddTask(Init);
    }

    public Task Init()
    {
        currentDay = SavedChapter();
        BuildButtons();
        HighlightCurrent(currentDay);
        return Task.CompletedTask;
    }

    public void OnPress(PointerEvent pointer)
    {
        if (!Unlocked)
            return;
        StopRoutine(hold);
        hold = StartRoutine(Hold());
    }

    public void OnRelease(PointerEvent pointer)
    {
        StopRoutine(hold);
        hold = null;
    }

    // Game time: a press held while the game is paused does not count.
    private IEnumerator Hold()
    {
        yield return Wait.ForSeconds(holdTime);
        hold = null;
        var config = debugBuildConfigRef!;
        if (addDiamondAmountText is not null)
            addDiamondAmountText.Text = "+" + config.addDiamond.ToString(CultureInfo.InvariantCulture);
        if (deductDiamondAmountText is not null)
            deductDiamondAmountText.Text = "-" + config.dudectDiamond.ToString(CultureInfo.InvariantCulture);
        // The level list may have arrived after the start-up tasks ran.
        if (spawnedButtons.Count == 0)
            BuildButtons();
        debugscreen?.SetActive(true);
        currentDay = SavedChapter();
        HighlightCurrent(currentDay);
    }

    public void AddDiamond() => CounterNudge.Add(DebugPanel.GemCounter, debugBuildConfigRef?.addDiamond ?? 0);

    public void AddBingePassToken() => CounterNudge.Add(DebugPanel.SkipTokenCounter, SkipTokenGrant);

    public void ReduceDiamond() => CounterNudge.Add(DebugPanel.GemCounter, -(debugBuildConfigRef?.dudectDiamond ?? 0));

    public void ReduceSkipTkken() =>
        CounterNudge.Add(DebugPanel.SkipTokenCounter, -(debugBuildConfigRef?.dudectDiamond ?? 0));

    public void BuildButtons()
    {
        if (content is null || buttonTemplate is null)
            return;
        for (var i = content.ChildCount - 1; i >= 1; i--)
            content.GetChild(i).SceneObject.DestroyImmediate();
        spawnedButtons.Clear();
        var count = ChapterCount();
        for (var i = 0; i < count; i++)
        {
            var button = buttonTemplate(content);
            var copy = button.SceneObject;
            copy.Name = string.Format(CultureInfo.InvariantCulture, "DayButton_{0}", i + 1);
            copy.SetActive(true);
            spawnedButtons.Add(button);
            if (copy.FindInChildren<TextLabel>(includeInactive: true) is { } label)
                label.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            var buildIndex = i + firstLevelBuildIndex;
            button.Clicked += () => LoadLevel(buildIndex).Forget("[DebugBuildLogic] chapter");
        }
    }

    public void HighlightCurrent(int dayToHighlight)
    {
        for (var i = 0; i < spawnedButtons.Count; i++)
        {
            var current = dayToHighlight == i + 1;
            var button = spawnedButtons[i];
            if (button.SceneObject.GetComponent<Image>() is { } image)
                image.Color = current ? highlightButtonColor : normalButtonColor;
            if (button.SceneObject.FindInChildren<TextLabel>(includeInactive: true) is { } label)
                label.Color = current ? highlightTextColor : normalTextColor;
        }
    }

    public async Task LoadLevel(int buildIndex)
    {
        var chapter = buildIndex + 1;
        StoryPlayerPrefs.SetInt(DebugPanel.SavedChapterKey, chapter);
        StoryPlayerPrefs.Save();
        currentDay = chapter;
        HighlightCurrent(chapter);
        ScriptRegistry.Instance?.screenFade.OrNone()?.FadeInFast(1);
        debugscreen?.SetActive(false);
        if (LevelManager.Instance.OrNone() is { } levels)
            await levels.DownloadNextContentAndCreateDay();
        InitializationManager.Instance?.ShowHomeScreen();
    }

    /// <summary>The saved chapter brought into the level list: 1 for nothing saved, the last chapter past the end.</summary>
    public static int Clamp(int saved, int chapters) => Math.Clamp(saved, 1, Math.Max(1, chapters));

    private static int ChapterCount() => LevelManager.Instance.OrNone()?.ChapterCount ?? 0;

    private static int SavedChapter() => Clamp(StoryPlayerPrefs.GetInt(DebugPanel.SavedChapterKey, 1), ChapterCount());
}
