using System.Text;

namespace Tovenard.Game.Foundation.Sound;

/// <summary>The support mail the settings' feedback button opens: an address, a subject and a body the player can read.</summary>
public static class SupportMail
{
    private static readonly string Rule = new('-', 42);

    /// <summary>Facts about the game and device for the body, so support can reproduce what the player saw.</summary>
    public sealed record Facts(
        string Version,
        string ProductName,
        string AppIdentifier,
        int Chapter,
        string DeviceLanguage,
        string GameLanguage,
        string Platform,
        string Device,
        string OperatingSystem
    );

    public static string Body(Facts facts)
    {
        var body = new StringBuilder();
        void Line(string text) => body.Append(text).Append('\n');
        Line("Please do not change the information below:");
        Line(Rule);
        Line("Version: v" + facts.Version);
        Line("Game: " + facts.ProductName + " (" + facts.AppIdentifier + ")");
        Line($"Chapter: {facts.Chapter}");
        Line($"Device Language: {facts.DeviceLanguage}");
        Line("Game Language: " + facts.GameLanguage);
        Line($"Platform: {facts.Platform}");
        Line("Device: " + facts.Device);
        Line("OS: " + facts.OperatingSystem);
        Line(Rule);
        Line("Describe your issue below:");
        return body.ToString();
    }

    /// <summary>A mailto address; every part is escaped, spaces as "%20", so nothing in the body changes the address.</summary>
    public static string Address(string supportAddress, string subject, string body) =>
        "mailto:" + supportAddress + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    private static string Escape(string text) => Uri.EscapeDataString(text).Replace("+", "%20");
}
