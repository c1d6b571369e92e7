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

    /// <summary>A pair's heads keep to this share of the picture's width and height, from its middle.</summary>
    private const float PairShare = 0.7f;

    private Vector3? aim;
    private Vector3? away;

    public void LateUpdate()
    {
        if (HeadOf(subject) is not { } head)
            return;
        var other = HeadOf(partner);
        var target = other is { } second ? (head + second) / 2 : head;
        target += new Vector3(0, EyesAboveHeadJoint - aimBelow, 0);
        var standOff =
            other is { } pair && SceneObject.GetComponent<VirtualCamera>() is { } lens
                ? FitPair(offset, head, pair, lens.FieldOfView, PictureAspect)
                : offset;
        var share = aim is null ? 1 : 1 - MathF.Exp(-Clock.DeltaTime / FollowSeconds);
        aim = Vector3.Lerp(aim ?? target, target, share);
        away = Vector3.Lerp(away ?? standOff, standOff, share);
        Transform.Position = aim.Value + away.Value;
        Transform.LookAt(aim.Value);
    }

    /// <summary>
    /// The camera's place from the point it looks at for a pair at <paramref name="a"/> and <paramref name="b"/>:
    /// <paramref name="offset"/>, or further back along it until both heads stand inside the middle of the picture.
    /// The heads are placed where their marks are when the day is made; sitting, lying and acting move them apart.
    /// </summary>
    public static Vector3 FitPair(Vector3 offset, Vector3 a, Vector3 b, float fieldOfViewDegrees, float aspect)
    {
        var length = offset.Length();
        if (length < 1e-4f)
            return offset;
        var back = offset / length;
        var up = (Vector3.UnitY - Vector3.Dot(Vector3.UnitY, back) * back).Normalized();
        var right = Vector3.Cross(up, back);
        var tanHalfHeight = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360) * PairShare;
        var tanHalfWidth = tanHalfHeight * aspect;
        // Each head lies half the pair's span from the middle; one nearer the camera looks further out.
        var half = (a - b) / 2;
        var needed = MathF.Max(length, MathF.Max(Needed(half), Needed(-half)));
        return needed > length ? back * needed : offset;

        float Needed(Vector3 fromMiddle)
        {
            var towardCamera = Vector3.Dot(fromMiddle, back);
            var side = MathF.Abs(Vector3.Dot(fromMiddle, right)) / tanHalfWidth;
            var height = MathF.Abs(Vector3.Dot(fromMiddle, up)) / tanHalfHeight;
            return towardCamera + MathF.Max(side, height);
        }
    }

    private static Vector3? HeadOf(DayFigure? figure) => figure.OrNone()?.Animator?.GetBone(HumanBone.Head)?.Position;
}
