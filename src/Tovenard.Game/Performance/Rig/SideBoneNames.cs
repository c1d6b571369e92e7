namespace Tovenard.Game.Performance.Rig;

/// <summary>
/// The names of a side's bones, such as "Left" and "Hand", joined once per game rather than on every read: the contact
/// and prop solvers ask for a dozen of them every frame.
/// </summary>
public static class SideBoneNames
{
    private static readonly PerGame<Dictionary<(string Side, string Part), string>> joined = new(() => []);

    /// <summary>"LeftHand" of "Left" and "Hand".</summary>
    public static string Of(string side, string part)
    {
        var names = joined.Value;
        if (!names.TryGetValue((side, part), out var name))
            names[(side, part)] = name = side + part;
        return name;
    }

    /// <summary>"LeftThumbProximal" of "Left", "Thumb" and "Proximal".</summary>
    public static string Of(string side, string finger, string joint) => Of(Of(side, finger), joint);
}
