using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Story.CutScenes;

/// <summary>
/// The main scene's own clips, among them "sleep", which loops behind the home screen when a day has no home loop
/// of its own. Its clip control mirrors a day's, searching several clip lists.
/// </summary>
public sealed class CutSceneManager : CutScenePlayback
{
    public const string BabyNameKey = "BABY_NAME";
    public const string DefaultBabyName = "john";
    public const string BabyNameUntouched = "Enter";
    public const string BabyNameElement = "nameInput_baby";

    private static readonly PerGameValue<CutSceneManager?> current = new();

    public CutSceneList[] cutSceneList = [];
    public TextInput? babyNameInputField;

    /// <summary>The rating prompt has been shown by this manager: it shows at most once a run.</summary>
    public bool ratePopupShown;

    /// <summary>The parent of the scene's extra characters, one shown at a time.</summary>
    public Transform? npcParent;

    public static CutSceneManager? instance => current.Value.OrNone();

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            SceneObject.Destroy();
            return;
        }
        current.Value = this;
    }

    public CutSceneClip? GetClip(string id)
    {
        foreach (var list in cutSceneList)
            if (list?.Find(id) is { } clip)
                return clip;
        return null;
    }

    [ContentBound]
    public void CheckCutSceneClipExists(string id)
    {
        if (GetClip(id) is { } clip)
            Log.Info("Cutscene clip with ID '" + id + "' exists. " + (clip.playableDirector?.SceneObject.Name ?? ""));
        else
            Log.Warning("Cutscene clip with ID '" + id + "' does not exist.");
    }

    public void PlayClipFromStart(string id)
    {
        Unpause();
        if (GetClip(id) is not { } clip)
        {
            Log.Warning("CutSceneClip with id '" + id + "' not found!");
            return;
        }
        Play(clip, 0, startPaused: false);
    }

    /// <summary>Plays every list's clip of that id in list order; the last one stays active. The time is kept.</summary>
    [ContentBound]
    public void PlayClip(string id)
    {
        Unpause();
        foreach (var list in cutSceneList)
            if (list?.Find(id) is { } clip)
                Play(clip, null, startPaused: false);
    }

    public void PlayClipFromTime(string id, float time, bool startPaused)
    {
        Unpause();
        foreach (var list in cutSceneList)
            if (list?.Find(id) is { } clip)
                Play(clip, time, startPaused);
    }

    [ContentBound]
    public void PlaySlowMotion() => PauseCutscene();

    /// <summary>Continues the running conversation at once, with no voice wait and no hold.</summary>
    [ContentBound]
    public void ShowNextDialogueEntry()
    {
        if (Dialogue is { IsConversationActive: true } dialogue)
            dialogue.OnConversationContinue();
        else
            Log.Warning("No active conversation to continue.");
    }

    /// <summary>Shows the extra character at that index and hides the others.</summary>
    [ContentBound]
    public void NpcEnable(int index)
    {
        if (!npcParent.IsAlive())
            return;
        foreach (var child in npcParent.Children)
            child.SceneObject.SetActive(false);
        if (index < 0 || index >= npcParent.ChildCount)
        {
            Log.Error($"[CutSceneManager] No extra character at {index}.");
            return;
        }
        npcParent.GetChild(index).SceneObject.SetActive(true);
    }

    /// <summary>Asks for the baby's name; the day holds on the asking line until Done.</summary>
    [ContentBound]
    public void AskBabyName()
    {
        // Done puts the card away whole, so a later question brings it back first.
        Objects.FindByName(BabyNameElement)?.SetActive(true);
        Foundation.Elements.UIDialoguesManager.Current?.GetUIDialogue(BabyNameElement)?.Show();
        LevelManager.Instance.OrNone()?.currentDay.OrNone()?.PauseForInput();
    }

    /// <summary>Stores the typed baby name ("john" for none), then lets the story go on.</summary>
    [ContentBound]
    public void SetBabyName()
    {
        var typed = babyNameInputField.OrNone()?.Text ?? "";
        PlayerPrefsTracked.SetString(BabyNameKey, BabyNameFrom(typed));
        Objects.FindByName(BabyNameElement)?.SetActive(false);
        ShowNextDialogueEntry();
        LevelManager.Instance.OrNone()?.currentDay.OrNone()?.Unpause();
    }

    public static string BabyNameFrom(string typed) =>
        typed.Length == 0 || typed == BabyNameUntouched ? DefaultBabyName : typed;

    /// <summary>Covers the screen at once and uncovers it after <paramref name="seconds"/>.</summary>
    [ContentBound]
    public void FadeIn(float seconds) => ScriptRegistry.Instance?.screenFade.OrNone()?.FadeInFast(seconds);

    [ContentBound]
    public void FadeOut() => ScriptRegistry.Instance?.screenFade.OrNone()?.FadeOutFast();

    [ContentBound]
    public void PlayScreenFade() => FadeIn(1);

    [ContentBound]
    public void SetCameraHalfScreen() => TextGameUIController.SetHalfScreenCameraRect();

    /// <summary>Asks the player to rate the game, once a run and never once the story is completed.</summary>
    [ContentBound]
    public void ShowRatePopup()
    {
        if (PlayerPrefsTracked.GetInt(LevelManager.StoryCompletedKey) == 1)
            return;
        if (ratePopupShown)
        {
            Log.Info("Rate popup already shown for this day.");
            return;
        }
        ratePopupShown = true;
        BootServices.Services?.Rating.RequestReviewAsync().Forget("[CutSceneManager] rating prompt");
    }

    [ContentBound]
    public void AfterWalkUpScene() => DayCompleteHandler.Current?.CheckStartWalkingSimulator();
}
