using System.Globalization;

namespace Tovenard.Game.Chat.Economy.Stats;

/// <summary>
/// The saved form of the economy: every key it writes into the preference store. Changing one of these strands
/// every existing save, so they are spelled out in one place.
/// </summary>
public static class EconomyKeys
{
    public const string Root = "VORN_EconomyV1/";
    public const string MetaRoot = Root + "meta/";
    public const string FlagRoot = Root + "state/";

    public const string Initialized = "initialized";
    public const string StipendHighWater = "stipend_high_water";

    /// <summary>The durable copy of a stat's live Lua value.</summary>
    public static string Stat(string stat) => Root + stat;

    public static string Meta(string key) => MetaRoot + key;

    /// <summary>The durable copy of a dialogue flag (a Lua variable named "VORN_C…").</summary>
    public static string Flag(string variable) => FlagRoot + variable;

    /// <summary>The receipt every record of one priced option hangs off.</summary>
    public static string ChoiceReceipt(int conversation, int entry) =>
        string.Create(CultureInfo.InvariantCulture, $"payment/choice/{conversation}/{entry}");

    public static string RewardWatched(string receipt) => receipt + "/rv";

    public static string CoverAdWatched(string receipt) => receipt + "/cover-ad";

    public static string GemJournal(string receipt) => receipt + "/gems";

    public static string CoverGemJournal(string receipt) => receipt + "/cover-gems";

    /// <summary>The option that owns an exclusive choice group, by entry id.</summary>
    public static string Route(int conversation, int group) =>
        string.Create(CultureInfo.InvariantCulture, $"route/{conversation}/group/{group}");

    /// <summary>Set once an outcome's effect has been applied.</summary>
    public static string Effect(int conversation, int entry) =>
        string.Create(CultureInfo.InvariantCulture, $"effect/{conversation}/{entry}");

    /// <summary>Set once a line's change of one field has been applied, so a resumed line gives nothing twice.</summary>
    public static string LineEffect(int conversation, int entry, string field) =>
        string.Create(CultureInfo.InvariantCulture, $"line/{conversation}/{entry}/{field}");
}
