using Tovenard.Engine.Ui;

namespace Tovenard.Testing;

/// <summary>
/// Reads the screen as a player does: the texts drawn in the last frame, and the controls they belong to. A control
/// is found by its caption or name and tapped at its middle, but only when real hit-testing says a tap there reaches
/// it, so a covered or dead control is not found.
/// </summary>
public sealed class InterfaceScreenReader : IScreenReader
{
    private readonly SceneScreenReader scenes = new();

    public string Describe(Runtime runtime)
    {
        var texts = InterfaceScreen.VisibleTexts();
        var shown = texts.Count == 0 ? "No text shows." : "Texts: " + InterfaceScreen.Describe();
        return shown + "\n" + scenes.Describe(runtime);
    }

    public Vector2? Locate(Runtime runtime, string textOrName)
    {
        if (InterfaceScreen.FindControl(textOrName) is { } control)
        {
            var middle = InterfaceScreen.CenterOf(control);
            return InterfaceScreen.Reaches(middle, control) ? middle : null;
        }
        foreach (var text in InterfaceScreen.VisibleTexts())
            if (text.Text == textOrName && InterfaceSystem.Current.HitAt(text.ScreenRect.Center) is { } hit)
                if (hit.SceneObject == text.Label.SceneObject || text.Label.Transform.IsChildOf(hit.Transform))
                    return text.ScreenRect.Center;
        return null;
    }
}
