using System.Collections;
using System.Globalization;
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Story.ChapterEnd;

/// <summary>
/// A day-complete page that waits a moment, then shows itself with its continue button and the story's cash.
/// </summary>
public sealed class DayEndHandler : Component
{
    public const string CashVariable = "CASH";
    public const int CountedPresses = 2;

    public TextLabel? currentCashText;
    public string cashTextPrefix = "";
    public string cashTextSufffix = "";
    public Group? dayCompleteGroup;
    public Group? continueButtonCanvasGroup;
    public Button? continueButton;
    public SceneObject? elipsis;
    public bool startOnPlay;
    public int ct;

    /// <summary>Seconds of game time before the page shows.</summary>
    public float startDelay = 3;

    protected override void OnStart()
    {
        if (continueButton.IsAlive())
            continueButton.Clicked += CallNextButton;
        if (startOnPlay)
            StartDayCompleteLogic();
    }

    [ContentBound]
    public void StartDayCompleteLogic() => StartRoutine(Cue());

    /// <summary>Counts presses of continue, up to two; what follows a press is wired in content.</summary>
    public void CallNextButton() => ct = Math.Min(CountedPresses, ct + 1);

    private IEnumerator Cue()
    {
        SetShown(continueButtonCanvasGroup, false);
        elipsis.OrNone()?.SetActive(true);
        yield return Wait.ForSeconds(startDelay);
        SetShown(dayCompleteGroup, true);
        SetShown(continueButtonCanvasGroup, true);
        elipsis.OrNone()?.SetActive(false);
        if (currentCashText.IsAlive())
            currentCashText.Text = cashTextPrefix + CashText() + cashTextSufffix;
    }

    /// <summary>The story's cash as a whole number.</summary>
    public static string CashText() =>
        ScriptRunner.ForCurrentGame.GetInt(CashVariable).ToString(CultureInfo.InvariantCulture);

    private static void SetShown(Group? group, bool shown)
    {
        if (!group.IsAlive())
            return;
        group.Alpha = shown ? 1 : 0;
        group.Interactable = shown;
        group.BlocksInput = shown;
    }
}
