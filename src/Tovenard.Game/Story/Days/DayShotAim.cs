using Tovenard.Engine.Animation;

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

    private Vector3? aim;

    public void LateUpdate()
    {
        if (HeadOf(subject) is not { } head)
            return;
        var target = HeadOf(partner) is { } other ? (head + other) / 2 : head;
        target += new Vector3(0, EyesAboveHeadJoint - aimBelow, 0);
        var share = aim is null ? 1 : 1 - MathF.Exp(-Clock.DeltaTime / FollowSeconds);
        aim = Vector3.Lerp(aim ?? target, target, share);
        Transform.Position = aim.Value + offset;
        Transform.LookAt(aim.Value);
    }

    private static Vector3? HeadOf(DayFigure? figure) => figure.OrNone()?.Animator?.GetBone(HumanBone.Head)?.Position;
}
