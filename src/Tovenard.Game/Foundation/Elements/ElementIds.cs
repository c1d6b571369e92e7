namespace Tovenard.Game.Foundation.Elements;

/// <summary>The ids of the named elements that screens of the game look up.</summary>
public static class ElementIds
{
    public const string ChatContent = "chatContent";
    public const string Header = "header";
    public const string AdBlocker = "rvBlocker";
    public const string ScreenFade = "screenFade";
    public const string LoadingBar = "loadingBar";
    public const string SoftMask = "softMask";
    public const string NameInput = "nameInput_baby";
    public const string GameOver = "gameOver";
}
