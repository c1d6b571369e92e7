namespace Tovenard.Engine.Ui;

/// <summary>Lines children up from the left.</summary>
public sealed class HorizontalLayout() : LinearLayout(vertical: false);
