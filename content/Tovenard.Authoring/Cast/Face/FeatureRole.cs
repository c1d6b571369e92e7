namespace Tovenard.Authoring.Cast.Face;

/// <summary>What a piece of the face is made of, which decides its material.</summary>
public enum FeatureRole
{
    Lid,
    Lash,
    Brow,
    Lips,
    MouthInside,
    Teeth,
}
