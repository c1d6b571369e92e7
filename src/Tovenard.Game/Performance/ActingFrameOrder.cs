namespace Tovenard.Game.Performance;

/// <summary>
/// The order of the late updates that pose characters after animation: the rig lock first, then the acting, the
/// props in the hands, the elbow clearance and last the face mirror, each reading what the one before wrote.
/// </summary>
public static class ActingFrameOrder
{
    public const int RigLock = 100;
    public const int Actor = 200;
    public const int Props = 300;
    public const int ElbowClearance = 400;
    public const int FaceMirror = 500;
}
