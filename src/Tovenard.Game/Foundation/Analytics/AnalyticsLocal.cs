namespace Tovenard.Game.Foundation.Analytics;

/// <summary>Where panel openings are reported; they are neither recorded nor sent.</summary>
public static class AnalyticsLocal
{
    public static void PanelOpen(string panel, string source) { }
}
