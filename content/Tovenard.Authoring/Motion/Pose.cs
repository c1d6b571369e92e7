using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Motion;

/// <summary>
/// A whole-body pose as offsets from the rest pose. Each bone's turn is about the body's rest axes and applies
/// relative to its parent, so one pose fits every build; a bone left out stays as its parent carries it.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Quaternion> turns = [];

    /// <summary>Where the root bone stands, in metres of the actor's axes.</summary>
    public Vector3 RootShift { get; set; }

    public Quaternion RootTurn { get; set; } = Quaternion.Identity;

    /// <summary>How far the hips move from rest, in metres of the root's axes.</summary>
    public Vector3 HipsShift { get; set; }

    /// <summary>How closed each eye is, 0 open to 1 shut.</summary>
    public float BlinkLeft { get; set; }

    public float BlinkRight { get; set; }

    public IReadOnlyDictionary<string, Quaternion> BoneTurns => turns;

    public Quaternion TurnOf(string bone) => turns.TryGetValue(bone, out var turn) ? turn : Quaternion.Identity;

    /// <summary>Adds a turn on top of the bone's present one.</summary>
    public Pose Turn(string bone, Quaternion turn)
    {
        turns[bone] = Quaternion.Normalize(turn * TurnOf(bone));
        return this;
    }

    /// <summary>Adds a turn written for the left side; the right side gets its mirror image.</summary>
    public Pose Turn(Side side, Func<Side, string> bone, Quaternion leftTurn) =>
        Turn(bone(side), side == Side.Left ? leftTurn : Turns.Mirror(leftTurn));

    public Pose SetTurn(string bone, Quaternion turn)
    {
        turns[bone] = Quaternion.Normalize(turn);
        return this;
    }

    public Pose Blink(float closed)
    {
        BlinkLeft = closed;
        BlinkRight = closed;
        return this;
    }

    /// <summary>Part way from <paramref name="from"/> (0) to <paramref name="to"/> (1), bone by bone.</summary>
    public static Pose Blend(Pose from, Pose to, float share)
    {
        var pose = new Pose
        {
            RootShift = Vector3.Lerp(from.RootShift, to.RootShift, share),
            RootTurn = Quaternion.Slerp(from.RootTurn, to.RootTurn, share),
            HipsShift = Vector3.Lerp(from.HipsShift, to.HipsShift, share),
            BlinkLeft = float.Lerp(from.BlinkLeft, to.BlinkLeft, share),
            BlinkRight = float.Lerp(from.BlinkRight, to.BlinkRight, share),
        };
        foreach (var bone in from.turns.Keys.Union(to.turns.Keys))
            pose.turns[bone] = Quaternion.Slerp(from.TurnOf(bone), to.TurnOf(bone), share);
        return pose;
    }
}
