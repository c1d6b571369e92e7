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

    private readonly FigureBuild build = skeleton.Build;

    public Skeleton Skeleton => skeleton;

    /// <summary>Men's necks are a little thicker, which reads at a glance in a close-up.</summary>
    private float NeckGirth => build.IsFeminine ? 0.94f : 1.08f;

    public float Distance(Vector3 p)
    {
        var torso = Torso(p);
        var body = Sdf.Blend(torso, Neck(p), 0.035f);
        foreach (var side in Sides)
        {
            body = Sdf.Blend(body, Arm(p, side), 0.04f);
            body = Sdf.Blend(body, Leg(p, side), 0.05f);
        }
        return body;
    }

    /// <summary>The neck, the same tube in the body and in the head so that their meshes meet without a step.</summary>
    public float Neck(Vector3 p)
    {
        var neck = skeleton.At(BoneNames.Neck);
        var head = skeleton.At(BoneNames.Head);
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
        var hips = skeleton.At(BoneNames.Hips);
        var spine = skeleton.At(BoneNames.Spine);
        var upper = skeleton.At(BoneNames.UpperChest);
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
        var chestHalf = build.ShoulderHalfWidth * (build.IsFeminine ? 0.74f : 0.8f);
        var chest = Sdf.Ellipsoid(
            p,
            upper + new Vector3(0, -0.035f, 0.002f),
            new Vector3(chestHalf, 0.145f, 0.098f * depth)
        );
        var torso = Sdf.Blend(Sdf.Blend(pelvis, waist, TorsoBlend), chest, TorsoBlend);
        var left = skeleton.At(BoneNames.UpperArm(Side.Left));
        var right = skeleton.At(BoneNames.UpperArm(Side.Right));
        var shoulders = Sdf.RoundCone(
            p,
            left + new Vector3(0.01f, -0.005f, 0),
            right + new Vector3(-0.01f, -0.005f, 0),
            0.05f,
            0.05f
        );
        torso = Sdf.Blend(torso, shoulders, 0.06f);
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

    public float Arm(Vector3 p, Side side)
    {
        var shoulder = skeleton.At(BoneNames.UpperArm(side));
        var elbow = skeleton.At(BoneNames.Forearm(side));
        var wrist = skeleton.At(BoneNames.Hand(side));
        var g = build.Girth;
        var upper = Sdf.RoundCone(p, shoulder, elbow, 0.047f * g, 0.036f * g);
        var lower = Sdf.RoundCone(p, elbow, wrist, 0.035f * g, 0.025f);
        return Sdf.Blend(upper, lower, LimbBlend);
    }

    public float Leg(Vector3 p, Side side)
    {
        var hip = skeleton.At(BoneNames.Thigh(side));
        var knee = skeleton.At(BoneNames.Shin(side));
        var ankle = skeleton.At(BoneNames.Foot(side));
        var g = build.Girth;
        var thigh = Sdf.RoundCone(p, hip + new Vector3(0, 0.03f, 0), knee, 0.088f * g, 0.052f * g);
        var shin = Sdf.RoundCone(p, knee, ankle, 0.05f * g, 0.03f);
        var calf = Sdf.Ellipsoid(
            p,
            Vector3.Lerp(knee, ankle, 0.3f) + new Vector3(0, 0, -0.015f),
            new Vector3(0.045f, 0.1f, 0.045f) * g
        );
        var foot = Sdf.RoundCone(p, ankle, skeleton.ToeTips[side] + new Vector3(0, 0.01f, -0.02f), 0.032f, 0.026f);
        return Sdf.Blend(Sdf.Blend(Sdf.Blend(thigh, shin, LimbBlend), calf, 0.03f), foot, 0.025f);
    }

    private static readonly Side[] Sides = [Side.Left, Side.Right];
}
