using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Story.Lua;

/// <summary>
/// The choices a story remembers across chapters: "Remember(name)" keeps one, "Remembers(name)" asks, in any later
/// chapter. Each chapter has a database of its own, so these live in the story's saved progress, not in its
/// variables; a progress reset forgets them.
/// </summary>
public sealed class StoryMemory : Component
{
    public const string RememberFunction = "Remember";
    public const string RemembersFunction = "Remembers";
    public const string KeyPrefix = "HM_REMEMBER_";

    protected override void OnActivate()
    {
        var scripts = ScriptRunner.ForCurrentGame;
        scripts.RegisterFunction(RememberFunction, (Action<string>)Remember);
        scripts.RegisterFunction(RemembersFunction, (Func<string, bool>)Remembers);
    }

    protected override void OnDeactivate()
    {
        var scripts = ScriptRunner.ForCurrentGame;
        scripts.UnregisterFunction(RememberFunction);
        scripts.UnregisterFunction(RemembersFunction);
    }

    public static void Remember(string name)
    {
        if (string.IsNullOrEmpty(name) || Remembers(name))
            return;
        StoryPlayerPrefs.SetInt(KeyPrefix + name, 1);
        StoryPlayerPrefs.Save();
    }

    public static bool Remembers(string name) =>
        !string.IsNullOrEmpty(name) && StoryPlayerPrefs.GetInt(KeyPrefix + name) == 1;
}
