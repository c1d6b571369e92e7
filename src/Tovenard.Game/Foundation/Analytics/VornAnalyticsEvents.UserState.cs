using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Foundation.Analytics;

// The user properties and the three custom dimensions that segment every later event.
public static partial class VornAnalyticsEvents
{
    private const int ChaptersPerBand = 5;
    private const int FirstBandedChapter = 2;
    private const int LastBandedChapter = 50;

    /// <summary>Sets the user properties and the progress dimensions from the stored state and the current chapter.</summary>
    public static void RefreshUserState()
    {
        var chapter = CurrentChapter();
        var payer = Preferences.GetInt(AnalyticsKeys.Payer) == 1;
        var adsRemoved = AnalyticsSources.AreAdsRemoved;
        try
        {
            var analytics = ZentroServices.Analytics;
            var reached = Math.Max(1, Math.Max(Preferences.GetInt(AnalyticsKeys.MaxChapter), chapter));
            analytics.SetUserProperty("chapter_reached", reached.ToString(CultureInfo.InvariantCulture));
            analytics.SetUserProperty("payer", payer ? "1" : "0");
            analytics.SetUserProperty("ads_removed", adsRemoved ? "1" : "0");
            analytics.SetUserProperty("hero", AnalyticsSources.Hero);
        }
        catch (Exception exception)
        {
            Log.Warning($"{Tag} user properties not set: {exception.Message}");
        }
        Mirror(b =>
        {
            b.SetCustomDimension(1, ChapterBand(chapter));
            b.SetCustomDimension(2, payer ? "payer" : "non_payer");
            b.SetCustomDimension(3, adsRemoved ? "ads_removed" : "ads_on");
        });
    }

    /// <summary>The band of five chapters a chapter falls in, "ch01_05" to "ch46_50"; later chapters share the last.</summary>
    public static string ChapterBand(int chapter)
    {
        var clamped = Math.Clamp(chapter, FirstBandedChapter, LastBandedChapter);
        var band = (clamped - 1) / ChaptersPerBand;
        var first = band * ChaptersPerBand + 1;
        var last = first + ChaptersPerBand - 1;
        return string.Create(CultureInfo.InvariantCulture, $"ch{first:00}_{last:00}");
    }
}
