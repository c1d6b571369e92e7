namespace Tovenard.Game.Story.Levels;

/// <summary>
/// Where a chapter's day scene comes from: a content address, or a template already in memory (a chapter built in
/// code). The template wins when both are set.
/// </summary>
public sealed class DayReference
{
    public string key = "";
    public SceneObject? template;

    public bool IsValid => template.IsAlive() || !string.IsNullOrEmpty(key);

    public static DayReference FromKey(string key) => new() { key = key };

    public static DayReference FromTemplate(SceneObject template) => new() { key = template.Name, template = template };
}
