namespace Tovenard.Game.Chat.Economy.Plates;

/// <summary>What the mirror does to one plate this frame.</summary>
/// <param name="Write">Set the counter's shown value to <paramref name="Value"/>, leaving Lua alone.</param>
public readonly record struct PlateUpdate(bool Write, int Value, PlateFeedback Feedback)
{
    public static readonly PlateUpdate Nothing = new(false, 0, PlateFeedback.None);
}
