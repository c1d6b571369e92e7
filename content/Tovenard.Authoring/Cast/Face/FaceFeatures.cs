using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// Lids, lashes, brows and mouth for one pose. Lids are shells just outside the eyeballs whose edges are angles on
/// the ball; brows and mouth are strips laid out in flat face space and dropped onto the skin. Every build has the
/// same vertices in the same order, so any two poses subtract into a blend shape.
/// </summary>
public sealed class FaceFeatures(HeadField head, FaceLook look)
{
    private const int LidColumns = 15;
    private const float CornerAzimuth = 56f * MathF.PI / 180f;
    private const float UpperArc = 40f;
    private const float LowerArc = 25f;
    private const float LidGap = 0.0009f;
    private const float LashGap = 0.0016f;

    /// <summary>How far past the lower lid's rim a shut upper lid reaches, in degrees, so that no line of eye shows between them.</summary>
    private const float ShutOverlap = 0.6f;

    /// <summary>How far below the ball's middle, in degrees, shut lids meet.</summary>
    private const float ShutLine = 6f;

    /// <summary>The highest and lowest elevation on the ball, in degrees, a lid's rows reach.</summary>
    private const float PoleLimit = 87f;

    private const int MouthColumns = 15;
    private const float MouthHalfWidth = 0.0205f;
    private const float MouthHeight = 0.0135f;
    private const float JawDrop = 0.017f;
    private const float MouthRecess = 0.005f;

    private readonly FaceSurface surface = new(head);

    public IReadOnlyList<FeaturePiece> Build(FacePose pose)
    {
        var pieces = new List<FeaturePiece>();
        foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
            AddEye(pieces, pose, side);
        foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
            pieces.Add(Brow(pose, side));
        AddMouth(pieces, pose);
        return pieces;
    }

    /// <summary>How the skin of the head moves for a pose: the chin drops with the jaw and cheeks lift in a smile.</summary>
    public Vector3 SkinOffset(FacePose pose, Vector3 point)
    {
        var local = point - head.HeadBone;
        var seam = MouthHeight + MathF.Max(pose.SmileLeft, pose.SmileRight) * 0.002f;
        var below = Smooth(seam + 0.001f, seam - 0.009f, local.Y);
        var front = Smooth(-0.01f, 0.05f, local.Z) * (1 - Smooth(0.045f, 0.075f, MathF.Abs(local.X)));
        var drop = pose.Jaw * JawDrop + pose.LipsApart * 0.002f;
        var offset = new Vector3(0, -drop, -drop * 0.25f) * below * front;
        // Behind parted lips the skin draws back, so that no skin between the lips can come in front of the teeth
        // and the inside of the mouth, however the skin's triangles happen to cut across the hollow under the lip.
        var parted = Math.Clamp((pose.Jaw + pose.LipsApart) * 3f, 0f, 1f);
        var acrossMouth = local.X / (MouthHalfWidth * 1.3f);
        var upDown = (local.Y - seam + drop * 0.5f) / (drop * 0.5f + 0.006f);
        var behindLips = MathF.Exp(-MathF.Pow(acrossMouth, 4) - MathF.Pow(upDown, 4)) * front;
        offset.Z -= MouthRecess * parted * behindLips;
        foreach (var (s, smile) in (ReadOnlySpan<(float, float)>)[(-1f, pose.SmileLeft), (1f, pose.SmileRight)])
        {
            var cheek = local - new Vector3(s * 0.033f, 0.036f, 0.07f);
            var near = MathF.Exp(-cheek.LengthSquared() / (0.018f * 0.018f));
            offset += new Vector3(s * 0.0008f, 0.0032f, 0.0012f) * smile * near;
        }
        return offset;
    }

    private void AddEye(List<FeaturePiece> pieces, FacePose pose, Side side)
    {
        var left = side == Side.Left;
        var blink = left ? pose.BlinkLeft : pose.BlinkRight;
        var wide = left ? pose.WideLeft : pose.WideRight;
        var squint = left ? pose.SquintLeft : pose.SquintRight;
        var centre = head.EyeCentre(side);
        var s = side.Sign();

        float Bump(float u) => MathF.Pow(MathF.Max(0, 1 - u * u), 0.6f);
        float Corner(float u) => (u + 1) * 0.5f * look.EyeTilt - 2.5f;
        // Shut, the lids meet a little below the ball's middle, the lower rising to meet the upper: each travels
        // less than a lid that falls all the way to the other, so it needs less room off the ball to clear it.
        float Meet(float u) => Corner(u) - ShutLine * Bump(u);
        float OpenLower(float u) => Corner(u) - (LowerArc - squint * 9f - pose.LookUp * 2f) * Bump(u);
        float Lower(float u) => OpenLower(u) + MathF.Max(0, Meet(u) - OpenLower(u)) * Math.Clamp(blink, 0, 1);
        float Upper(float u)
        {
            var open =
                Corner(u)
                + (UpperArc * look.EyeOpening + wide * 9f + pose.LookUp * 5f) * Bump(u)
                + pose.LookRight * s * u * 1.5f;
            return open + (Meet(u) - ShutOverlap - open) * Math.Clamp(blink, 0, 1);
        }
        // A blend shape moves each vertex straight from open to shut, along a chord that cuts into the ball; a lid
        // stands off the ball by as much as the middle of that chord sinks, so half shut it still covers the eye
        // instead of dipping into it. The room depends only on the face, never on the pose, so that every pose puts
        // a vertex at the same distance from the ball.
        float Room(float open, float shut)
        {
            var travel = MathF.Abs(open - shut) * MathF.PI / 180f;
            return (FigureBuild.EyeballRadius + LidGap) / MathF.Cos(travel / 2) - FigureBuild.EyeballRadius;
        }
        float UpperRoom(float u) => Room(Corner(u) + UpperArc * look.EyeOpening * Bump(u), Meet(u) - ShutOverlap);
        float LowerRoom(float u) => Room(Corner(u) - LowerArc * Bump(u), Meet(u));
        // A lid's rows end short of the ball's poles: a row carried over a pole turns its quads inside out, and the
        // same quads, below the pole in another pose, face away from the camera and let the ball show through. Rows
        // that would pass it are drawn together towards the rim instead.
        float Row(float edge, float offset, float furthest)
        {
            var room = (offset > 0 ? PoleLimit - edge : PoleLimit + edge) / MathF.Abs(furthest);
            return edge + offset * Math.Clamp(room, 0f, 1f);
        }
        (Vector3, Vector3) OnBall(float u, float elevation, float standOff, float rim = 0f)
        {
            var azimuth = s * u * CornerAzimuth;
            var up = elevation * MathF.PI / 180f;
            var direction = new Vector3(
                MathF.Sin(azimuth) * MathF.Cos(up),
                MathF.Sin(up),
                MathF.Cos(azimuth) * MathF.Cos(up)
            );
            // Lids take the facing of the skin of the socket they lie in rather than of the ball, so that where a
            // lid meets the skin the two shade alike and a shut eye shows no disc; only their rim turns a little
            // towards the ball, so the edge reads rounded.
            var point = centre + direction * (FigureBuild.EyeballRadius + standOff);
            var skin = Sdf.Gradient(head.Skull, point).Normalized();
            return (point, Vector3.Normalize(Vector3.Lerp(skin, direction, rim)));
        }
        float Across(int column) => -1.8f + 3.6f * column / (LidColumns - 1);
        FeaturePiece Lid(float[] rows, Func<float, float> edge, Func<float, float> room)
        {
            var lid = new FeaturePiece(FeatureRole.Lid);
            lid.AddGrid(
                rows.Length,
                LidColumns,
                (r, c) =>
                {
                    var u = Math.Clamp(Across(c), -1, 1);
                    return OnBall(Across(c), Row(edge(u), rows[r], rows[^1]), room(u), r == 0 ? 0.35f : 0f);
                },
                centre
            );
            return lid;
        }

        // Shut, the upper lid must still reach past where the skin uncovers the ball, or the top of the eye shows
        // above it; its rows stay close enough that no chord between them dips into the ball.
        pieces.Add(Lid([0f, 5f, 14f, 30f, 55f, 80f, 110f], Upper, UpperRoom));
        pieces.Add(Lid([0f, -6f, -18f, -42f, -75f], Lower, LowerRoom));

        var lash = new FeaturePiece(FeatureRole.Lash);
        var thickness = look.Lashes ? 11f : 7f;
        lash.AddGrid(2, LidColumns, (r, c) =>
        {
            var u = Math.Clamp(Across(c) * 0.86f, -1f, 1.2f);
            var flick = look.Lashes ? MathF.Max(0, u - 0.55f) * 9f : 0f;
            var taper = 0.35f + 0.65f * MathF.Pow(MathF.Max(0, 1 - MathF.Pow((u - 0.15f) / 1.15f, 2)), 0.5f);
            var onLid = Math.Clamp(u, -1, 1);
            var edge = Upper(onLid) + (u > 1 ? (u - 1) * 25f : 0);
            return OnBall(u, edge - 0.8f + r * (thickness * taper + flick), UpperRoom(onLid) + LashGap - LidGap);
        });
        pieces.Add(lash);
    }

    private FeaturePiece Brow(FacePose pose, Side side)
    {
        var left = side == Side.Left;
        var inner = left ? pose.BrowInnerUpLeft : pose.BrowInnerUpRight;
        var outer = left ? pose.BrowOuterUpLeft : pose.BrowOuterUpRight;
        var down = left ? pose.BrowDownLeft : pose.BrowDownRight;
        var s = side.Sign();
        var eyeY = FigureBuild.EyesAboveHead;
        var brow = new FeaturePiece(FeatureRole.Brow);
        const int columns = 11;
        brow.AddGrid(3, columns, (r, c) =>
        {
            var t = c / (float)(columns - 1);
            var x = s * (0.011f + 0.041f * t - down * 0.0025f * (1 - t));
            var arch = 0.0045f * MathF.Sin(MathF.PI * MathF.Min(1, t * 1.25f));
            var lift = inner * 0.01f * (1 - t) + outer * 0.009f * t - down * (0.0065f - 0.003f * t);
            var y = eyeY + 0.026f + arch - 0.003f * t + lift;
            var half = look.BrowThickness * (0.0029f - 0.0017f * t) * (t < 0.08f ? 0.75f : 1f);
            var across = (r - 1) * half;
            return surface.Project(new Vector2(x, y + across), 0.0009f);
        });
        return brow;
    }

    private void AddMouth(List<FeaturePiece> pieces, FacePose pose)
    {
        var round = Math.Clamp(pose.Round, 0, 1);
        var halfWidth =
            MouthHalfWidth
            * look.MouthWidth
            * (1 + 0.22f * pose.Width - 0.32f * round + 0.08f * (pose.SmileLeft + pose.SmileRight) * 0.5f);
        var drop = pose.Jaw * JawDrop + pose.LipsApart * 0.002f;
        var raise = pose.LipsApart * 0.0018f + pose.Jaw * 0.0012f;
        var pucker = round * 0.0035f;

        float Across(int column) => -1f + 2f * column / (MouthColumns - 1);
        float X(float t) => pose.MouthShift + t * halfWidth;
        float Profile(float t) => MathF.Pow(MathF.Max(0, 1 - t * t), 0.5f + 0.4f * (1 - round));
        float Seam(float t)
        {
            var smile = t < 0 ? pose.SmileLeft : pose.SmileRight;
            return MouthHeight + (smile * 0.0085f - pose.Frown * 0.005f) * t * t;
        }
        // Closed lips meet along one line, so the teeth and the inside of the mouth shrink to nothing between them
        // rather than showing as a thread.
        float UpperInner(float t) => Seam(t) + raise * Profile(t);
        float LowerInner(float t) => Seam(t) - drop * Profile(t);
        float UpperOuter(float t) =>
            UpperInner(t)
            + look.Lips * 0.0042f * MathF.Sqrt(MathF.Max(0, 1 - t * t)) * (1 - 0.18f * MathF.Exp(-t * t / 0.02f));
        float LowerOuter(float t) => LowerInner(t) - look.Lips * 0.0056f * MathF.Sqrt(MathF.Max(0, 1 - t * t));

        (Vector3, Vector3) Lip(float t, float y, float fullness) =>
            surface.Project(new Vector2(X(t), y), 0.0007f + fullness * (0.0013f + pucker));

        var upper = new FeaturePiece(FeatureRole.Lips);
        upper.AddGrid(3, MouthColumns, (r, c) =>
        {
            var t = Across(c);
            var share = r / 2f;
            return Lip(
                t,
                UpperInner(t) + (UpperOuter(t) - UpperInner(t)) * share,
                MathF.Sin(MathF.PI * share) * Profile(t)
            );
        });
        pieces.Add(upper);

        var teeth = new FeaturePiece(FeatureRole.Teeth);
        float TeethBottom(float t) => UpperInner(t) - MathF.Min(0.0032f, 0.45f * (UpperInner(t) - LowerInner(t)));
        teeth.AddGrid(2, MouthColumns, (r, c) =>
        {
            var t = Across(c) * 0.97f;
            return surface.Project(new Vector2(X(t), r == 0 ? UpperInner(t) : TeethBottom(t)), 0.0006f + pucker * 0.5f);
        });
        pieces.Add(teeth);

        var inside = new FeaturePiece(FeatureRole.MouthInside);
        inside.AddGrid(3, MouthColumns, (r, c) =>
        {
            var t = Across(c);
            var top = TeethBottom(t);
            return surface.Project(new Vector2(X(t), top + (LowerInner(t) - top) * r / 2f), 0.0005f + pucker * 0.5f);
        });
        pieces.Add(inside);

        var lower = new FeaturePiece(FeatureRole.Lips);
        lower.AddGrid(3, MouthColumns, (r, c) =>
        {
            var t = Across(c);
            var share = r / 2f;
            return Lip(
                t,
                LowerInner(t) + (LowerOuter(t) - LowerInner(t)) * share,
                MathF.Sin(MathF.PI * share) * Profile(t) * 1.15f
            );
        });
        pieces.Add(lower);
    }

    /// <summary>Rises smoothly from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    internal static float Smooth(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
