namespace Tovenard.Game.Monetisation.Ui;

public static partial class HMUi
{
    public const string OkLabel = "OK";

    /// <summary>Tells the player something in the shared message popup, with an OK button; logged when it cannot show.</summary>
    public static void Message(string title, string body)
    {
        try
        {
            HMPopup.Show(HMPopupType.Alert, title + "\n" + body, OkLabel);
        }
        catch (Exception exception)
        {
            Log.Warning("[HMUi] message not shown: " + exception.Message);
            Log.Info("[HMUi] " + title + ": " + body);
        }
    }
}
