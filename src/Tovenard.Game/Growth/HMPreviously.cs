using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Growth;

/// <summary>
/// The "PREVIOUSLY" recap for a player coming back: once per run, on the first home visit, the last finished
/// chapter's label and recap and, under "NEXT", the teaser of the chapter that waits; "CONTINUE" starts it. A
/// chapter finished in this run uses up the chance.
/// </summary>
public static class HMPreviously
{
    public const string ScreenName = "HMPreviously";
    public const float Height = 1300;

    private static readonly PerGameValue<bool> shownThisSession = new();

    /// <summary>A chapter has just been played: no recap in this run.</summary>
    public static void NoteChapterEnd() => shownThisSession.Value = true;

    /// <summary>
    /// Shows the recap when the rules allow; the first call of a run uses the chance whatever follows. False leaves
    /// the home visit to the offers.
    /// </summary>
    public static bool TryShow()
    {
        if (shownThisSession.Value)
            return false;
        shownThisSession.Value = true;
        if (!HMGrowthConfig.On || !HMGrowthConfig.Config.previouslyOn || HMUi.AnyOpen())
            return false;
        if (
            LevelManager.Instance.OrNone() is not { } levels
            || DayCompleteHandler.Current is not { } handler
            || !handler.nextDayButton.IsAlive()
        )
            return false;
        var day = LevelManager.CurrentDay();
        if (
            day <= 1
            || StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey) <= 1
            || !handler.nextDayButton!.SceneObject.ActiveInHierarchy
        )
            return false;
        var recap = Safe(() => levels.GetRecapDescription(day - 2));
        var next = Safe(() => levels.GetLocalizeDescription(day - 1));
        if (recap.Length == 0 && next.Length == 0)
            return false;
        Show(Safe(() => levels.GetDayLocalize(day - 2)), recap, next);
        VornAnalyticsEvents.Growth("previously_shown", "ch" + day.ToString(CultureInfo.InvariantCulture), 0);
        return true;
    }

    /// <summary>Builds the recap popup: the finished chapter under the ribbon, its recap, and what comes next.</summary>
    public static void Show(string? lastTitle, string? recap, string? next)
    {
        var box = HMGrowthUi.Popup(ScreenName, out var root, Height, HMGrowthText.T("PREVIOUSLY"), lastTitle, 0);

        var recapStrip = HMGrowthUi.Strip(box, "Recap");
        HMGrowthUi.Below(recapStrip.Rect, 290, 760, 380);
        var recapText = HMGrowthUi.Text(recapStrip.Rect, recap ?? "", 42, false, HMUi.Cream, TextAlign.Center, "Text");
        recapText.MinFontSize = 28;
        HMUi.Stretch(recapText.Rect, 30, 24, -30, -24);

        var nextLabel = HMGrowthUi.Text(
            box,
            HMGrowthText.T("NEXT"),
            48,
            true,
            HMUi.Gold,
            TextAlign.Center,
            "Next Label"
        );
        HMGrowthUi.Below(nextLabel.Rect, 694, 760, 64);

        var nextStrip = HMGrowthUi.Strip(box, "Next");
        HMGrowthUi.Below(nextStrip.Rect, 764, 760, 240);
        var nextText = HMGrowthUi.Text(nextStrip.Rect, next ?? "", 40, false, HMUi.Cream, TextAlign.Center, "Text");
        nextText.MinFontSize = 26;
        HMUi.Stretch(nextText.Rect, 30, 20, -30, -20);

        var go = HMGrowthUi.Btn(box, HMUi.Art()?.buttonGreen, HMGrowthText.T("CONTINUE"), 60, () => Continue(root));
        HMUi.Place(
            HMUi.RectOf(go),
            new Vector2(0.5f, 0),
            new Vector2(0, 56),
            new Vector2(600, 160),
            new Vector2(0.5f, 0)
        );
        HMUi.CloseButton(box, () => HMUi.Close(root));
    }

    /// <summary>The producer's text, or empty when it throws.</summary>
    public static string Safe(Func<string?> producer)
    {
        try
        {
            return producer() ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    private static void Continue(SceneObject root)
    {
        HMUi.Close(root);
        var n = LevelManager.Instance.OrNone() is not null ? LevelManager.CurrentDay() : 0;
        VornAnalyticsEvents.Growth("previously_continue", "ch" + n.ToString(CultureInfo.InvariantCulture), 0);
        if (
            DayCompleteHandler.Current?.nextDayButton.OrNone() is { Interactable: true } start
            && start.SceneObject.ActiveInHierarchy
        )
            start.Click();
    }
}
