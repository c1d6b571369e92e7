namespace Tovenard.Engine.Text;

public enum TextAlign
{
    /// <summary>The start of the reading direction: left for English, right for Arabic.</summary>
    Start,
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
