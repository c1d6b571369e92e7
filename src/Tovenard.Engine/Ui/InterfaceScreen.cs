using Tovenard.Engine.Input;
using Tovenard.Engine.Text;

namespace Tovenard.Engine.Ui;

/// <summary>A text the player can see this frame, and where: screen pixels, y up.</summary>
public readonly record struct VisibleText(string Text, InterfaceRect ScreenRect, TextLabel Label);

/// <summary>
/// What is on screen, as a player would find it: visible texts in draw order, controls by their text or name, and
/// whether a tap at a point would reach a control through real hit-testing, so that a covered or dead control fails.
/// </summary>
public static class InterfaceScreen
{
    /// <summary>Every text drawn in the last frame, back to front, with its rectangle clipped to what shows.</summary>
    public static List<VisibleText> VisibleTexts()
    {
        var found = new List<VisibleText>();
        foreach (var item in InterfaceSystem.Current.Items)
            if (item.Graphic is TextLabel { Text.Length: > 0 } label && item.Alpha > 0 && label.Color.Alpha > 0)
            {
                var shown = item.ScreenBounds.Intersect(item.Clip);
                if (shown.Width > 0 && shown.Height > 0)
                    found.Add(new VisibleText(label.Text, shown, label));
            }
        return found;
    }

    /// <summary>
    /// The front-most control drawn in the last frame whose caption or object name is <paramref name="textOrName"/>; null
    /// when none shows.
    /// </summary>
    public static Control? FindControl(string textOrName)
    {
        var items = InterfaceSystem.Current.Items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            var graphic = items[i].Graphic;
            if (!graphic.IsAlive() || items[i].Alpha <= 0)
                continue;
            if (PointerInput.FindHandler<Control>(graphic.SceneObject) is not { } control)
                continue;
            if (control.Name == textOrName || control.Caption == textOrName)
                return control;
        }
        return null;
    }

    /// <summary>The middle of what shows of a control, in screen pixels.</summary>
    public static Vector2 CenterOf(Component control)
    {
        var bounds = ((RectTransform)control.Transform).WorldBounds;
        foreach (var item in InterfaceSystem.Current.Items)
            if (item.Graphic.SceneObject == control.SceneObject)
                bounds = bounds.Intersect(item.Clip);
        return bounds.Center;
    }

    /// <summary>True when a tap at <paramref name="screenPoint"/> would be taken by <paramref name="control"/>.</summary>
    public static bool Reaches(Vector2 screenPoint, Component control)
    {
        var hit = InterfaceSystem.Current.HitAt(screenPoint);
        return hit is not null && PointerInput.FindHandler<Control>(hit.SceneObject) == control;
    }

    /// <summary>Describes what shows, for a failing journey's message.</summary>
    public static string Describe() =>
        string.Join(" | ", VisibleTexts().Select(t => $"\"{t.Text}\" at {t.ScreenRect}"));
}
