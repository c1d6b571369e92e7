using Tovenard.Engine.Text;

namespace Tovenard.Game.Chat.Small;

/// <summary>Holds a text that shows the chapter number; others write it.</summary>
public sealed class UpdateUIElementCurrentDay : Component
{
    public TextLabel? dayText { get; set; }
}
