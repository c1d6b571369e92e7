using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Story.Days;

/// <summary>
/// Keeps a story camera on the faces it frames: it stands where it was placed relative to the head of
/// <see cref="subject"/> (or the middle of both heads when it frames a <see cref="partner"/> too) and looks there,
/// following the real heads as the figures sit, lie and act. It follows softly, as a camera operator would.
/// </summary>
public sealed class DayShotAim : Component, ILateUpdate
{
    /// <summary>Seconds in which the camera covers most of the way to where the heads now are.</summary>
    public const float FollowSeconds = 0.6f;

    public DayFigure? subject;
    public DayFigure? partner;

    /// <summary>Where the camera stands from the point it looks at.</summary>
    public Vector3 offset;

    /// <summary>How far below the eyes it aims, which puts them on the upper third of the picture.</summary>
    public float aimBelow;

    /// <summary>How soft the background behind the faces goes while this shot is live; 0 keeps it sharp.</summary>
    public float focusRadius;

    /// <summary>The eyes stand about this far above the head's joint.</summary>
    private const float EyesAboveHeadJoint = 0.07f;

    /// <summary>Width over height of the story's picture: the upper half of a portrait window.</summary>
    public const float PictureAspect = 540f / 480f;

    /// <summary>A pair's heads keep to this share of the picture's half width and of its lower half, from its middle.</summary>
    private const float PairShare = 0.7f;

    /// <summary>The counters run across the top of the story's picture, down to this share of its height from its bottom.</summary>
    public const float CountersBottom = 0.78f;

    /// <summary>Eyes stand at most this high in the picture (0 at its bottom, 1 at its top), so the face reads under the counters.</summary>
    public const float HighestEyes = CountersBottom - 0.04f;

    /// <summary>A pair's higher eyes keep a little under <see cref="HighestEyes"/>, for the follow to sway.</summary>
    private const float PairHighestEyes = HighestEyes - 0.04f;

    /// <summary>The top of the hair stands about this far above the eyes, in metres.</summary>
    public const float CrownAboveEyes = 0.13f;

    /// <summary>A pair's crowns keep this little under the counters, for the follow to sway.</summary>
    private const float PairHighestCrown = CountersBottom - 0.02f;

    /// <summary>Eyes this near the bottom of the picture show only a brow above the chat.</summary>
    public const float LowestEyes = 0.2f;

    /// <summary>Eyes keep this share of the picture's width from either side, so the whole face is in it.</summary>
    public const float SideMargin = 0.1f;

    /// <summary>The side offer slides into the picture's low right corner: right of this and below this.</summary>
    public static readonly Vector2 SideOfferCorner = new(0.72f, 0.34f);

    private Vector3? aim;
    private Vector3? away;

    public void LateUpdate()
    {
        if (EyesOf(subject) is not { } eyes)
            return;
        var other = EyesOf(partner);
        var target = (other is { } second ? (eyes + second) / 2 : eyes) - new Vector3(0, aimBelow, 0);
        var standOff =
            other is { } pair && SceneObject.GetComponent<VirtualCamera>() is { } lens
                ? FitPair(offset, eyes, pair, aimBelow, lens.FieldOfView, PictureAspect)
                : offset;
        var share = aim is null ? 1 : 1 - MathF.Exp(-Clock.DeltaTime / FollowSeconds);
        aim = Vector3.Lerp(aim ?? target, target, share);
        away = Vector3.Lerp(away ?? standOff, standOff, share);
        Transform.Position = aim.Value + away.Value;
        Transform.LookAt(aim.Value);
    }

    /// <summary>
    /// The camera's place from the point it looks at, <paramref name="aimBelow"/> under the middle of a pair whose eyes are at
    /// <paramref name="a"/> and <paramref name="b"/>: <paramref name="offset"/>, or further back along it until both
    /// faces, hair and all, stand inside the middle of the picture and under its counters. The heads are placed where their marks are
    /// when the day is made; sitting, lying and acting move them apart.
    /// </summary>
    public static Vector3 FitPair(
        Vector3 offset,
        Vector3 a,
        Vector3 b,
        float aimBelow,
        float fieldOfViewDegrees,
        float aspect
    )
    {
        var length = offset.Length();
        if (length < 1e-4f)
            return offset;
        var back = offset / length;
        var up = (Vector3.UnitY - Vector3.Dot(Vector3.UnitY, back) * back).Normalized();
        var right = Vector3.Cross(up, back);
        var tanHalfHeight = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360);
        var tanHalfWidth = tanHalfHeight * aspect;
        var lookAt = (a + b) / 2 - new Vector3(0, aimBelow, 0);
        // One nearer the camera looks further out; one above the point looked at may rise only to the counters.
        var needed = MathF.Max(length, MathF.Max(Needed(a - lookAt), Needed(b - lookAt)));
        return needed > length ? back * needed : offset;

        float Needed(Vector3 fromLookAt)
        {
            var towardCamera = Vector3.Dot(fromLookAt, back);
            var side = MathF.Abs(Vector3.Dot(fromLookAt, right)) / (tanHalfWidth * PairShare);
            var rise = Vector3.Dot(fromLookAt, up);
            var height =
                rise > 0 ? rise / (tanHalfHeight * (2 * PairHighestEyes - 1)) : -rise / (tanHalfHeight * PairShare);
            var crown = MathF.Max(0, rise + CrownAboveEyes) / (tanHalfHeight * (2 * PairHighestCrown - 1));
            return towardCamera + MathF.Max(side, MathF.Max(height, crown));
        }
    }

    /// <summary>
    /// Where a face whose eyes a camera sees at <paramref name="seen"/> (0 to 1 across the picture from its bottom
    /// left, and its depth before the lens) fails to read, or null where it reads.
    /// </summary>
    public static string? FaceUnreadable(Vector3 seen) =>
        seen.Z <= 0 ? "behind the camera"
        : seen.X < SideMargin || seen.X > 1 - SideMargin ? "cut by the picture's side"
        : seen.Y > HighestEyes ? "under the counters"
        : seen.Y < LowestEyes ? "at the bottom of the picture"
        : seen.X > SideOfferCorner.X && seen.Y < SideOfferCorner.Y ? "under the side offer"
        : null;

    /// <summary>
    /// Where the frame or the counters cut a head that a camera sees at <paramref name="seen"/>, as a ball
    /// <paramref name="radius"/> of the picture's height across, or null where it is whole in the picture or out of it.
    /// </summary>
    public static string? HeadCut(Vector3 seen, float radius)
    {
        var across = radius / PictureAspect;
        var inPicture =
            seen.Z > 0 && seen.X + across > 0 && seen.X - across < 1 && seen.Y + radius > 0 && seen.Y - radius < 1;
        return !inPicture ? null
            : seen.X - across < 0 || seen.X + across > 1 || seen.Y - radius < 0 ? "cut by the picture's edge"
            : seen.Y + radius > CountersBottom ? "under the counters"
            : null;
    }

    /// <summary>
    /// Where a camera at <paramref name="camera"/> aimed at <paramref name="lookAt"/> sees a point: 0 to 1 across the
    /// story's picture from its bottom left, and its depth before the lens.
    /// </summary>
    public static Vector3 Seen(Vector3 point, Vector3 camera, Vector3 lookAt, float fieldOfViewDegrees)
    {
        var forward = (lookAt - camera).Normalized();
        // A camera looks along its +z with its +x to the right of the picture.
        var right = Vector3.Cross(Vector3.UnitY, forward).Normalized();
        var up = Vector3.Cross(forward, right);
        var toPoint = point - camera;
        var depth = Vector3.Dot(toPoint, forward);
        if (depth <= 1e-4f)
            return new Vector3(0.5f, 0.5f, depth);
        var tanHalfHeight = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360);
        return new Vector3(
            0.5f + Vector3.Dot(toPoint, right) / depth / (tanHalfHeight * PictureAspect) / 2,
            0.5f + Vector3.Dot(toPoint, up) / depth / tanHalfHeight / 2,
            depth
        );
    }

    private static Vector3? EyesOf(DayFigure? figure) =>
        figure.OrNone()?.Animator?.GetBone(HumanBone.Head)?.Position is { } head
            ? head + new Vector3(0, EyesAboveHeadJoint, 0)
            : null;
}
