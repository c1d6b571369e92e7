using System.Globalization;
using System.Text;

namespace Tovenard.Authoring.Chapters;

/// <summary>The Lua an entry runs, written from the functions the game registers for chapters.</summary>
public static class ChapterScripts
{
    /// <summary>Opens the chapter-end panel.</summary>
    public const string DayEnd = "DayEnd()";

    /// <summary>The scene event that asks the player for a name, by the guid a line names it with.</summary>
    public const string AskNameEvent = Game.Story.CutScenes.CutSceneManager.BabyNameElement;

    /// <summary>Keeps a choice for every later chapter to ask about.</summary>
    public static string Remember(string name) => $"{Game.Story.Lua.StoryMemory.RememberFunction}(\"{name}\")";

    /// <summary>True once the choice of that name was made, in this chapter or an earlier one.</summary>
    public static string Remembers(string name) => $"{Game.Story.Lua.StoryMemory.RemembersFunction}(\"{name}\")";

    /// <summary>Resumes the timeline on the clip of that id.</summary>
    public static string PlayClip(string clipId) => $"PlayClip(\"{clipId}\")";

    /// <summary>
    /// Adds the changes to their story variables once per save: a replayed or resumed entry finds its effect
    /// recorded and changes nothing, and the record also claims the option's choice group.
    /// </summary>
    public static string OutcomeOnce(int conversation, int entry, IEnumerable<(string Variable, int Change)> changes)
    {
        var ids = string.Create(CultureInfo.InvariantCulture, $"{conversation}, {entry}");
        var script = new StringBuilder();
        script.Append("if not VornOutcomeDone(").Append(ids).Append(") then ");
        foreach (var (variable, change) in changes)
            script
                .Append("Variable[\"")
                .Append(variable)
                .Append("\"] = (Variable[\"")
                .Append(variable)
                .Append("\"] or 0) + ")
                .Append(change.ToString(CultureInfo.InvariantCulture))
                .Append(' ');
        script.Append("VornOutcomeCommit(").Append(ids).Append(") end");
        return script.ToString();
    }

    /// <summary>Joins scripts so that each runs in order.</summary>
    public static string Then(string first, string second) =>
        first.Length == 0 ? second
        : second.Length == 0 ? first
        : first + "; " + second;
}
