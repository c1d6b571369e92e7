namespace Tovenard.Engine.Ui;

/// <summary>Keeps its rectangle inside the part of the window the system leaves free; place it under a root canvas.</summary>
public sealed class SafeArea : Component
{
    internal void Fit(Hosting.DisplayInfo display)
    {
        if (Transform is not RectTransform rect || display.Width <= 0 || display.Height <= 0)
            return;
        var screen = new Vector2(display.Width, display.Height);
        var safe = display.SafeArea;
        rect.LowerLeftAnchor = new Vector2(safe.Left, safe.Top) / screen;
        rect.UpperRightAnchor = new Vector2(safe.Right, safe.Bottom) / screen;
        rect.ExtraSize = Vector2.Zero;
        rect.Offset = Vector2.Zero;
    }
}
