namespace Tovenard.Game.Performance.Rig;

/// <summary>What a target spec names.</summary>
public enum TargetKind
{
    None = 0,
    Transform = 1,
    Floor = 2,
    Camera = 3,

    /// <summary>Another character's face, which its own acting may refine to the point between the eyes.</summary>
    Face = 4,
}
