using SkiaSharp;

namespace Tovenard.Engine.Text;

/// <summary>A stretch of a marked-up text with one style; unset values take the label's own.</summary>
internal readonly record struct TextRun(int Start, int Length, SKColor? Color, bool Bold, bool Strike, float SizeScale);
