namespace Tovenard.Game.Performance.Rig;

/// <summary>A resolved target spec: its kind, the transform it follows and, for a face, whose face.</summary>
public readonly record struct ActingTarget(TargetKind kind, Transform? t = null, VornActor? actor = null)
{
    public static readonly ActingTarget None = new(TargetKind.None);
}
