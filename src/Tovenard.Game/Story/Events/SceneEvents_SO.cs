using System.Globalization;
using Tovenard.Engine.Audio;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.MiniGames.Drawing;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Story.Events;

/// <summary>
/// The targets that dialogue entries' scene events call by name. They act on the live day and the chapter end;
/// with no day standing, a call that needs one is ignored.
/// </summary>
public sealed class SceneEvents_SO : DataAsset
{
    public SceneEvents_SO() => Name = "SceneEvents_SO";

    private static CutSceneEventHandler? LiveDay => LevelManager.Instance.OrNone()?.currentDay.OrNone();

    private static VariableUIElement? Counter(string id) =>
        Objects.FindFirst<TextGameUIController>(includeInactive: true)?.GetVariableUIElement(id);

    [ContentBound]
    public void SetconvertionID(int id) { }

    [ContentBound]
    public void ResetAnalyticsCounter() { }

    [ContentBound]
    public void ShowDiamondDisplayer() => Counter(CounterIds.Diamond)?.Show();

    /// <summary>Cash is a counter of the early chapters only; later a call only says why nothing shows.</summary>
    [ContentBound]
    public void ShowCASHDisplayer()
    {
        if (TextGameUIController.ShouldShowCash())
            Counter(CounterIds.Cash)?.Show();
        else
            Log.Info(
                "[SceneEvents] ShowCASHDisplayer ignored -- cash is Gallowmark only, before day "
                    + ChapterNumber.CashVisibleUntilDay.ToString(CultureInfo.InvariantCulture)
                    + "."
            );
    }

    [ContentBound]
    public void ShowHPDisplayer() => Counter(CounterIds.Hp)?.Show();

    [ContentBound]
    public void ShowREPUTAIONDisplayer() => Counter(CounterIds.Reputation)?.Show();

    [ContentBound]
    public void PlayMusic(SoundClip clip) => SoundManager.Instance?.PlayMusic(clip);

    [ContentBound]
    public void NpcEnable(int index) => Objects.FindFirst<CutSceneManager>()?.NpcEnable(index);

    [ContentBound]
    public void PauseForInput() => LiveDay?.PauseForInput();

    [ContentBound]
    public void CutScene_hideEllipsis() => LiveDay?.HideButtonElipsis();

    [ContentBound]
    public void CutScene_showEllipsis() => LiveDay?.ShowButtonElipsis();

    [ContentBound]
    public void GoTOSleep()
    {
        LiveDay?.ContentRoot?.SetActive(false);
        DayCompleteHandler.Current?.PlayGoToSleep();
    }

    [ContentBound]
    public void DayCompleteScreen() => DayCompleteHandler.Current?.ShowDayCompleteUI();

    [ContentBound]
    public void ShowDrawing() => LiveDay?.ShowDrawingArea();

    [ContentBound]
    public void HideDrawing() => LiveDay?.HideDrawingArea();

    /// <summary>Sets the drawing game's instruction to the text of <paramref name="title"/>.</summary>
    [ContentBound]
    public void Drawing_TitleText(string title) => DrawingModeManager.instance?.SetInstructionText(title);
}
