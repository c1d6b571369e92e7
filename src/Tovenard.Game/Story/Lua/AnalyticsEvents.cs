/*
 * Gives chapter scripts empty handlers for their analytics calls, so the names resolve while
 * nothing is recorded. OnStart registers each handler with the current game's ScriptRunner, and
 * OnDeactivate removes them by name. The handlers keep no state.
 */
using Tovenard.Dialogue.Scripting;

namespace Tovenard.Game.Story.Lua;

/// <summary>
/// Analytics hooks that chapter scripts call and that do nothing: registered once when the component first runs,
/// unregistered when it is disabled.
/// </summary>
public sealed class AnalyticsEvents : Component
{
    /// <summary>
    /// OnDeactivate unregisters from this list, so a name added to OnStart must be added here too
    /// or it stays registered.
    /// </summary>
    public static readonly string[] FunctionNames =
    [
        "DayEvents",
        "DayChoicesEvents",
        "DayMinigameEvents",
        "DayChoiceGroupStart",
        "DayChoiceGroupEnd",
    ];

    private static readonly PerGameValue<AnalyticsEvents?> current = new();

    public static AnalyticsEvents? instance => current.Value;

    /// <summary>
    /// The last component created wins; disabling it leaves this reference set.
    /// </summary>
    protected override void OnCreate() => current.Value = this;

    protected override void OnStart()
    {
        var scripts = ScriptRunner.ForCurrentGame;
        scripts.RegisterFunction("DayEvents", DayEvents);
        // The cast names the delegate type, here two strings, and must match the handler's
        // signature.
        scripts.RegisterFunction("DayChoicesEvents", (Action<string, string>)DayChoicesEvents);
        scripts.RegisterFunction("DayMinigameEvents", (Action<string>)DayMinigameEvents);
        scripts.RegisterFunction("DayChoiceGroupStart", (Action<string>)DayChoiceGroupStart);
        scripts.RegisterFunction("DayChoiceGroupEnd", (Action<string>)DayChoiceGroupEnd);
    }

    protected override void OnDeactivate()
    {
        var scripts = ScriptRunner.ForCurrentGame;
        foreach (var name in FunctionNames)
            scripts.UnregisterFunction(name);
    }

    public void DayEvents() { }

    public void DayChoicesEvents(string choice_Count, string selected_Count) { }

    public void DayMinigameEvents(string minigame) { }

    public void DayChoiceGroupStart(string choiceGroupId) { }

    public void DayChoiceGroupEnd(string choiceGroupId) { }

    /// <summary>
    /// Absent from OnStart's registrations, so scripts get no function of this name from here.
    /// </summary>
    public void ResetEventCount() { }
}
