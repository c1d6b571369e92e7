using System.Text;

namespace Tovenard.Testing;

/// <summary>
/// Reads the screen as the names of the active objects in each loaded scene. It sees no text and no positions, so it
/// locates nothing; a reader that knows the interface's layout and hit-testing does both.
/// </summary>
public sealed class SceneScreenReader : IScreenReader
{
    /// <summary>Deep enough for any screen the game builds, short enough to read in a failure message.</summary>
    public const int MaximumDepth = 8;

    public string Describe(Runtime runtime)
    {
        var text = new StringBuilder();
        var scenes = runtime.Scenes;
        foreach (var scene in scenes.Loaded.Append(scenes.Persistent))
        {
            var active = scene == runtime.ActiveScene ? ", active" : "";
            text.Append($"Scene \"{scene.Name}\"{active}: ");
            var roots = scene.Roots.Where(root => root.ActiveInHierarchy).ToList();
            text.AppendLine(roots.Count == 0 ? "nothing shown" : $"{roots.Count} root objects");
            foreach (var root in roots)
                DescribeObject(root, 1, text);
        }
        return text.ToString().TrimEnd();
    }

    public Vector2? Locate(Runtime runtime, string textOrName) => null;

    private static void DescribeObject(SceneObject sceneObject, int depth, StringBuilder text)
    {
        if (!sceneObject.ActiveInHierarchy || sceneObject.HiddenInHierarchy)
            return;
        text.Append(' ', depth * 2).Append("- ").AppendLine(sceneObject.Name);
        if (depth >= MaximumDepth)
            return;
        foreach (var child in sceneObject.Transform.Children)
            DescribeObject(child.SceneObject, depth + 1, text);
    }
}
