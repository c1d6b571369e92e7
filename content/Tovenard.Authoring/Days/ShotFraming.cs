namespace Tovenard.Authoring.Days;

/// <summary>
/// Where the camera of each kind of shot stands and what it looks at, from the heads of who speaks and who listens.
/// Cameras keep to the side of the pair that faces the set's open front, so they never stand in a wall, and frame
/// the eyes on the upper third.
/// </summary>
public static class ShotFraming
{
    public const float WideFieldOfView = 50;
    public const float TwoShotFieldOfView = 40;
    public const float CloseFieldOfView = 30;
    public const float OverFieldOfView = 36;

    // Far enough that the shoulders come into the picture and the hair stays clear of the counters above it.
    private const float CloseDistance = 1.25f;

    /// <summary>A close-up aims this far below the eyes, which puts them near the upper third.</summary>
    private const float CloseAimBelowEyes = 0.1f;

    /// <summary>How far a close-up swings from straight between the two toward the front, in degrees.</summary>
    private const float CloseSwingDegrees = 28;

    // Far enough behind and aside that the listener's shoulder and the back of their head take the edge of the picture,
    // not half of it, as they would from just behind the head.
    private const float OverBehind = 1.15f;
    private const float OverAside = 0.5f;
    private const float OverAbove = 0.14f;

    /// <summary>A two-shot stands back this much beyond the pair's own width.</summary>
    private const float TwoShotMargin = 1.5f;
    private const float TwoShotLeastDistance = 1.9f;

    /// <summary>The least share of a two-shot's direction that points to the set's open front.</summary>
    private const float MostSidewaysFront = 0.5f;

    /// <summary>Swings a close-up may take to see past someone, in degrees either way; those toward the back are left out.</summary>
    private static readonly float[] CloseSwings = [CloseSwingDegrees, -CloseSwingDegrees, 50, -50, 0];

    /// <summary>Heights above its plain one a close-up may rise, in metres, to look over someone's shoulder.</summary>
    private static readonly float[] CloseRises = [0, 0.3f];

    /// <summary>Turns round the pair a two-shot may take, in degrees, the plain framing first, to see past someone.</summary>
    private static readonly float[] TwoShotSwings = [0, 20, -20, 40, -40];

    /// <summary>Heights above its plain one a two-shot may rise, in metres, to look over someone's head.</summary>
    private static readonly float[] TwoShotRises = [0, 0.45f];

    /// <summary>How near the line from the camera to a face another head may come before it hides the face, in metres.</summary>
    private const float HeadClearance = 0.35f;

    /// <summary>The camera aims a little below the eyes, which puts them on the upper third.</summary>
    private const float AimBelowEyes = 0.12f;

    public readonly record struct Framing(Vector3 Position, Vector3 LookAt, float FieldOfView);

    /// <summary>
    /// A close-up of <paramref name="face"/>, seen from the side of <paramref name="other"/>. Where someone else on
    /// the set stands in the way, the camera swings the other way or further round, or rises, keeping out of the back
    /// of the set; where nothing clears the face it keeps the plain framing.
    /// </summary>
    public static Framing Close(Vector3 face, Vector3? other, IReadOnlyList<Vector3>? others = null)
    {
        var toward = Flat((other ?? face + Vector3.UnitZ) - face, Vector3.UnitZ);
        var lookAt = face - new Vector3(0, CloseAimBelowEyes, 0);
        var lift = new Vector3(0, 0.03f, 0);
        var plain = face + SwingTowardFront(toward, CloseSwingDegrees) * CloseDistance + lift;
        if (others is not { Count: > 0 })
            return new Framing(plain, lookAt, CloseFieldOfView);
        // The side the plain framing swings to comes first.
        var side = Turn(toward, CloseSwingDegrees).Z >= Turn(toward, -CloseSwingDegrees).Z ? 1 : -1;
        foreach (var rise in CloseRises)
        foreach (var degrees in CloseSwings)
        {
            var swing = Turn(toward, degrees * side);
            if (swing.Z < 0 && degrees != CloseSwingDegrees)
                continue;
            var position = face + swing * CloseDistance + lift + new Vector3(0, rise, 0);
            if (!others.Any(o => Hides(position, face, o)))
                return new Framing(position, lookAt, CloseFieldOfView);
        }
        return new Framing(plain, lookAt, CloseFieldOfView);
    }

    /// <summary>
    /// Both faces side by side, from the front side of the line between them. Where someone else on the set stands
    /// in the way of either face, the camera swings round the pair or rises until both faces are clear, keeping to the
    /// set's open front; where nothing clears them it keeps the plain framing.
    /// </summary>
    public static Framing Two(Vector3 a, Vector3 b, IReadOnlyList<Vector3>? others = null)
    {
        var middle = (a + b) / 2;
        var across = Flat(b - a, Vector3.UnitX);
        var front = new Vector3(-across.Z, 0, across.X);
        if (front.Z < 0)
            front = -front;
        // A pair lined up from the back of the set to its front has its sides toward the walls: the camera then
        // swings halfway round to the open front.
        if (front.Z < MostSidewaysFront)
            front = Vector3.Normalize(front + Vector3.UnitZ);
        var width = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var distance = Math.Max(TwoShotLeastDistance, width * TwoShotMargin + 0.6f);
        // At the height of the higher eyes: a pair of one standing or sitting by one lying is seen from beside them,
        // looking down a little, not from the height of their chests.
        var height = Math.Max(a.Y, b.Y) - middle.Y + 0.08f;
        var lookAt = middle - new Vector3(0, AimBelowEyes, 0);
        var plain = middle + front * distance + new Vector3(0, height, 0);
        if (others is not { Count: > 0 })
            return new Framing(plain, lookAt, TwoShotFieldOfView);
        foreach (var rise in TwoShotRises)
        foreach (var degrees in TwoShotSwings)
        {
            var turned = Vector3.Transform(
                front,
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180)
            );
            // A turned camera keeps to the open front, as far from it as from the side walls at most.
            if (degrees != 0 && turned.Z < MathF.Abs(turned.X))
                continue;
            var position = middle + turned * distance + new Vector3(0, height + rise, 0);
            if (!others.Any(other => Hides(position, a, other) || Hides(position, b, other)))
                return new Framing(position, lookAt, TwoShotFieldOfView);
        }
        return new Framing(plain, lookAt, TwoShotFieldOfView);
    }

    /// <summary>Whether a head at <paramref name="other"/> stands between the camera and <paramref name="face"/>.</summary>
    private static bool Hides(Vector3 camera, Vector3 face, Vector3 other)
    {
        var sight = face - camera;
        var length = sight.Length();
        var along = Vector3.Dot(other - camera, sight / length);
        if (along <= 0 || along >= length - HeadClearance)
            return false;
        var nearest = camera + sight / length * along;
        return Vector3.Distance(nearest, other) < HeadClearance;
    }

    /// <summary>Over the listener's shoulder, onto the speaker's face.</summary>
    public static Framing Over(Vector3 speaker, Vector3 listener)
    {
        var back = Flat(listener - speaker, -Vector3.UnitZ);
        var side = new Vector3(-back.Z, 0, back.X);
        if (side.Z < 0)
            side = -side;
        var position = listener + back * OverBehind + side * OverAside + new Vector3(0, OverAbove, 0);
        return new Framing(position, speaker - new Vector3(0, AimBelowEyes * 0.5f, 0), OverFieldOfView);
    }

    private static Vector3 Flat(Vector3 direction, Vector3 fallback)
    {
        var flat = direction with { Y = 0 };
        return flat.LengthSquared() < 1e-4f ? fallback : Vector3.Normalize(flat);
    }

    private static Vector3 Turn(Vector3 direction, float degrees) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180));

    /// <summary>Turns a direction about the vertical toward +z, the set's open front.</summary>
    private static Vector3 SwingTowardFront(Vector3 direction, float degrees)
    {
        var radians = degrees * MathF.PI / 180;
        var left = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians));
        var right = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -radians));
        return left.Z >= right.Z ? left : right;
    }
}
