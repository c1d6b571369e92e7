using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// The ears: a flat shell on each side of the head between the brow and the nose's tip, rimmed round a shallow bowl,
/// with a soft lobe below. Each leans its face a little forward, so that its front edge sinks into the head and its
/// back edge stands clear of it, which is what makes an ear read from the front as well as from the side. They are
/// a solid of their own, meshed finer than the head, since at the head's grid they were thinner than a cell.
/// </summary>
public sealed class Ears(Skeleton skeleton)
{
    private readonly Vector3 head = skeleton.At(BoneNames.Head);

    /// <summary>How far forward each ear's face turns, as a share of its outward direction.</summary>
    private const float Lean = 0.8f;

    private static readonly Vector3 Shell = new(0.006f, 0.028f, 0.02f);
    private static readonly Vector3 LobeSize = new(0.0048f, 0.0085f, 0.0075f);
    private static readonly Vector3 Bowl = new(0.0036f, 0.015f, 0.0095f);

    /// <summary>The middle of the ear on a side, level with the middle of the nose and a little behind the head bone.</summary>
    public Vector3 Centre(Side side) => head + new Vector3(side.Sign() * 0.09f, 0.058f, -0.006f);

    /// <summary>Where an earring passes through the lobe, from which it hangs.</summary>
    public Vector3 Lobe(Side side) => Centre(side) + new Vector3(0, LobeDrop, 0) + Along(side) * LobeForward;

    private const float LobeDrop = -0.019f;
    private const float LobeForward = 0.002f;

    /// <summary>A box round the ear on a side, for meshing it.</summary>
    public (Vector3 Low, Vector3 High) Bounds(Side side)
    {
        var centre = Centre(side);
        return (centre - new Vector3(0.025f, 0.04f, 0.03f), centre + new Vector3(0.025f, 0.04f, 0.03f));
    }

    public float Distance(Vector3 p) => MathF.Min(Ear(p, Side.Left), Ear(p, Side.Right));

    private float Ear(Vector3 p, Side side)
    {
        var d = p - Centre(side);
        // Across the ear (out of its face), up it, and along it towards the face.
        var local = new Vector3(Vector3.Dot(d, Out(side)), d.Y, Vector3.Dot(d, Along(side)));
        var shell = Sdf.Ellipsoid(local, new Vector3(0, 0.004f, 0), Shell);
        var lobe = Sdf.Ellipsoid(local, new Vector3(0.0005f, LobeDrop, LobeForward), LobeSize);
        var ear = Sdf.Blend(shell, lobe, 0.006f);
        // The bowl sits in the face of the ear, forward and low of the middle, which leaves the rim widest at the
        // top and back as an ear's is.
        return Sdf.Carve(ear, Sdf.Ellipsoid(local, new Vector3(Shell.X + 0.0012f, -0.001f, 0.0025f), Bowl), 0.0025f);
    }

    private static Vector3 Out(Side side) => Vector3.Normalize(new Vector3(side.Sign(), 0, Lean));

    private static Vector3 Along(Side side)
    {
        var outward = Out(side);
        return Vector3.Normalize(new Vector3(-outward.Z * side.Sign(), 0, outward.X * side.Sign()));
    }
}
