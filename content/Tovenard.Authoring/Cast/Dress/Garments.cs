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
    private const float SkinTuck = 0.003f;

    private readonly Skeleton skeleton = body.Skeleton;
    private readonly float neckY = body.Skeleton.At(BoneNames.Neck).Y;
    private readonly float hipsY = body.Skeleton.At(BoneNames.Hips).Y;

    // The joints and sleeve ends the solids hang on, found once: every point measured would otherwise look each up
    // by name again.
    private readonly Vector3 neck = body.Skeleton.At(BoneNames.Neck);
    private readonly float upperChestY = body.Skeleton.At(BoneNames.UpperChest).Y;
    private readonly Vector3[] shoulders = [.. Sides.Select(side => body.Skeleton.At(BoneNames.UpperArm(side)))];
    private readonly Vector3[] wrists = [.. Sides.Select(side => body.Skeleton.At(BoneNames.Hand(side)))];
    private readonly Vector3[] knees = [.. Sides.Select(side => body.Skeleton.At(BoneNames.Shin(side)))];
    private readonly Vector3[] ankles = [.. Sides.Select(side => body.Skeleton.At(BoneNames.Foot(side)))];
    private readonly (Vector3 End, Vector3 Along)[] sleeveEnds =
    [
        .. Sides.Select(side => SleeveEnd(body.Skeleton, outfit.Top.Sleeve, side)),
    ];
    private readonly float bottomHem = BottomHemOf(body.Skeleton, outfit.Bottom.Kind);
    private readonly float dressHem = body.Skeleton.At(BoneNames.Shin(Side.Left)).Y + 0.1f - outfit.Top.SkirtLength;

    public Outfit Outfit => outfit;

    /// <summary>A top falls over trousers but tucks into a skirt, whose waistband then covers its hem.</summary>
    private float TopHem => TucksIn ? WaistY - 0.012f : hipsY - 0.075f + outfit.Top.Length;

    /// <summary>The height of the top's lower edge: its hem, or a dress's.</summary>
    public float TopHemHeight => outfit.Top.SkirtLength > 0 ? dressHem : TopHem;

    private bool TucksIn => outfit.Bottom.Kind == BottomKind.Skirt && outfit.Top.SkirtLength <= 0;
    private float WaistY => hipsY + 0.03f;

    private static float BottomHemOf(Skeleton skeleton, BottomKind kind) =>
        kind switch
        {
            // Long enough to fall over the top of a low shoe, so no ankle shows between them.
            BottomKind.Trousers => skeleton.At(BoneNames.Foot(Side.Left)).Y + 0.004f,
            BottomKind.Shorts => Vector3
                .Lerp(skeleton.At(BoneNames.Thigh(Side.Left)), skeleton.At(BoneNames.Shin(Side.Left)), 0.55f)
                .Y,
            _ => skeleton.At(BoneNames.Shin(Side.Left)).Y - 0.02f,
        };

    private const float LiningInset = 0.004f;

    /// <summary>
    /// How round the edges of necklines and openings are. Much sharper than the mesh's cells, an edge would show
    /// the cells as teeth along it.
    /// </summary>
    private const float EdgeRounding = 0.01f;

    private const float InnerFillet = 0.008f;

    /// <summary>
    /// How round a top's lower edge is: a hem rolls under over about as much as the cloth stands off the trousers.
    /// Sharper than the top's mesh cells, the edge ran in teeth, with the belt and skin showing between them.
    /// </summary>
    private const float HemRounding = 0.012f;

    /// <summary>How far a top over trousers stands clear of them at least, more than its rolled hem curls in.</summary>
    private const float HemClearance = 0.009f;

    private const float ClearanceBlend = 0.006f;

    /// <summary>How far above the trousers' top the clearance is worked out: above it the trousers lie wholly outside.</summary>
    private const float ClearanceReach = 0.015f;

    public float Top(Vector3 p)
    {
        var torso = body.Torso(p);
        var hips = Hips(p, torso);
        var upper = UpperBody(p, torso, hips);
        var shell = Shell(p, upper, hips);
        // A small fillet where the shirt meets the jacket's edge, so that the line between them runs smooth.
        return outfit.Top.Jacket ? Sdf.Blend(shell, Undershirt(p, upper), InnerFillet) : shell;
    }

    /// <summary>The top itself, without the shirt that shows inside a jacket.</summary>
    private float Shell(Vector3 p, float upper, float hips)
    {
        var top = outfit.Top;
        var thickness = top.Jacket ? JacketThickness : ShirtThickness;
        // Over the waistband a top stands off further, so that it falls over the trousers and their belt.
        var overWaist = TucksIn ? 0f : Math.Clamp((WaistY + 0.06f - p.Y) / 0.06f, 0f, 1f);
        var shell = upper - (thickness + MathF.Max(0, OverWaistThickness - thickness) * overWaist);
        // Over trousers the top is cut to clear them all round: its own pattern follows the body and the trousers'
        // follows the legs, and where the hips bent them apart the trousers came out through the top above its hem.
        if (!TucksIn && top.SkirtLength <= 0 && p.Y < WaistY + ClearanceReach && p.Y > TopHem - HemRounding)
            shell = Sdf.Blend(shell, Bottom(p) - HemClearance, ClearanceBlend);
        var hem = top.SkirtLength > 0 ? WaistY - 0.02f : TopHem;
        shell = Sdf.Common(shell, hem - p.Y, HemRounding);
        if (top.SkirtLength > 0)
            shell = Sdf.Blend(shell, Skirt(p, dressHem, WaistY, hips), 0.02f);
        shell =
            top.Neck == Neckline.Turtle
                ? Sdf.Common(shell, p.Y - (neckY + 0.05f), 0.004f)
                : Sdf.Carve(shell, NeckHole(p), EdgeRounding);
        if (top.Neck == Neckline.Vee || top.Jacket)
            shell = Sdf.Carve(shell, Vee(p, top.Jacket ? JacketVeeDepth : 0.1f), EdgeRounding);
        foreach (var side in Sides)
            shell = Sdf.Carve(shell, BeyondSleeve(p, side), EdgeRounding);
        if (top.Lapels || top.OpenFront)
            shell -= LapelRaise * Ramp(-Lapel(p) / LapelRamp);
        foreach (var trim in TopTrims(p, upper, hips))
            shell = Sdf.Blend(shell, trim, 0.003f);
        return shell;
    }

    /// <summary>The shirt under an open jacket, which shows in the jacket's V.</summary>
    private float Undershirt(Vector3 p, float upper)
    {
        // Only the part that the V uncovers, so that nothing of it can show through the closed jacket below.
        // An open jacket's shirt ends just inside the waistband, whose band covers its edge: any lower, it lay in
        // the crease of the hips and showed through the trousers in specks when the hips bent to sit.
        var lowest = outfit.Top.OpenFront
            ? MathF.Max(TopHem + 0.015f, WaistY - UndershirtTuck)
            : neckY - JacketVeeDepth - 0.03f;
        var shirt = Sdf.Common(upper - ShirtThickness, lowest - p.Y, 0.003f);
        // Only a strip a little wider than the opening, so that no hidden shirt costs triangles under the jacket.
        shirt = Sdf.Common(shirt, MathF.Max(VeeEdge(p, JacketVeeDepth) - UndershirtMargin, OpeningFront - p.Z), 0.003f);
        shirt = Sdf.Carve(shirt, NeckHole(p), EdgeRounding);
        foreach (var side in Sides)
            shirt = Sdf.Carve(shirt, BeyondSleeve(p, side), EdgeRounding);
        return shirt;
    }

    private bool InsideOpening(Vector3 p) => VeeEdge(p, JacketVeeDepth) < 0 && p.Z > OpeningFront;

    /// <summary>
    /// Where the front opening ends toward the back, in metres before the body's middle: well behind the front of
    /// the body everywhere, since the belly near the hem lies only 2 cm before the middle. A limit on the surface
    /// itself ran along it, and the jacket, its facing and the shirt met there in spikes.
    /// </summary>
    private const float OpeningFront = -0.04f;

    /// <summary>The hips at a point, given the torso's distance there, which the caller measures once for all.</summary>
    private float Hips(Vector3 p, float torso) =>
        Sdf.Blend(torso, Sdf.Blend(body.Leg(p, Side.Left), body.Leg(p, Side.Right), 0.02f), 0.05f);

    public int TopPaint(Vector3 centre, Vector3 normal)
    {
        // A jacket's shirt shows inside the opening itself, a line fixed by the pattern. Judged by which of the two
        // solids lies nearer the surface, the line wandered in teeth along the jacket's rounded edge, where the two
        // run almost level with each other.
        if (outfit.Top.Jacket && InsideOpening(centre))
            return Inner;
        var torso = body.Torso(centre);
        var hips = Hips(centre, torso);
        foreach (var trim in TopTrims(centre, UpperBody(centre, torso, hips), hips))
            if (trim < 0.0015f)
                return Trim;
        if ((outfit.Top.Lapels || outfit.Top.OpenFront) && Lapel(centre) < 0)
            return Trim;
        return Main;
    }

    private float UpperBody(Vector3 p, float torso, float hips)
    {
        var upper = Sdf.Blend(Sdf.Blend(torso, body.Neck(p), 0.035f), hips, 0.02f);
        foreach (var side in Sides)
            upper = Sdf.Blend(upper, body.Arm(p, side), 0.04f);
        return upper;
    }

    public float Bottom(Vector3 p)
    {
        var bottom = outfit.Bottom;
        var hem = bottomHem;
        var torso = body.Torso(p);
        float shell;
        if (outfit.Top.SkirtLength > 0)
            // Under a dress the skirt is a lining just inside the dress's own, so that nothing of it shows.
            shell = Skirt(p, dressHem + LiningInset, WaistY, Hips(p, torso)) + LiningInset;
        else if (bottom.Kind == BottomKind.Skirt)
            shell = Skirt(p, hem, WaistY, Hips(p, torso));
        else
        {
            // The legs join the torso as in the body itself, so that no crease of skin between the thighs is left
            // outside the cloth.
            var lower = Sdf.Blend(
                Sdf.Blend(torso, body.Leg(p, Side.Left), BodyField.LegBlend),
                body.Leg(p, Side.Right),
                BodyField.LegBlend
            );
            foreach (var side in Sides)
            {
                // Straight legs that fall from the knee instead of hugging the calf.
                var knee = knees[(int)side];
                var ankle = ankles[(int)side];
                lower = Sdf.Blend(
                    lower,
                    Sdf.RoundCone(p, knee, ankle + new Vector3(0, 0.02f, 0), 0.056f * skeleton.Build.Girth, 0.05f),
                    0.03f
                );
            }
            // A gusset closes the crotch, where the legs part too early for the cloth to bridge them.
            var gusset = Sdf.Ellipsoid(p, new Vector3(0, hipsY - 0.085f, -0.005f), new Vector3(0.05f, 0.06f, 0.065f));
            lower = Sdf.Blend(lower, gusset, 0.03f);
            var trousers = lower - TrouserThickness;
            // Over boots the legs fall clear of the shafts: cut to the calf, a shaft came out through them in spikes.
            if (outfit.Shoes.Kind == ShoeKind.Boot && p.Y > hem && p.Y < ankles[0].Y + BootShaft + 0.02f)
                trousers = Sdf.Blend(trousers, Shoes(p) - BootClearance, BootClearance);
            shell = Sdf.Common(trousers, hem - p.Y, 0.003f);
        }
        shell = Sdf.Common(shell, p.Y - WaistY, 0.003f);
        if (outfit.Top.SkirtLength > 0)
            return shell;
        return Sdf.Blend(
            shell,
            Sdf.Common(torso - TrouserThickness - 0.003f, MathF.Abs(p.Y - (WaistY - 0.018f)) - 0.016f, 0.002f),
            0.002f
        );
    }

    public int BottomPaint(Vector3 centre, Vector3 normal) =>
        outfit.Top.SkirtLength <= 0 && MathF.Abs(centre.Y - (WaistY - 0.018f)) < 0.014f ? Trim : Main;

    public float Shoe(Vector3 p, Side side)
    {
        var ankle = ankles[(int)side];
        var toe = skeleton.ToeTips[side];
        var e = skeleton.Build.ExtremityScale;
        var heel = new Vector3(ankle.X, 0.035f, ankle.Z - 0.045f * e);
        var front = new Vector3(toe.X, 0.03f, toe.Z - 0.01f);
        var shoe = Sdf.RoundCone(p, heel, front, 0.042f * e, 0.034f * e);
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
        var top = outfit.Shoes.Kind == ShoeKind.Boot ? ankle.Y + BootShaft : ankle.Y + 0.012f;
        if (outfit.Shoes.Kind == ShoeKind.Boot)
            shoe = Sdf.Blend(shoe, Sdf.RoundCone(p, ankle, ankle + new Vector3(0, 0.2f, 0.01f), 0.048f, 0.057f), 0.02f);
        // The shoe holds the whole foot with room to spare: its own shape is drawn round a typical foot, and where a
        // foot stood out of it, as an instep can, the skin showed through in patches.
        if (p.Y < top + FootRoomReach)
            shoe = Sdf.Blend(shoe, body.Leg(p, side) - FootRoom, FootRoom);
        shoe = Sdf.Common(shoe, p.Y - top, 0.004f);
        var sole = Sdf.Common(shoe - 0.0025f, p.Y - SoleHeight, 0.002f);
        return Sdf.Common(Sdf.Blend(shoe, sole, 0.002f), -p.Y, 0.002f);
    }

    private const float SoleHeight = 0.016f;

    /// <summary>How far above the ankle a boot's shaft reaches, and how far trousers over it stand clear of it.</summary>
    private const float BootShaft = 0.17f;

    private const float BootClearance = 0.006f;

    /// <summary>How far a shoe stands off the foot at least, and how far above its top that is worked out.</summary>
    private const float FootRoom = 0.005f;

    private const float FootRoomReach = 0.02f;

    public float Shoes(Vector3 p) => MathF.Min(Shoe(p, Side.Left), Shoe(p, Side.Right));

    public int ShoePaint(Vector3 centre, Vector3 normal) =>
        centre.Y < SoleHeight + 0.001f && normal.Y < 0.7f || centre.Y < 0.004f ? Trim : Main;

    /// <summary>
    /// Whether a point of the trousers lies under a top that falls over them, well above its hem: that part never
    /// shows, however the body bends, and its belt stood so close under the top that it came through the top's
    /// thinned triangles at the sides. Inside a jacket's opening only the shirt covers them, which ends at the
    /// waistband, and what is there stays.
    /// </summary>
    public bool UnderTop(Vector3 p) =>
        !TucksIn
        && outfit.Top.SkirtLength <= 0
        && p.Y > TopHem + UnderTopMargin
        && !(outfit.Top.Jacket && InsideOpening(p))
        && Top(p) < 0;

    /// <summary>How far above the top's hem the trousers under it still go on, so that no gap shows at a swinging hem.</summary>
    private const float UnderTopMargin = 0.012f;

    /// <summary>
    /// Whether a point of a shoe lies inside trousers that fall over it, above their hem: a boot's shaft, which never
    /// shows and, left in, came through the trousers' thinned triangles.
    /// </summary>
    public bool InsideTrousers(Vector3 p) =>
        outfit.Top.SkirtLength <= 0
        && outfit.Bottom.Kind == BottomKind.Trousers
        && p.Y > bottomHem + UnderTopMargin
        && Bottom(p) < 0;

    /// <summary>Whether the bare body shows at a point of its skin.</summary>
    public bool ShowsSkin(Vector3 p) => Top(p) > -SkinTuck && Bottom(p) > -SkinTuck && Shoes(p) > -SkinTuck;

    /// <summary>
    /// Whether a triangle of skin lies wholly under the clothes: every corner under them and its middle deeper than
    /// skin tucks in under a hem. Cut along <see cref="ShowsSkin"/>, a long triangle between points of a curved
    /// neckline keeps its corners on the line while its middle sinks well under the cloth; nothing of it can show,
    /// and a bending body could only push it out through the cloth.
    /// </summary>
    public bool Buries(Vector3 a, Vector3 b, Vector3 c) =>
        Cover(a) < 0 && Cover(b) < 0 && Cover(c) < 0 && Cover((a + b + c) / 3) < -SkinTuck;

    private float Cover(Vector3 p) => MathF.Min(Top(p), MathF.Min(Bottom(p), Shoes(p)));

    /// <summary>
    /// Whether the body's skin should be meshed at a point, to be cut along <see cref="ShowsSkin"/> afterwards: round
    /// the neckline it reaches <paramref name="reach"/> in under the top, so that an opening narrower than the
    /// skin's grid, such as the point of a V, is filled with skin up to its edge instead of left as a hole.
    /// </summary>
    public bool MeshesSkin(Vector3 p, float reach)
    {
        var tuck = p.Y > neckY - NecklineDepth ? SkinTuck + reach : SkinTuck;
        return Top(p) > -tuck && Bottom(p) > -SkinTuck && Shoes(p) > -SkinTuck;
    }

    /// <summary>How far below the neck the deepest neckline, an open jacket's V, reaches, with a margin.</summary>
    private const float NecklineDepth = JacketVeeDepth + 0.04f;

    private float Skirt(Vector3 p, float hem, float waist, float hips)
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
        var fitted = Sdf.Blend(cone * 0.8f, hips - TrouserThickness - 0.004f, 0.04f);
        return Sdf.Common(fitted, hem - p.Y, 0.003f);
    }

    private float NeckHole(Vector3 p)
    {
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
    private float Vee(Vector3 p, float depth) => MathF.Max(VeeEdge(p, depth), -(p.Z - OpeningFront));

    /// <summary>
    /// How far a point lies outside the front opening across the chest, negative inside it. An open jacket keeps a
    /// gap of <see cref="OpenHalfGap"/> each side of the middle below the V's point.
    /// </summary>
    private float VeeEdge(Vector3 p, float depth)
    {
        var widthPerDrop = outfit.Top.Jacket ? 0.62f : 0.55f;
        var point = neckY - depth;
        var open = (p.Y - point) * widthPerDrop;
        if (outfit.Top.Jacket && outfit.Top.OpenFront)
            open = MathF.Max(open, OpenHalfGap);
        return MathF.Abs(p.X) - open;
    }

    private const float OpenHalfGap = 0.028f;
    private const float UndershirtMargin = 0.03f;

    /// <summary>How far below the top of the trousers an open jacket's shirt reaches.</summary>
    private const float UndershirtTuck = 0.012f;
    private const float LapelRaise = 0.0035f;
    private const float LapelRamp = 0.008f;

    /// <summary>
    /// The band along the jacket's front edges that is a lapel above the V's point and a plain facing below it,
    /// negative inside. Lapels widen towards the shoulders, which gives a tailored jacket its shape.
    /// </summary>
    private float Lapel(Vector3 p)
    {
        var point = neckY - JacketVeeDepth;
        var rise = Math.Clamp((p.Y - point) / JacketVeeDepth, 0f, 1f);
        var width = outfit.Top.Lapels ? 0.012f + 0.04f * rise : 0.014f;
        var edge = VeeEdge(p, JacketVeeDepth);
        var band = MathF.Max(-edge, edge - width);
        band = MathF.Max(band, p.Y - (neckY - 0.005f));
        return MathF.Max(band, OpeningFront - p.Z);
    }

    private static float Ramp(float x) => Math.Clamp(x, 0f, 1f);

    private float BeyondSleeve(Vector3 p, Side side)
    {
        var shoulder = shoulders[(int)side];
        var wrist = wrists[(int)side];
        var (end, along) = sleeveEnds[(int)side];
        var arm = Sdf.RoundCone(p, shoulder + along * 0.02f, wrist + along * 0.3f, 0.08f, 0.08f);
        return Sdf.Common(arm, Sdf.HalfSpace(p, end, -along), 0f);
    }

    private static (Vector3 End, Vector3 Along) SleeveEnd(Skeleton skeleton, float sleeveLength, Side side)
    {
        var shoulder = skeleton.At(BoneNames.UpperArm(side));
        var elbow = skeleton.At(BoneNames.Forearm(side));
        var wrist = skeleton.At(BoneNames.Hand(side));
        var sleeve = Math.Clamp(sleeveLength, 0f, 1f) * 1.9f;
        return sleeve <= 1f
            ? (Vector3.Lerp(shoulder, elbow, sleeve * 0.9f + 0.1f), Vector3.Normalize(elbow - shoulder))
            : (
                Vector3.Lerp(elbow, wrist, Math.Min(1f, (sleeve - 1f) / 0.9f) * 0.97f),
                Vector3.Normalize(wrist - elbow)
            );
    }

    /// <param name="upper">The upper body's distance at the point.</param>
    /// <param name="hips">The hips' distance at the point.</param>
    private IEnumerable<float> TopTrims(Vector3 p, float upper, float hips)
    {
        var top = outfit.Top;
        if (top.Sleeve > 0.7f)
            foreach (var side in Sides)
            {
                var (end, along) = sleeveEnds[(int)side];
                yield return Sdf.RoundCone(
                    p,
                    end - along * 0.028f,
                    end - along * 0.002f,
                    0.032f * skeleton.Build.Girth + 0.003f,
                    0.031f * skeleton.Build.Girth
                );
            }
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
        if (top.Collar && top.Jacket)
            yield return StandingCollar(p);
        if (top.HemBand && !TucksIn)
        {
            var band = Sdf.Common(hips - JacketThickness - 0.003f, MathF.Abs(p.Y - (TopHem + 0.018f)) - 0.018f, 0.003f);
            yield return top.OpenFront ? Sdf.Carve(band, Vee(p, JacketVeeDepth), 0.003f) : band;
        }
        if (top.Pocket)
        {
            var outline = MathF.Max(MathF.Abs(p.X + 0.075f) - 0.035f, MathF.Abs(p.Y - (upperChestY - 0.07f)) - 0.035f);
            yield return Sdf.Common(Sdf.Common(upper - ShirtThickness - 0.003f, outline, 0.002f), 0.02f - p.Z, 0.002f);
        }
        if (top.Hood)
            yield return Sdf.Ellipsoid(p, neck + new Vector3(0, 0.0f, -0.075f), new Vector3(0.1f, 0.05f, 0.045f));
    }

    /// <summary>
    /// A collar that stands around the back and sides of the neck, close to it, and opens at the front into the
    /// lapels. Stood off as a ring round the middle of the neck, it rose two centimetres clear of a slim neck, and
    /// from the side it read as a strip of cloth in front of the skin rather than as a collar.
    /// </summary>
    private float StandingCollar(Vector3 p)
    {
        var collar = MathF.Abs(body.Neck(p) - CollarStandOff) - CollarHalfThickness;
        collar = Sdf.Common(collar, p.Y - (neck.Y + 0.03f), 0.003f);
        collar = Sdf.Common(collar, neck.Y - 0.06f - p.Y, 0.003f);
        return Sdf.Common(collar, p.Z - 0.035f, 0.006f);
    }

    /// <summary>How far the middle of a standing collar's cloth lies off the neck, and half its thickness.</summary>
    private const float CollarStandOff = 0.0085f;

    private const float CollarHalfThickness = 0.004f;

    private static readonly Side[] Sides = [Side.Left, Side.Right];
    private static readonly float[] SideSigns = [-1f, 1f];
}
