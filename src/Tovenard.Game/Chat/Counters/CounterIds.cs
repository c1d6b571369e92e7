namespace Tovenard.Game.Chat.Counters;

/// <summary>The counters' ids; each also names a Lua variable of the story.</summary>
public static class CounterIds
{
    public const string Hp = "HP";
    public const string Power = "POWER";
    public const string Reputation = "REPUTATION";
    public const string Cash = "CASH";
    public const string Diamond = "DIAMOND";
    public const string BingePass = "BINGE_PASS";

    /// <summary>The ids a line's fields can change, in the order a bubble reads them.</summary>
    public static readonly string[] LineFields = [Hp, Power, Cash, Reputation, Diamond];

    /// <summary>The story stats, which start from the common configuration in a new story.</summary>
    public static bool IsStoryStat(string id) => id is Hp or Power or Reputation;

    /// <summary>Currencies are money the player holds across chapters; every change to one is flushed at once.</summary>
    public static bool IsCurrency(string id) => id is Diamond or BingePass or Cash;
}
