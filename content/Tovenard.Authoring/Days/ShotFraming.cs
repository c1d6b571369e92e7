using Tovenard.Authoring.Sets;
using Tovenard.Game.Story.Days;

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

    /// <summary>
    /// A close-up aims this far below the eyes, which puts them near the upper third of the picture the counters leave
    /// clear, and the hair under the counters.
    /// </summary>
    private const float CloseAimBelowEyes = 0.05f;

    /// <summary>How far a close-up swings from straight between the two toward the front, in degrees.</summary>
    private const float CloseSwingDegrees = 28;

    // Far enough behind and aside that the listener's shoulder and the back of their head take the edge of the picture,
    // not half of it, as they would from just behind the head.
    private const float OverBehind = 1.15f;
    private const float OverAside = 0.5f;
    private const float OverAbove = 0.14f;

    /// <summary>How near behind the listener's head an over-the-shoulder shot comes where a wall stands further back.</summary>
    private const float OverNearestBehind = 0.6f;

    /// <summary>A two-shot stands at least this far from the pair's middle.</summary>
    private const float TwoShotLeastDistance = 1.9f;

    /// <summary>
    /// How far above the higher eyes a two-shot across someone lying stands, so that it looks down onto the face and
    /// not along the body to it.
    /// </summary>
    private const float AcrossLyingRise = 0.5f;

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

    /// <summary>How far inside a room's walls a camera stands at least, in metres, so the lens clears the wall.</summary>
    private const float WallClearance = 0.3f;

    /// <summary>The camera aims a little below the eyes, which puts them on the upper third.</summary>
    private const float AimBelowEyes = 0.12f;

    /// <summary>Where the camera stands, what it looks at and whether it sees its faces clear.</summary>
    public readonly record struct Framing(Vector3 Position, Vector3 LookAt, float FieldOfView, bool Clear = true);

    /// <summary>Whether a camera at a place, aimed at a point with a lens, sees the faces of its shot clear.</summary>
    public delegate bool ClearView(Vector3 camera, Vector3 lookAt, float fieldOfViewDegrees);

    /// <summary>
    /// A close-up of <paramref name="face"/>, seen from the side of <paramref name="other"/>. Where something on
    /// the set stands in the way, the camera swings the other way or further round, or rises, keeping out of the back
    /// of the set and inside its <paramref name="walls"/>; where nothing clears the face it keeps the first framing
    /// inside the walls.
    /// </summary>
    public static Framing Close(Vector3 face, Vector3? other, ClearView? clear = null, SetWalls? walls = null)
    {
        var toward = Flat((other ?? face + Vector3.UnitZ) - face, Vector3.UnitZ);
        var lookAt = face - new Vector3(0, CloseAimBelowEyes, 0);
        var lift = new Vector3(0, 0.03f, 0);
        // The side the plain framing swings to comes first.
        var side = Turn(toward, CloseSwingDegrees).Z >= Turn(toward, -CloseSwingDegrees).Z ? 1 : -1;
        var places =
            from rise in CloseRises
            from degrees in CloseSwings
            let swing = Turn(toward, degrees * side)
            // Either side of the plain swing may look from the set's back, where the face looks that way.
            where swing.Z >= 0 || MathF.Abs(degrees) == CloseSwingDegrees
            select face + swing * CloseDistance + lift + new Vector3(0, rise, 0);
        // Straight from the open front, last, where that still sees the face: it is inside the walls wherever the
        // face is.
        var fromFront = face + Vector3.UnitZ * CloseDistance + lift;
        var candidates = Vector3.Dot(Vector3.UnitZ, toward) > 0 ? [.. places, fromFront] : places.ToList();
        return Choose(candidates, p => lookAt, CloseFieldOfView, clear, walls);
    }

    /// <summary>
    /// Both faces side by side, from the front side of the line between them, as far back as the picture needs to
    /// hold both. Where something on the set stands in the way of either face, the camera swings round the pair or
    /// rises until both faces are clear, keeping to the set's open front and inside its <paramref name="walls"/>;
    /// where nothing clears them it keeps the first framing inside the walls. With one of the pair lying, the camera
    /// first looks down from <paramref name="acrossLying"/>, the side of the body away from the other, so that the
    /// lying face is seen from beside and above, not past the body from its feet, and the other looks toward the lens.
    /// </summary>
    public static Framing Two(
        Vector3 a,
        Vector3 b,
        ClearView? clear = null,
        SetWalls? walls = null,
        Vector3? acrossLying = null
    )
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
        // At the height of the higher eyes: a pair of one standing or sitting by one lying is seen from beside them,
        // looking down a little, not from the height of their chests.
        var height = Math.Max(a.Y, b.Y) - middle.Y + 0.08f;
        var lookAt = middle - new Vector3(0, AimBelowEyes, 0);
        var places =
            from rise in TwoShotRises
            from degrees in TwoShotSwings
            let turned = Turn(front, degrees)
            // A turned camera keeps to the open front, as far from it as from the side walls at most.
            where degrees == 0 || turned.Z >= MathF.Abs(turned.X)
            select Fitted(turned, height + rise);
        // Across someone lying, turned toward the front rather than the back of the set.
        var overTheBody =
            from side in acrossLying is { } given ? [Flat(given, Vector3.UnitZ)] : Array.Empty<Vector3>()
            from degrees in TwoShotSwings
            let turned = Turn(side, degrees)
            where turned.Z >= side.Z - 1e-3f
            select Fitted(turned, height + AcrossLyingRise);
        // Straight from the open front, last, for a pair too far apart for the room to hold its framing.
        var fromFront = from rise in TwoShotRises select Fitted(Vector3.UnitZ, height + rise);
        return Choose([.. overTheBody, .. places, .. fromFront], _ => lookAt, TwoShotFieldOfView, clear, walls);

        // As far back as the day's camera goes when it follows the pair: far enough that both heads fit the picture.
        Vector3 Fitted(Vector3 direction, float above)
        {
            var near = middle + direction * TwoShotLeastDistance + new Vector3(0, above, 0);
            return lookAt
                + DayShotAim.FitPair(near - lookAt, a, b, AimBelowEyes, TwoShotFieldOfView, ShotSight.PictureAspect);
        }
    }

    /// <summary>
    /// The first of <paramref name="places"/>, the plain framing first, that stands inside the walls and sees its
    /// faces clear; else the first inside the walls; else the plain framing, either of them marked as not clear.
    /// </summary>
    private static Framing Choose(
        IReadOnlyList<Vector3> places,
        Func<Vector3, Vector3> lookAtFrom,
        float fieldOfView,
        ClearView? clear,
        SetWalls? walls
    )
    {
        var inside = places.Where(p => walls is not { } room || room.Holds(p, WallClearance)).ToList();
        foreach (var place in inside)
            if (clear?.Invoke(place, lookAtFrom(place), fieldOfView) ?? true)
                return new Framing(place, lookAtFrom(place), fieldOfView);
        var kept = inside.Count > 0 ? inside[0] : places[0];
        return new Framing(kept, lookAtFrom(kept), fieldOfView, Clear: false);
    }

    /// <summary>
    /// Over the listener's shoulder, onto the speaker's face, from the listener's side toward the set's front; where
    /// that stands in a wall or sees the face spoilt, from the other shoulder, or nearer behind the head; where no
    /// shoulder stands inside the walls, a close-up of the speaker.
    /// </summary>
    public static Framing Over(Vector3 speaker, Vector3 listener, ClearView? clear = null, SetWalls? walls = null)
    {
        var back = Flat(listener - speaker, -Vector3.UnitZ);
        var side = new Vector3(-back.Z, 0, back.X);
        if (side.Z < 0)
            side = -side;
        var above = new Vector3(0, OverAbove, 0);
        var places =
            from behind in new[] { OverBehind, OverNearestBehind }
            from aside in new[] { side, -side }
            select listener + back * behind + aside * OverAside + above;
        var shoulders = places.ToList();
        // A listener with their back to a wall leaves no room behind them: the speaker is seen close, from them.
        if (walls is { } room && !shoulders.Any(place => room.Holds(place, WallClearance)))
            return Close(speaker, listener, clear, walls);
        var lookAt = speaker - new Vector3(0, AimBelowEyes * 0.5f, 0);
        return Choose(shoulders, _ => lookAt, OverFieldOfView, clear, walls);
    }

    private static Vector3 Flat(Vector3 direction, Vector3 fallback)
    {
        var flat = direction with { Y = 0 };
        return flat.LengthSquared() < 1e-4f ? fallback : Vector3.Normalize(flat);
    }

    private static Vector3 Turn(Vector3 direction, float degrees) =>
        Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180));
}
