using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// The head: a rounded skull over a softer lower face, cheeks, chin, a small nose and ears, with sockets for the
/// eyes, and the neck shared with the body. <see cref="Jaw"/> widens the lower face for a squarer head.
/// </summary>
public sealed class HeadField(BodyField body, float jaw)
{
    private readonly Skeleton skeleton = body.Skeleton;

    /// <summary>How far in front of the eyeball's centre the skin passes, which sets how much of the ball shows.</summary>
    private const float EyeProtrusionDepth = 0.0082f;

    private const float DishDepth = 0.02f;

    public Vector3 HeadBone => skeleton.At(BoneNames.Head);

    public Vector3 EyeCentre(Side side) => skeleton.At(BoneNames.Eye(side));

    public float Distance(Vector3 p)
    {
        // The neck stands proud of the body's where both meshes cover it, and comes back flush at its lower edge so
        // that the edge leaves no step.
        var neckY = skeleton.At(BoneNames.Neck).Y;
        var proud = NeckOverlap * Math.Clamp((p.Y - (neckY - FaceBuilder.NeckReach)) / 0.02f, 0f, 1f);
        return Sdf.Blend(Skull(p), body.Neck(p) - proud, 0.03f);
    }

    /// <summary>How far the head's neck stands proud of the body's, where both meshes cover it.</summary>
    private const float NeckOverlap = 0.0015f;

    /// <summary>The head without the neck, for finding points on the face.</summary>
    public float Skull(Vector3 p)
    {
        var h = HeadBone;
        var e = h + new Vector3(0, FigureBuild.EyesAboveHead, FigureBuild.EyesBeforeHead);
        var cranium = Sdf.Ellipsoid(p, h + new Vector3(0, 0.1f, -0.002f), new Vector3(0.087f, 0.097f, 0.098f));
        var face = Sdf.Ellipsoid(
            p,
            h + new Vector3(0, 0.045f, 0.016f),
            new Vector3(0.064f + jaw * 0.008f, 0.075f, 0.077f)
        );
        var head = Sdf.Blend(cranium, face, 0.04f);
        var chin = Sdf.Sphere(p, h + new Vector3(0, -0.002f, 0.062f), 0.02f + jaw * 0.004f);
        head = Sdf.Blend(head, chin, 0.03f);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            head = Sdf.Blend(head, Sdf.Sphere(p, h + new Vector3(s * 0.037f, 0.04f, 0.05f), 0.03f), 0.025f);
            var ear = Sdf.Ellipsoid(
                p,
                h + new Vector3(s * 0.08f, 0.068f, -0.008f),
                new Vector3(0.011f, 0.025f, 0.016f)
            );
            head = Sdf.Blend(head, ear, 0.008f);
            head = Sdf.Blend(head, Sdf.Sphere(p, e + new Vector3(s * 0.0068f, -0.036f, 0.01f), 0.0042f), 0.004f);
        }
        var nose = Sdf.RoundCone(
            p,
            e + new Vector3(0, -0.008f, 0.0f),
            e + new Vector3(0, -0.034f, 0.019f),
            0.005f,
            0.0072f
        );
        head = Sdf.Blend(head, nose, 0.012f);
        foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
        {
            // A shallow dish in front of each eye, whose floor the eyeball breaks through: the eye shows as a large
            // disc and no hollow socket shows around it.
            var floor = EyeCentre(side) + new Vector3(0, 0, EyeProtrusionDepth);
            head = Sdf.Carve(
                head,
                Sdf.Ellipsoid(p, floor + new Vector3(0, 0.002f, DishDepth), new Vector3(0.023f, 0.019f, DishDepth)),
                0.007f
            );
        }
        return head;
    }
}
