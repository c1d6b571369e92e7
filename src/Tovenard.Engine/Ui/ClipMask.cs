namespace Tovenard.Engine.Ui;

/// <summary>
/// Clips what its descendants draw to its rectangle, and lets no hit through outside it. What lies wholly outside is not
/// drawn at all, which keeps a long scrolled list as cheap as a short one.
/// </summary>
public sealed class ClipMask : Component { }
