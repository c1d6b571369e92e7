using Tovenard.Engine.Animation;

namespace Tovenard.Game.Story.Days;

/// <summary>
/// The way a figure's step keys carry it from its mark and back over a clip: where it stands, in its mark's own frame,
/// and how far it has turned from its mark's way, keyed in time. The day's timeline plays it, and the content build
/// reads it to frame people where they stand at a moment of the clip.
/// </summary>
public sealed class DayStepPath
{
    private readonly AnimationCurve x;
    private readonly AnimationCurve z;
    private readonly AnimationCurve turn;

    private DayStepPath(IReadOnlyList<(float Time, Vector3 Offset, float Yaw)> keys)
    {
        Keys = keys;
        AnimationCurve Curve(Func<(float Time, Vector3 Offset, float Yaw), float> value) =>
            new([.. keys.Select(k => new Keyframe(k.Time, value(k)))]);
        (x, z, turn) = (Curve(k => k.Offset.X), Curve(k => k.Offset.Z), Curve(k => k.Yaw));
    }

    /// <summary>The keys in time order: the offset from the mark, in its frame, and the turn from its way in degrees.</summary>
    public IReadOnlyList<(float Time, Vector3 Offset, float Yaw)> Keys { get; }

    /// <summary>Where the figure stands from its mark, in the mark's frame, and how far it has turned, at a moment.</summary>
    public (Vector3 Offset, float Yaw) At(double time) =>
        (new Vector3(x.Evaluate((float)time), 0, z.Evaluate((float)time)), turn.Evaluate((float)time));

    /// <summary>The path of one figure's step keys over a clip of <paramref name="duration"/> seconds.</summary>
    public static DayStepPath Of(IEnumerable<DayStepKey> keys, double duration)
    {
        var position = new List<(float Time, Vector3 Offset, float Yaw)> { (0, Vector3.Zero, 0) };
        // The way a figure faces is kept as one running angle, so that after a walk that wound it a full turn the
        // keys go on from there instead of spinning it back.
        var facing = 0f;
        foreach (var key in keys.OrderBy(k => k.start))
        {
            var (start, end) = ((float)key.start, (float)(key.start + key.duration));
            var (walk, turnSeconds) = ((float)key.walkSeconds, (float)key.turnSeconds);
            var home = facing;
            var going = home + Short(key.yaw);
            var there = going + Short(key.face);
            // The turn round, of the two ways, that with the last turn back to the mark's way turns the least.
            var turned = there - home;
            var round = Short(key.yaw + 180 - turned);
            var other = round - 360 * MathF.Sign(round);
            if (MathF.Abs(other) + MathF.Abs(turned + other) < MathF.Abs(round) + MathF.Abs(turned + round))
                round = other;
            var back = there + round;
            facing = back + Short(home - back);
            position.Add((start, Vector3.Zero, home));
            position.Add((start + turnSeconds, Vector3.Zero, going));
            position.Add((start + turnSeconds + walk, key.offset, going));
            if (key.face != 0)
                position.Add((start + 2 * turnSeconds + walk, key.offset, there));
            position.Add((end - 2 * turnSeconds - walk, key.offset, there));
            position.Add((end - turnSeconds - walk, key.offset, back));
            position.Add((end - turnSeconds, Vector3.Zero, back));
            position.Add((end, Vector3.Zero, facing));
        }
        position.Add(((float)duration, Vector3.Zero, facing));
        return new DayStepPath(position);
    }

    /// <summary>An angle in degrees as the shortest turn, from -180 to 180.</summary>
    private static float Short(float degrees) => degrees - 360 * MathF.Round(degrees / 360);
}
