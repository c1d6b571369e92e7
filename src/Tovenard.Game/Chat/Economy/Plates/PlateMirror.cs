namespace Tovenard.Game.Chat.Economy.Plates;

/// <summary>
/// Keeps three plates equal to the Lua stats, frame after frame, with a shake for a loss and a punch for a gain.
/// Lua is the truth: whatever else writes a plate is undone at the next frame, without feedback. The first value after
/// a (re)skin shows without animation.
/// </summary>
public sealed class PlateMirror
{
    /// <summary>The plates' stats in the order of their slots.</summary>
    public static readonly IReadOnlyList<string> Stats = ["HUMANITY", "CONFIDENCE", "BOND_VORN"];

    private const int Unset = int.MinValue;

    private readonly object?[] skinned = new object?[3];
    private readonly int[] seenLedger = [Unset, Unset, Unset];
    private readonly int[] shownElement = [Unset, Unset, Unset];

    /// <summary>True when the counter of a slot is not the one last skinned, so it must be skinned now.</summary>
    public bool NeedsSkin(int slot, object counter) => !ReferenceEquals(skinned[slot], counter);

    /// <summary>The counter was skinned: its next value shows without feedback.</summary>
    public void Skinned(int slot, object counter)
    {
        skinned[slot] = counter;
        seenLedger[slot] = Unset;
        shownElement[slot] = Unset;
    }

    /// <summary>Compares the slot's Lua value with what the plate shows; the caller then reports <see cref="Shown"/>.</summary>
    public PlateUpdate Update(int slot, int luaValue, int counterValue)
    {
        var previous = seenLedger[slot];
        if (luaValue == previous && counterValue == shownElement[slot])
            return PlateUpdate.Nothing;
        seenLedger[slot] = luaValue;
        var feedback =
            previous == Unset || luaValue == previous ? PlateFeedback.None
            : luaValue < previous ? PlateFeedback.Spent
            : PlateFeedback.Gained;
        return new PlateUpdate(true, luaValue, feedback);
    }

    /// <summary>The value the counter shows after the write, after its own clamping.</summary>
    public void Shown(int slot, int counterValue) => shownElement[slot] = counterValue;
}
