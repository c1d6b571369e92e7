using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Foundation.SceneLoading;

/// <summary>
/// The progress reset, run by the scene "reset": it wipes every tracked preference, keeps count of resets and
/// completions, destroys the objects that live across scenes and starts the game again from its first gameplay scene.
/// Plain preferences (voice-over mute, language, analytics state, last good configuration) stay.
/// </summary>
public sealed class ResetGame : Component
{
    public const string ResetCountKey = "RESET_COUNT";
    public const string CompletedKey = "COMPLETED";
    public const string InitializedKey = "INITIALIZED";

    /// <summary>The first gameplay scene in the game's scene list.</summary>
    public const int FirstGameplayScene = 1;

    /// <summary>
    /// The objects kept across scenes that belong to one run of the main scene. The panel manager, the sound manager
    /// and the back manager are among them: kept, they would go on holding panels, sources and back actions of the
    /// scene the reset closed, and the fresh main scene's own would stand aside for them.
    /// </summary>
    public string[] objectNames =
    [
        "DIALOGUE_MANAGER",
        "AdsManager",
        "REGISTRY",
        "Vibrations",
        "SCENEMANAGER",
        nameof(SimpleSceneManager),
        "UIManager",
        "SoundManager",
        "BackButtonManager",
        "UiClickFeedback",
        "AdsManager",
    ];

    /// <summary>Runs the reset as soon as the scene starts, as the scene "reset" does.</summary>
    public bool resetOnStart = true;

    [NotSaved]
    public int resetCount,
        completed;

    protected override void OnStart()
    {
        if (resetOnStart)
            ResetAll();
    }

    [ContentBound]
    public void ResetAll()
    {
        UIDialoguesManager.Current?.GetUIDialogue(SimpleSceneManager.LoadingBarId)?.Show();
        resetCount = StoryPlayerPrefs.GetInt(ResetCountKey, 0);
        completed = StoryPlayerPrefs.GetInt(CompletedKey, 0);
        PlayerPrefsTracked.DeleteAll();
        StoryPlayerPrefs.SetInt(ResetCountKey, resetCount + 1);
        StoryPlayerPrefs.SetInt(InitializedKey, 1);
        StoryPlayerPrefs.SetInt(CompletedKey, completed + 1);
        // The wipe and the counters reach the disk together, or a crash here would leave a first run with no count.
        StoryPlayerPrefs.Save();
        VornAnalyticsEvents.ProgressWasReset();
        // At once, not at the frame's end: the main scene may come up within this frame, and its managers would stand
        // aside for old ones still alive.
        foreach (var name in objectNames)
            if (Objects.FindByName(name) is { } found)
                found.DestroyImmediate();
        Runtime.Current.Scenes.Load(FirstGameplayScene, LoadMode.Single);
    }
}
