using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Dress;

/// <summary>Small things worn on the head and wrist, each its own mesh so that the wardrobe can swap it.</summary>
public sealed class Accessories(Skeleton skeleton)
{
    private readonly Vector3 head = skeleton.At(BoneNames.Head);
    private readonly Ears ears = new(skeleton);

    /// <summary>A drop hanging from each lobe: its stem passes through the lobe and its bead hangs below it.</summary>
    public float Earrings(Vector3 p)
    {
        var near = float.MaxValue;
        foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
        {
            var lobe = ears.Lobe(side);
            near = MathF.Min(near, Sdf.RoundCone(p, lobe, lobe + new Vector3(0, -0.02f, 0), 0.0022f, 0.0055f));
        }
        return near;
    }

    /// <summary>Round frames before the eyes, a bridge over the nose and temples that rest on the ears and hook behind them.</summary>
    public SurfaceMesh Glasses()
    {
        const float frame = 0.0022f;
        var eyes = skeleton.At(BoneNames.Eyes);
        var mesh = new SurfaceMesh();
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = eyes + new Vector3(s * (FigureBuild.EyeHalfSpacing + 0.002f), -0.003f, 0.026f);
            var rim = new List<Vector3>();
            for (var i = 0; i < RimPoints; i++)
            {
                var angle = 2 * MathF.PI * i / RimPoints;
                rim.Add(
                    centre
                        + new Vector3(
                            MathF.Cos(angle) * 0.021f,
                            MathF.Sin(angle) * 0.016f,
                            -MathF.Abs(MathF.Cos(angle)) * 0.004f
                        )
                );
            }
            Tube.Add(mesh, rim, frame, closed: true, FrameSides);
            Tube.Add(
                mesh,
                [
                    centre + new Vector3(s * 0.021f, 0.004f, -0.004f),
                    head + new Vector3(s * 0.085f, 0.085f, 0.02f),
                    head + new Vector3(s * 0.087f, 0.088f, -0.008f),
                    head + new Vector3(s * 0.082f, 0.076f, -0.03f),
                ],
                frame,
                closed: false,
                FrameSides
            );
        }
        Tube.Add(
            mesh,
            [
                eyes + new Vector3(-0.014f, 0.002f, 0.024f),
                eyes + new Vector3(0, 0.005f, 0.028f),
                eyes + new Vector3(0.014f, 0.002f, 0.024f),
            ],
            frame,
            closed: false,
            FrameSides
        );
        return mesh;
    }

    /// <summary>
    /// Sides of the frame's wire: a flat-sided frame, as real ones are, which smooth normals round off. Round tubes of
    /// six sides spent 480 triangles on a part a few pixels wide.
    /// </summary>
    private const int FrameSides = 4;

    /// <summary>Points round each frame's rim: enough for a round frame in a close-up.</summary>
    private const int RimPoints = 14;

    public float Watch(Vector3 p, Side side)
    {
        var wrist = skeleton.At(BoneNames.Hand(side));
        var elbow = skeleton.At(BoneNames.Forearm(side));
        var along = Vector3.Normalize(wrist - elbow);
        var centre = wrist - along * 0.028f;
        var band = Sdf.RoundCone(p, centre - along * 0.009f, centre + along * 0.009f, 0.0285f, 0.0275f);
        var back = Vector3.Transform(Vector3.UnitX, skeleton.Rotation(BoneNames.Hand(side))) * side.Sign();
        var face = Sdf.Sphere(p, centre + back * 0.026f, 0.011f);
        return Sdf.Blend(band, Sdf.Common(face, -Sdf.HalfSpace(p, centre + back * 0.022f, back), 0.001f), 0.004f);
    }
}
