namespace Tovenard.Engine.Scenes;

/// <summary>
/// Marks a method that content may call by name: authored event listeners, timeline signals and downloaded scene
/// events. Content reaches no other method, so a downloaded file can call only what the game has offered.
/// Renaming such a method breaks the content that names it.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContentBoundAttribute : Attribute;
