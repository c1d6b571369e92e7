namespace Tovenard.Game.Chat.Economy.Plates;

/// <summary>
/// How each economy stat is shown: on which of the chat view's older counters, under which label, with which icon.
/// </summary>
public static class VornStatPlate
{
    public const string IconFolder = "VornStatIcons/";

    private const string FallbackLabel = "BOND";
    private const string FallbackIcon = "bond";

    public static string? PlateId(string stat) =>
        stat switch
        {
            "HUMANITY" => "POWER",
            "CONFIDENCE" => "REPUTATION",
            "BOND_VORN" => "HP",
            _ => null,
        };

    public static string Label(string stat) =>
        stat switch
        {
            "HUMANITY" => "TRUST",
            "CONFIDENCE" => "COURAGE",
            _ => FallbackLabel,
        };

    public static string IconName(string stat) =>
        stat switch
        {
            "HUMANITY" => "trust",
            "CONFIDENCE" => "courage",
            _ => FallbackIcon,
        };

    /// <summary>The built-in resource path of the stat's icon.</summary>
    public static string IconPath(string stat) => IconFolder + IconName(stat);
}
