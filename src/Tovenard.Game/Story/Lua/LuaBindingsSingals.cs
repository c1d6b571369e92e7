using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Story.Lua;

/// <summary>
/// Lets a conversation drive the day: "Pause", "Unpause", "PlayClip" and "DayEnd", registered while this component
/// is enabled. Called while no day stands, the first three do nothing.
/// </summary>
public sealed class LuaBindingsSingals : Component
{
    public static readonly string[] FunctionNames = ["Unpause", "Pause", "PlayClip", "DayEnd"];

    protected override void OnActivate()
    {
        var scripts = ScriptRunner.ForCurrentGame;
        scripts.RegisterFunction("Unpause", Unpause);
        scripts.RegisterFunction("Pause", Pause);
        scripts.RegisterFunction("PlayClip", (Action<string>)PlayClip);
        scripts.RegisterFunction("DayEnd", DayEnd);
    }

    protected override void OnDeactivate()
    {
        var scripts = ScriptRunner.ForCurrentGame;
        foreach (var name in FunctionNames)
            scripts.UnregisterFunction(name);
    }

    public void Unpause() => LiveDay?.Unpause();

    public void Pause() => LiveDay?.PauseCutscene();

    public void PlayClip(string clipname) => LiveDay?.PlayClip(clipname);

    /// <summary>Opens the chapter-end panel; the timeline plays on.</summary>
    public void DayEnd() => DayCompleteHandler.Current?.ShowDayCompleteUI();

    private static CutScenes.CutSceneEventHandler? LiveDay => LevelManager.Instance.OrNone()?.currentDay.OrNone();
}
