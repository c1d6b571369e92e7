using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// The head: a rounded skull over a softer lower face, cheeks, chin, a small nose and ears, with sockets for the
/// eyes, and the neck shared with the body. <c>jaw</c> widens the lower face for a squarer head.
/// </summary>
public sealed class HeadField(BodyField body, float jaw)
{
    private readonly Skeleton skeleton = body.Skeleton;

    /// <summary>How far in front of the eyeball's centre the skin passes, which sets how much of the ball shows.</summary>
    private const float EyeProtrusionDepth = 0.0082f;

    private const float DishDepth = 0.02f;

    public Vector3 HeadBone => skeleton.At(BoneNames.Head);

    public Vector3 EyeCentre(Side side) => skeleton.At(BoneNames.Eye(side));

    public NeckSeam Seam { get; } = new(body.Skeleton);

    public float Distance(Vector3 p)
    {
        // The neck is the body's own surface, shoulders' fillet and all, standing proud of it where both meshes
        // cover it and coming back flush at the edge, so that the edge leaves no step.
        return Sdf.Blend(Skull(p), body.NeckAndTorso(p) - Seam.ProudAt(p), 0.03f);
    }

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
        if (!skeleton.Build.IsFeminine)
            head = Masculine(p, head, h, e);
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
                Sdf.Ellipsoid(p, floor + new Vector3(0, 0.002f, DishDepth), new Vector3(0.025f, 0.021f, DishDepth)),
                0.007f
            );
        }
        return head;
    }

    /// <summary>
    /// A man's face: a ridge over the brows, a wider jaw with corners under the ears and a broader chin, more of each as
    /// <c>jaw</c> rises. The eyes and mouth keep their places, so every face offset still holds.
    /// </summary>
    private float Masculine(Vector3 p, float head, Vector3 h, Vector3 e)
    {
        var brow = Sdf.RoundCone(
            p,
            e + new Vector3(-0.036f, 0.021f, -0.004f),
            e + new Vector3(0.036f, 0.021f, -0.004f),
            BrowRidgeRadius,
            BrowRidgeRadius
        );
        head = Sdf.Blend(head, brow, 0.018f);
        var corner = 0.02f + jaw * 0.006f;
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            head = Sdf.Blend(head, Sdf.Sphere(p, h + new Vector3(s * 0.05f, 0.006f, 0.004f), corner), 0.02f);
            head = Sdf.Blend(head, Sdf.Sphere(p, h + new Vector3(s * 0.011f, -0.004f, 0.06f), 0.019f), 0.02f);
        }
        return head;
    }

    private const float BrowRidgeRadius = 0.0095f;
}
