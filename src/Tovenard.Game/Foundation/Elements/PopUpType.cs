namespace Tovenard.Game.Foundation.Elements;

public enum PopUpType
{
    /// <summary>A message with a button.</summary>
    Alert = 0,

    /// <summary>A message without a button.</summary>
    Blank = 1,
}
