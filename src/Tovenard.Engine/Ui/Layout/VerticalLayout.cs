namespace Tovenard.Engine.Ui;

/// <summary>Stacks children from the top down (or, reversed, from the bottom up).</summary>
public sealed class VerticalLayout() : LinearLayout(vertical: true);
