using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Dress;

/// <summary>
/// The clothes of an outfit as solids: each garment is the body grown by its thickness and cut to its pattern, so
/// it follows the body it dresses and, skinned with the same weights, cannot fall through it. Hems, cuffs, collars
/// and lapels are extra solids on top, painted in the trim colour.
/// </summary>
public sealed class Garments(BodyField body, Outfit outfit)
{
    public const int Main = 0;
    public const int Trim = 1;
    public const int Inner = 2;

    private const float ShirtThickness = 0.0055f;
    private const float JacketThickness = 0.012f;
    private const float TrouserThickness = 0.0065f;
    private const float OverWaistThickness = 0.014f;
    private const float JacketVeeDepth = 0.16f;

    /// <summary>How far bare skin reaches in under a hem, so that no gap opens at its edge.</summary>
    private const float SkinTuck = 0.0012f;

    private readonly Skeleton skeleton = body.Skeleton;
    private readonly float neckY = body.Skeleton.At(BoneNames.Neck).Y;
    private readonly float hipsY = body.Skeleton.At(BoneNames.Hips).Y;

    public Outfit Outfit => outfit;

    /// <summary>A top falls over trousers but tucks into a skirt, whose waistband then covers its hem.</summary>
    private float TopHem => TucksIn ? WaistY - 0.012f : hipsY - 0.075f + outfit.Top.Length;

    private bool TucksIn => outfit.Bottom.Kind == BottomKind.Skirt && outfit.Top.SkirtLength <= 0;
    private float WaistY => hipsY + 0.03f;

    private float BottomHem =>
        outfit.Bottom.Kind switch
        {
            BottomKind.Trousers => skeleton.At(BoneNames.Foot(Side.Left)).Y + 0.03f,
            BottomKind.Shorts => Vector3
                .Lerp(skeleton.At(BoneNames.Thigh(Side.Left)), skeleton.At(BoneNames.Shin(Side.Left)), 0.55f)
                .Y,
            _ => skeleton.At(BoneNames.Shin(Side.Left)).Y - 0.02f,
        };

    public float Top(Vector3 p)
    {
        var top = outfit.Top;
        var thickness = top.Jacket ? JacketThickness : ShirtThickness;
        var upper = Sdf.Blend(Sdf.Blend(body.Torso(p), body.Neck(p), 0.035f), Hips(p), 0.02f);
        foreach (var side in Sides)
            upper = Sdf.Blend(upper, body.Arm(p, side), 0.04f);
        // Over the waistband a top stands off further, so that it falls over the trousers and their belt.
        var overWaist = TucksIn ? 0f : Math.Clamp((WaistY + 0.06f - p.Y) / 0.06f, 0f, 1f);
        var shell = upper - (thickness + MathF.Max(0, OverWaistThickness - thickness) * overWaist);
        var hem = top.SkirtLength > 0 ? WaistY - 0.02f : TopHem;
        shell = Sdf.Common(shell, hem - p.Y, 0.003f);
        if (top.SkirtLength > 0)
            shell = Sdf.Blend(
                shell,
                Skirt(p, skeleton.At(BoneNames.Shin(Side.Left)).Y + 0.1f - top.SkirtLength, WaistY),
                0.02f
            );
        shell =
            top.Neck == Neckline.Turtle
                ? Sdf.Common(shell, p.Y - (neckY + 0.05f), 0.004f)
                : Sdf.Carve(shell, NeckHole(p), 0.006f);
        if (top.Neck == Neckline.Vee || top.Jacket)
            shell = Sdf.Carve(shell, Vee(p, top.Jacket ? JacketVeeDepth : 0.1f), 0.004f);
        foreach (var side in Sides)
            shell = Sdf.Carve(shell, BeyondSleeve(p, side), 0.004f);
        foreach (var trim in TopTrims(p))
            shell = Sdf.Blend(shell, trim, 0.003f);
        return top.Jacket ? MathF.Min(shell, Undershirt(p, upper)) : shell;
    }

    /// <summary>The shirt under an open jacket, which shows in the jacket's V.</summary>
    private float Undershirt(Vector3 p, float upper)
    {
        // Only the part that the V uncovers, so that nothing of it can show through the closed jacket below.
        var shirt = Sdf.Common(upper - ShirtThickness, neckY - JacketVeeDepth - 0.03f - p.Y, 0.003f);
        shirt = Sdf.Carve(shirt, NeckHole(p), 0.006f);
        foreach (var side in Sides)
            shirt = Sdf.Carve(shirt, BeyondSleeve(p, side), 0.004f);
        return shirt;
    }

    private float Hips(Vector3 p) =>
        Sdf.Blend(body.Torso(p), Sdf.Blend(body.Leg(p, Side.Left), body.Leg(p, Side.Right), 0.02f), 0.05f);

    public int TopPaint(Vector3 centre, Vector3 normal)
    {
        foreach (var trim in TopTrims(centre))
            if (trim < 0.0015f)
                return Trim;
        if (!outfit.Top.Jacket)
            return Main;
        // The undershirt lies inside the jacket's shell, so only where the V cuts the jacket away is it the surface.
        if (MathF.Abs(Undershirt(centre, UpperBody(centre))) < 0.0015f)
            return Inner;
        return Main;
    }

    private float UpperBody(Vector3 p)
    {
        var upper = Sdf.Blend(Sdf.Blend(body.Torso(p), body.Neck(p), 0.035f), Hips(p), 0.02f);
        foreach (var side in Sides)
            upper = Sdf.Blend(upper, body.Arm(p, side), 0.04f);
        return upper;
    }

    public float Bottom(Vector3 p)
    {
        var bottom = outfit.Bottom;
        var hem = BottomHem;
        float shell;
        if (bottom.Kind == BottomKind.Skirt)
            shell = Skirt(p, hem, WaistY);
        else
        {
            var lower = Sdf.Blend(
                body.Torso(p),
                Sdf.Blend(body.Leg(p, Side.Left), body.Leg(p, Side.Right), 0.02f),
                0.05f
            );
            foreach (var side in Sides)
            {
                // Straight legs that fall from the knee instead of hugging the calf.
                var knee = skeleton.At(BoneNames.Shin(side));
                var ankle = skeleton.At(BoneNames.Foot(side));
                lower = Sdf.Blend(
                    lower,
                    Sdf.RoundCone(p, knee, ankle + new Vector3(0, 0.02f, 0), 0.056f * skeleton.Build.Girth, 0.05f),
                    0.03f
                );
            }
            shell = Sdf.Common(lower - TrouserThickness, hem - p.Y, 0.003f);
        }
        shell = Sdf.Common(shell, p.Y - WaistY, 0.003f);
        return Sdf.Blend(
            shell,
            Sdf.Common(body.Torso(p) - TrouserThickness - 0.003f, MathF.Abs(p.Y - (WaistY - 0.018f)) - 0.016f, 0.002f),
            0.002f
        );
    }

    public int BottomPaint(Vector3 centre, Vector3 normal) =>
        MathF.Abs(centre.Y - (WaistY - 0.018f)) < 0.014f ? Trim : Main;

    public float Shoe(Vector3 p, Side side)
    {
        var ankle = skeleton.At(BoneNames.Foot(side));
        var toe = skeleton.ToeTips[side];
        var heel = new Vector3(ankle.X, 0.035f, ankle.Z - 0.045f);
        var front = new Vector3(toe.X, 0.03f, toe.Z - 0.01f);
        var shoe = Sdf.RoundCone(p, heel, front, 0.042f, 0.034f);
        shoe = Sdf.Blend(
            shoe,
            Sdf.RoundCone(
                p,
                ankle + new Vector3(0, -0.02f, -0.01f),
                front + new Vector3(0, 0.005f, -0.05f),
                0.045f,
                0.036f
            ),
            0.02f
        );
        var top = outfit.Shoes.Kind == ShoeKind.Boot ? ankle.Y + 0.17f : ankle.Y + 0.012f;
        if (outfit.Shoes.Kind == ShoeKind.Boot)
            shoe = Sdf.Blend(shoe, Sdf.RoundCone(p, ankle, ankle + new Vector3(0, 0.2f, 0.01f), 0.048f, 0.057f), 0.02f);
        shoe = Sdf.Common(shoe, p.Y - top, 0.004f);
        var sole = Sdf.Common(shoe - 0.0025f, p.Y - SoleHeight, 0.002f);
        return Sdf.Common(Sdf.Blend(shoe, sole, 0.002f), -p.Y, 0.002f);
    }

    private const float SoleHeight = 0.016f;

    public float Shoes(Vector3 p) => MathF.Min(Shoe(p, Side.Left), Shoe(p, Side.Right));

    public int ShoePaint(Vector3 centre, Vector3 normal) =>
        centre.Y < SoleHeight + 0.001f && normal.Y < 0.7f || centre.Y < 0.004f ? Trim : Main;

    /// <summary>Whether the bare body shows at a point of its skin.</summary>
    public bool ShowsSkin(Vector3 p) => Top(p) > -SkinTuck && Bottom(p) > -SkinTuck && Shoes(p) > -SkinTuck;

    private float Skirt(Vector3 p, float hem, float waist)
    {
        var build = skeleton.Build;
        var squashed = new Vector3(p.X, p.Y, p.Z * 1.35f + 0.01f);
        var cone = Sdf.RoundCone(
            squashed,
            new Vector3(0, waist, 0),
            new Vector3(0, hem + 0.02f, 0),
            build.HipHalfWidth * 0.95f,
            build.HipHalfWidth + outfit.Bottom.Flare + 0.02f
        );
        var hips = Sdf.Blend(body.Torso(p), Sdf.Blend(body.Leg(p, Side.Left), body.Leg(p, Side.Right), 0.02f), 0.05f);
        var fitted = Sdf.Blend(cone * 0.8f, hips - TrouserThickness - 0.004f, 0.04f);
        return Sdf.Common(fitted, hem - p.Y, 0.003f);
    }

    private float NeckHole(Vector3 p)
    {
        var neck = skeleton.At(BoneNames.Neck);
        var reach = outfit.Top.Neck == Neckline.Collar ? 0.062f : 0.068f;
        return Sdf.RoundCone(
            p,
            neck + new Vector3(0, -0.02f, 0.012f),
            neck + new Vector3(0, 0.25f, 0.0f),
            reach,
            reach
        );
    }

    /// <summary>The opening at the front, a V whose point sits <paramref name="depth"/> below the neck.</summary>
    private float Vee(Vector3 p, float depth)
    {
        var widthPerDrop = outfit.Top.Jacket ? 0.62f : 0.55f;
        var point = neckY - depth;
        var edge = MathF.Abs(p.X) - (p.Y - point) * widthPerDrop;
        return MathF.Max(edge, -(p.Z - 0.02f));
    }

    private float BeyondSleeve(Vector3 p, Side side)
    {
        var shoulder = skeleton.At(BoneNames.UpperArm(side));
        var wrist = skeleton.At(BoneNames.Hand(side));
        var (end, along) = SleeveEnd(side);
        var arm = Sdf.RoundCone(p, shoulder + along * 0.02f, wrist + along * 0.3f, 0.08f, 0.08f);
        return Sdf.Common(arm, Sdf.HalfSpace(p, end, -along), 0f);
    }

    private (Vector3 End, Vector3 Along) SleeveEnd(Side side)
    {
        var shoulder = skeleton.At(BoneNames.UpperArm(side));
        var elbow = skeleton.At(BoneNames.Forearm(side));
        var wrist = skeleton.At(BoneNames.Hand(side));
        var sleeve = Math.Clamp(outfit.Top.Sleeve, 0f, 1f) * 1.9f;
        return sleeve <= 1f
            ? (Vector3.Lerp(shoulder, elbow, sleeve * 0.9f + 0.1f), Vector3.Normalize(elbow - shoulder))
            : (
                Vector3.Lerp(elbow, wrist, Math.Min(1f, (sleeve - 1f) / 0.9f) * 0.97f),
                Vector3.Normalize(wrist - elbow)
            );
    }

    private IEnumerable<float> TopTrims(Vector3 p)
    {
        var top = outfit.Top;
        if (top.Sleeve > 0.7f)
            foreach (var side in Sides)
            {
                var (end, along) = SleeveEnd(side);
                yield return Sdf.RoundCone(
                    p,
                    end - along * 0.028f,
                    end - along * 0.002f,
                    0.032f * skeleton.Build.Girth + 0.003f,
                    0.031f * skeleton.Build.Girth
                );
            }
        var neck = skeleton.At(BoneNames.Neck);
        if (top.Neck == Neckline.Collar && !top.Jacket)
            foreach (var s in SideSigns)
            {
                var tip = new Vector3(s * 0.035f, neck.Y - 0.07f, 0.085f);
                var back = new Vector3(s * 0.055f, neck.Y + 0.01f, -0.01f);
                yield return Sdf.RoundCone(p, back, tip, 0.012f, 0.007f) + 0.0f;
            }
        if (top.Neck == Neckline.Turtle)
            yield return Sdf.RoundCone(
                p,
                neck + new Vector3(0, 0.0f, 0.005f),
                neck + new Vector3(0, 0.045f, 0.002f),
                0.064f,
                0.06f
            );
        if (top.Hood)
            yield return Sdf.Ellipsoid(p, neck + new Vector3(0, 0.0f, -0.075f), new Vector3(0.1f, 0.05f, 0.045f));
    }

    private static readonly Side[] Sides = [Side.Left, Side.Right];
    private static readonly float[] SideSigns = [-1f, 1f];
}
