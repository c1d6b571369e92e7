using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Home;

/// <summary>
/// "DAY n" and a bar of how far the chapter has got: each shown line adds its "Day" weight, out of the sum of the
/// weights over the chapter's conversation. The bar refills from the lines after a restart; it is not restored.
/// </summary>
public sealed class DayProgressUIE : Component
{
    public const string CURRENT_DAY_KEY = "CURRENT_DAY";
    public const string CURRENT_PROGRESS_KEY = "CURRENT_PROGRESS";
    public const string PROGRESS_MAX_KEY = "PROGRESS_MAX";
    public const string PROGRESS_KEY = "PROGRESS";

    /// <summary>The bar's caption, the chapter's number in place of {0}.</summary>
    public const string DayCaption = "DAY {0}";
    public const float FillSeconds = 0.2f;

    public TextLabel? dayText;
    public Image? fillImage;
    public float progress;
    public float currentProgress;
    public float progressMax;
    public int currentDay = 1;

    protected override void OnActivate()
    {
        // Until a line names its chapter (after a relaunch, a resumed line is only redrawn), the header reads the
        // chapter being played.
        currentDay = Math.Max(1, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey, 1));
        TextGameUIController.OnDayProgress += UpdateProgress;
        TextGameUIController.OnDayChange += OnDayChange;
        DayCompleteHandler.OnDayComplete += OnDayComplete;
    }

    protected override void OnDeactivate()
    {
        TextGameUIController.OnDayProgress -= UpdateProgress;
        TextGameUIController.OnDayChange -= OnDayChange;
        DayCompleteHandler.OnDayComplete -= OnDayComplete;
    }

    public void OnDayChange(int day)
    {
        if (day == currentDay)
            return;
        ResetProgress();
        currentDay = day;
        SetText(ScreenTexts.Format(DayCaption, day));
        PlayAnim();
    }

    public void UpdateProgress(int weight)
    {
        if (Chat?.dialogueManager is null)
            return;
        currentProgress += weight;
        SetText(ScreenTexts.Format(DayCaption, currentDay));
        progressMax = Chat.GetDayMaxProgression();
        // A chapter with no weights at all leaves the bar empty rather than dividing by nothing.
        progress = progressMax > 0 ? currentProgress / progressMax : 0;
        if (fillImage.IsAlive())
        {
            var fill = fillImage;
            Tweens.Kill(fill);
            Tweens
                .To(() => fill.FillShare, value => fill.FillShare = value, Math.Min(progress, 1), FillSeconds)
                .SetTarget(fill);
        }
    }

    [ContentBound]
    public void Reset()
    {
        ResetProgress();
        SaveProgressData();
    }

    public void ResetProgress()
    {
        progress = 0;
        currentProgress = 0;
        if (fillImage.IsAlive())
        {
            Tweens.Kill(fillImage);
            fillImage.FillShare = 0;
        }
        progressMax = Chat?.GetDayMaxProgression() ?? 0;
        SaveProgressData();
    }

    public void SaveProgressData()
    {
        PlayerPrefsTracked.SetInt(CURRENT_DAY_KEY, currentDay);
        PlayerPrefsTracked.SetFloat(CURRENT_PROGRESS_KEY, currentProgress);
        PlayerPrefsTracked.SetFloat(PROGRESS_MAX_KEY, progressMax);
        PlayerPrefsTracked.SetFloat(PROGRESS_KEY, progress);
        PlayerPrefsTracked.Save();
    }

    /// <summary>A short pulse of the label when the chapter number changes.</summary>
    public void PlayAnim()
    {
        if (dayText.IsAlive())
            dayText.Transform.PunchScale(new Vector3(0.15f), 0.3f);
    }

    private void OnDayComplete() => SetText("");

    private void SetText(string text)
    {
        if (dayText.IsAlive())
            dayText.Text = text;
    }

    private static TextGameUIController? Chat => ScriptRegistry.Instance?.textGameController.OrNone();
}
