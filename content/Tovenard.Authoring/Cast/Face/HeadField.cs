using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// The head: a rounded skull over a softer lower face, cheeks, chin and a small nose, with sockets for the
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

    /// <summary>The ears, a solid of their own beside the head's.</summary>
    public Ears Ears { get; } = new(body.Skeleton);

    /// <summary>How softly the jaw runs into the neck: small enough that the jaw line shows.</summary>
    private const float JawFillet = 0.045f;

    public float Distance(Vector3 p)
    {
        // The neck is the body's own surface, shoulders' fillet and all, standing proud of it where both meshes
        // cover it and coming back flush at the edge, so that the edge leaves no step.
        return Sdf.Blend(Skull(p), body.NeckAndTorso(p) - Seam.ProudAt(p), JawFillet);
    }

    /// <summary>The head without the neck, for finding points on the face.</summary>
    public float Skull(Vector3 p)
    {
        var head = Unsocketed(p);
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

    /// <summary>The head as if it had no dishes for the eyes.</summary>
    private float Unsocketed(Vector3 p)
    {
        var h = HeadBone;
        var e = h + new Vector3(0, FigureBuild.EyesAboveHead, FigureBuild.EyesBeforeHead);
        var cranium = Sdf.Ellipsoid(p, h + new Vector3(0, 0.1f, -0.002f), new Vector3(0.087f, 0.097f, 0.098f));
        // A soft, full lower face: round cheeks low on the face that curve in to a small chin, rather than
        // cheekbones over hollows, which read as gaunt under a key light.
        var face = Sdf.Ellipsoid(
            p,
            h + new Vector3(0, 0.05f, 0.016f),
            new Vector3(0.068f + jaw * 0.008f, 0.072f, 0.078f)
        );
        var head = Sdf.Blend(cranium, face, 0.04f);
        var chin = Sdf.Sphere(p, h + new Vector3(0, 0.001f, 0.059f), 0.021f + jaw * 0.004f);
        head = Sdf.Blend(head, chin, 0.03f);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            head = Sdf.Blend(head, Sdf.Sphere(p, h + new Vector3(s * 0.037f, 0.031f, 0.045f), 0.033f), 0.03f);
            head = Sdf.Blend(head, Sdf.Sphere(p, e + new Vector3(s * 0.0068f, -0.036f, 0.01f), 0.0042f), 0.004f);
        }
        if (!skeleton.Build.IsFeminine)
            head = Masculine(p, head, h, e);
        // A small button nose whose tip is the roundest part of it.
        var nose = Sdf.RoundCone(
            p,
            e + new Vector3(0, -0.01f, -0.002f),
            e + new Vector3(0, -0.032f, 0.015f),
            0.0045f,
            0.0072f
        );
        return Sdf.Blend(head, nose, 0.015f);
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
