namespace Tovenard.Authoring.Chapters;

/// <summary>
/// The numbers a writer changes, by the names the game reads: the entry field and story variable of each, and the
/// stats of the choice economy that chapters from 4 on use.
/// </summary>
public static class StatNames
{
    public const string Gems = "DIAMOND";

    private static readonly Dictionary<string, string> ByWriterName = new(StringComparer.Ordinal)
    {
        ["gems"] = Gems,
        ["reputation"] = "REPUTATION",
        ["power"] = "POWER",
        ["health"] = "HP",
        ["cash"] = "CASH",
        ["trust"] = "HUMANITY",
        ["courage"] = "CONFIDENCE",
        ["bond"] = "BOND_VORN",
    };

    /// <summary>The story variables a chapter of each kind reads and writes, in the order they are declared.</summary>
    public static readonly IReadOnlyList<string> OlderVariables = [Gems, "REPUTATION", "POWER", "HP", "CASH"];

    public static readonly IReadOnlyList<string> TypedVariables = [Gems, "HUMANITY", "CONFIDENCE", "BOND_VORN"];

    /// <summary>The field and variable name of a writer's change or price, such as "HUMANITY" for "trust".</summary>
    public static string Of(string writerName) =>
        ByWriterName.TryGetValue(writerName, out var name)
            ? name
            : throw new ArgumentException($"'{writerName}' is not a stat a chapter can change.", nameof(writerName));
}
