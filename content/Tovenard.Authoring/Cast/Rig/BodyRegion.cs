namespace Tovenard.Authoring.Cast.Rig;

/// <summary>Which group of bones may move a piece of surface, so that a finger never tugs at a sleeve.</summary>
[Flags]
public enum BodyRegion
{
    Torso = 1,
    Head = 2,
    Arms = 4,
    Hands = 8,
    Fingers = 16,
    Legs = 32,
    Feet = 64,
    Eyes = 128,

    /// <summary>Skin and clothes of the body from the neck down, hands apart.</summary>
    Body = Torso | Arms | Hands | Legs | Feet,
}
