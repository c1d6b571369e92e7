using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Body;

/// <summary>
/// The bare body as one smooth solid around the skeleton: torso, neck, arms and legs blended into each other, so
/// that no joint shows. Hands and head have solids of their own because they need finer meshes; they share the
/// neck and the wrists with this one, where the meshes overlap.
/// </summary>
public sealed class BodyField(Skeleton skeleton)
{
    private const float LimbBlend = 0.03f;
    private const float TorsoBlend = 0.075f;

    /// <summary>How widely the legs blend into the torso; trousers follow the same crease.</summary>
    public const float LegBlend = 0.05f;

    private readonly FigureBuild build = skeleton.Build;

    // The joints the solids hang on, looked up once: every point measured would otherwise look each up by name.
    private readonly Vector3 hips = skeleton.At(BoneNames.Hips);
    private readonly Vector3 spine = skeleton.At(BoneNames.Spine);
    private readonly Vector3 upperChest = skeleton.At(BoneNames.UpperChest);
    private readonly Vector3 neck = skeleton.At(BoneNames.Neck);
    private readonly Vector3 head = skeleton.At(BoneNames.Head);
    private readonly Vector3[] shoulderJoints = Sided(skeleton, BoneNames.UpperArm);
    private readonly Vector3[] elbows = Sided(skeleton, BoneNames.Forearm);
    private readonly Vector3[] wrists = Sided(skeleton, BoneNames.Hand);
    private readonly Vector3[] hipJoints = Sided(skeleton, BoneNames.Thigh);
    private readonly Vector3[] knees = Sided(skeleton, BoneNames.Shin);
    private readonly Vector3[] ankles = Sided(skeleton, BoneNames.Foot);
    private readonly Vector3[] toeTips = [skeleton.ToeTips[Side.Left], skeleton.ToeTips[Side.Right]];

    public Skeleton Skeleton => skeleton;

    /// <summary>Men's necks are a little thicker, which reads at a glance in a close-up.</summary>
    private float NeckGirth => build.IsFeminine ? 0.94f : 1.08f;

    public float Distance(Vector3 p)
    {
        var body = NeckAndTorso(p);
        foreach (var side in Sides)
        {
            body = Sdf.Blend(body, Arm(p, side), 0.04f);
            body = Sdf.Blend(body, Leg(p, side), LegBlend);
        }
        return body;
    }

    /// <summary>The neck, the same tube in the body and in the head so that their meshes meet without a step.</summary>
    /// <summary>The torso with the neck blended in, which the head's mesh follows where it covers the neck.</summary>
    public float NeckAndTorso(Vector3 p) => Sdf.Blend(Torso(p), Neck(p), NeckBlend);

    private const float NeckBlend = 0.035f;

    public float Neck(Vector3 p)
    {
        return Sdf.RoundCone(
            p,
            neck - new Vector3(0, 0.05f, 0.005f),
            head + new Vector3(0, 0.035f, -0.008f),
            0.056f * NeckGirth,
            0.05f * NeckGirth
        );
    }

    public float Torso(Vector3 p)
    {
        var upper = upperChest;
        var depth = build.Girth;
        var pelvis = Sdf.Ellipsoid(
            p,
            hips + new Vector3(0, -0.03f, -0.005f),
            new Vector3(build.HipHalfWidth * 0.82f, 0.115f, 0.092f * depth)
        );
        var waist = Sdf.Ellipsoid(
            p,
            spine + new Vector3(0, 0.03f, 0.002f),
            new Vector3(build.WaistHalfWidth, 0.12f, 0.082f * depth)
        );
        var torso = build.IsFeminine
            ? Sdf.Blend(Sdf.Blend(pelvis, waist, TorsoBlend), FeminineChest(p, upper, depth), TorsoBlend)
            : Sdf.Blend(Sdf.Blend(pelvis, waist, TorsoBlend), MasculineChest(p, upper, depth), TorsoBlend);
        var left = shoulderJoints[(int)Side.Left];
        var right = shoulderJoints[(int)Side.Right];
        var shoulderRadius = build.IsFeminine ? 0.05f : 0.06f;
        var shoulders = Sdf.RoundCone(
            p,
            left + new Vector3(0.01f, -0.005f, 0),
            right + new Vector3(-0.01f, -0.005f, 0),
            shoulderRadius,
            shoulderRadius
        );
        torso = Sdf.Blend(torso, shoulders, 0.06f);
        if (!build.IsFeminine)
            torso = Sdf.Blend(torso, Trapezius(p), 0.05f);
        foreach (var side in Sides)
        {
            var s = side.Sign();
            var glute = Sdf.Ellipsoid(
                p,
                hips + new Vector3(s * 0.055f, -0.075f, -0.04f * depth),
                new Vector3(0.065f, 0.075f, 0.06f) * depth
            );
            torso = Sdf.Blend(torso, glute, 0.05f);
            if (build.Bust > 0)
            {
                var bust = Sdf.Sphere(p, upper + new Vector3(s * 0.054f, -0.085f, 0.062f * depth), 0.055f * build.Bust);
                torso = Sdf.Blend(torso, bust, 0.04f);
            }
        }
        if (build.Belly > 0)
            torso = Sdf.Blend(torso, Sdf.Sphere(p, spine + new Vector3(0, 0, 0.045f), 0.1f * build.Belly), 0.06f);
        return torso;
    }

    private float FeminineChest(Vector3 p, Vector3 upper, float depth) =>
        Sdf.Ellipsoid(
            p,
            upper + new Vector3(0, -0.035f, 0.002f),
            new Vector3(build.ShoulderHalfWidth * 0.74f, 0.145f, 0.098f * depth)
        );

    /// <summary>
    /// A man's chest is broad and flat: a wide, shallow block that tapers to the waist, so the front reads as one
    /// plane and the outline as a wedge from the shoulders down.
    /// </summary>
    private float MasculineChest(Vector3 p, Vector3 upper, float depth)
    {
        var rib = Sdf.Ellipsoid(
            p,
            upper + new Vector3(0, -0.05f, -0.004f),
            new Vector3(build.ShoulderHalfWidth * 0.8f, 0.17f, 0.088f * depth)
        );
        var flatFront = Sdf.HalfSpace(p, upper + new Vector3(0, 0, 0.078f * depth), Vector3.UnitZ);
        return Sdf.Common(rib, flatFront, 0.04f);
    }

    /// <summary>The slope of muscle from the neck out to each shoulder that gives a man's neck its thickness.</summary>
    private float Trapezius(Vector3 p)
    {
        var left = shoulderJoints[(int)Side.Left];
        var right = shoulderJoints[(int)Side.Right];
        var top = neck + new Vector3(0, -0.01f, -0.015f);
        return MathF.Min(
            Sdf.RoundCone(p, top, left + new Vector3(0.03f, 0.01f, -0.01f), 0.045f, 0.04f),
            Sdf.RoundCone(p, top, right + new Vector3(-0.03f, 0.01f, -0.01f), 0.045f, 0.04f)
        );
    }

    public float Arm(Vector3 p, Side side)
    {
        var shoulder = shoulderJoints[(int)side];
        var elbow = elbows[(int)side];
        var wrist = wrists[(int)side];
        var g = build.Girth;
        var m = build.IsFeminine ? 1f : 1.12f;
        var upper = Sdf.RoundCone(p, shoulder, elbow, 0.047f * g * m, 0.036f * g * m);
        var lower = Sdf.RoundCone(p, elbow, wrist, 0.035f * g * m, 0.025f * (build.IsFeminine ? 1f : 1.1f));
        return Sdf.Blend(upper, lower, LimbBlend);
    }

    public float Leg(Vector3 p, Side side)
    {
        var hip = hipJoints[(int)side];
        var knee = knees[(int)side];
        var ankle = ankles[(int)side];
        var g = build.Girth;
        var thigh = Sdf.RoundCone(p, hip + new Vector3(0, 0.03f, 0), knee, 0.088f * g, 0.052f * g);
        var shin = Sdf.RoundCone(p, knee, ankle, 0.05f * g, 0.03f);
        var calf = Sdf.Ellipsoid(
            p,
            Vector3.Lerp(knee, ankle, 0.3f) + new Vector3(0, 0, -0.015f),
            new Vector3(0.045f, 0.1f, 0.045f) * g
        );
        var e = build.ExtremityScale;
        var foot = Sdf.RoundCone(p, ankle, toeTips[(int)side] + new Vector3(0, 0.01f, -0.02f), 0.032f * e, 0.026f * e);
        return Sdf.Blend(Sdf.Blend(Sdf.Blend(thigh, shin, LimbBlend), calf, 0.03f), foot, 0.025f);
    }

    private static readonly Side[] Sides = [Side.Left, Side.Right];

    private static Vector3[] Sided(Skeleton skeleton, Func<Side, string> bone) =>
        [skeleton.At(bone(Side.Left)), skeleton.At(bone(Side.Right))];
}
