using System.Globalization;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Growth;

/// <summary>
/// The first gem-priced choice of chapter 1 is on the house, once, for a player who never paid gems. The chat's
/// priced choices ask <see cref="Offer()"/> to show it free, <see cref="Arm"/> it on the tap, and pass the chosen
/// line's gem change through <see cref="Filter"/>, which waives it.
/// </summary>
/// <remarks>
/// Both marks are stored outside the tracked progress, so a progress reset never brings the free choice back. The
/// armed waiver lives in memory only: quitting between the tap and the priced line loses it, and the next priced
/// choice of chapter 1 offers it again.
/// </remarks>
public static class HMFirstFreeChoice
{
    public const string UsedKey = "hm_growth_free_used";
    public const string PaidKey = "hm_paid_any";

    /// <summary>The line whose price was waived, as "conversation:entry", so that its history records no charge.</summary>
    public const string WaivedLineKey = "hm_growth_free_line";
    public const string FreeEnglish = "On the house, Boss";
    public const string FreeLabel = "FREE";
    public const double RecentSeconds = 2;

    private static readonly PerGame<State> state = new(() => new State());

    public static string FreeText => HMGrowthText.T(FreeEnglish);

    /// <summary>True for two seconds of real time after a waiver.</summary>
    public static bool RecentlyWaived => Runtime.IsRunning && Clock.RealTime - state.Value.WaivedAt < RecentSeconds;

    /// <summary>The saved chapter number.</summary>
    public static int Chapter => StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey);

    public static bool Offer() => Offer(Chapter);

    public static bool Offer(int chapter) =>
        HMGrowthConfig.On
        && chapter == 1
        && HMGrowthConfig.Config.firstPaidFree
        && Preferences.GetInt(UsedKey) == 0
        && Preferences.GetInt(PaidKey) == 0;

    /// <summary>Waives the next gem price that reaches <see cref="Filter"/>.</summary>
    public static void Arm() => state.Value.Armed = true;

    /// <summary>Uses the armed waiver: stored, reported; false when none was armed.</summary>
    public static bool TakeWaiver()
    {
        var current = state.Value;
        if (!current.Armed)
            return false;
        current.Armed = false;
        current.WaivedAt = Clock.RealTime;
        Preferences.SetInt(UsedKey, 1);
        Preferences.Flush();
        VornAnalyticsEvents.Growth("free_choice", "ch" + Chapter.ToString(CultureInfo.InvariantCulture), 0);
        return true;
    }

    /// <summary>Notes for good that the player paid gems.</summary>
    public static void MarkPaid()
    {
        if (Preferences.GetInt(PaidKey) == 1)
            return;
        Preferences.SetInt(PaidKey, 1);
        Preferences.Flush();
    }

    /// <summary>The gem change to apply: a price is waived once when armed, else it counts as paid.</summary>
    public static int Filter(int delta) => Filter(delta, null);

    /// <summary>As <see cref="Filter(int)"/>, remembering the line whose price was waived.</summary>
    public static int Filter(int delta, Dialogue.Data.DialogueEntry? line)
    {
        if (delta < 0 && state.Value.Armed && line is not null)
            Preferences.SetString(WaivedLineKey, LineKey(line));
        if (delta >= 0)
            return delta;
        if (TakeWaiver())
            return 0;
        MarkPaid();
        return delta;
    }

    /// <summary>Whether this line's price is the one the free choice waived.</summary>
    public static bool IsWaived(Dialogue.Data.DialogueEntry? line) =>
        line is not null && Preferences.GetString(WaivedLineKey) == LineKey(line);

    private static string LineKey(Dialogue.Data.DialogueEntry line) =>
        line.ConversationId.ToString(CultureInfo.InvariantCulture)
        + ":"
        + line.Id.ToString(CultureInfo.InvariantCulture);

    private sealed class State
    {
        public bool Armed;
        public double WaivedAt = -100;
    }
}
