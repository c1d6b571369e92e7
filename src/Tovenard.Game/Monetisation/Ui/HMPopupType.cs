namespace Tovenard.Game.Monetisation.Ui;

public enum HMPopupType
{
    /// <summary>Only the text: the player waits until the game closes it.</summary>
    Blank,

    /// <summary>The text and one button that closes it.</summary>
    Alert,
}
