using Tovenard.Authoring.Sets;
using Tovenard.Game.Story.Days;

namespace Tovenard.Authoring.Days;

/// <summary>
/// What a story camera sees of the people it frames in one staging of a set: whether a set piece or someone's body
/// stands between the lens and a framed face, whether a framed face is seen from behind or falls where the picture
/// cannot show it, and whether something stands so near the lens that it fills a part of the picture.
/// </summary>
public sealed class ShotSight
{
    /// <summary>Width over height of the story's picture.</summary>
    public const float PictureAspect = DayShotAim.PictureAspect;

    /// <summary>A face's sight lines end this far before it, so the face's own head never counts.</summary>
    private const float FaceClearance = 0.12f;

    /// <summary>Besides the eyes, the sight lines reach this far to either side of them and down to the chin.</summary>
    private const float FaceHalfWidth = 0.15f;

    private const float ChinBelowEyes = 0.2f;

    /// <summary>
    /// How many sight lines to set pieces run across a face: 2.5 cm apart over its width, so that no bar as thick as a
    /// gate's falls between them.
    /// </summary>
    private const int PieceSightColumns = 13;

    /// <summary>A head is a ball this big round a point a little below the eyes, a torso a rod this thick under it.</summary>
    private const float HeadRadius = 0.15f;

    private const float TorsoRadius = 0.2f;
    private const float NeckBelowEyes = 0.28f;

    /// <summary>Where the torso ends above the mark, standing and sitting.</summary>
    private const float StandingHips = 0.9f;

    private const float SittingHips = 0.55f;

    /// <summary>A face turned further than this from the camera (the cosine, below zero) shows the back of the head.</summary>
    private const float MostTurnedAway = -0.25f;

    /// <summary>Nothing may come nearer the lens than this anywhere in the middle of the picture, in metres.</summary>
    private const float LensClearance = 0.9f;

    /// <summary>The lens is tried across this share of the picture's width and height, about its middle.</summary>
    private const float LensGridShare = 0.8f;

    private const int LensGridColumns = 5;
    private const int LensGridRows = 4;

    /// <summary>How near in the picture, from a framed face, a head nearer the lens may come at most.</summary>
    private const float NearestHeadInPicture = 0.2f;

    /// <summary>Set pieces lower than this stand on the floor, under every sight line.</summary>
    private const float FloorTop = 0.05f;

    /// <summary>One person of the staging: where the eyes are, which way the face looks and how they hold themselves.</summary>
    public readonly record struct Body(string Who, Vector3 Mark, Vector3 Eyes, Vector3 Facing, Posture Posture)
    {
        /// <summary>A person on a mark at <paramref name="mark"/>, facing +z of <paramref name="rotation"/>.</summary>
        public static Body On(string who, Vector3 mark, Quaternion rotation, Posture posture)
        {
            var facing = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0 };
            var flat = facing.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(facing);
            var floor = mark with { Y = 0 };
            return new Body(who, floor, floor + DayCasting.EyesOn(posture, rotation), flat, posture);
        }

        public Vector3 Head => Eyes - new Vector3(0, 0.03f, 0);
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);

    /// <summary>One node of the set: its triangles and the box round them, which most sight lines miss.</summary>
    private sealed record Piece(string Name, Vector3 Low, Vector3 High, IReadOnlyList<Triangle> Triangles);

    private readonly List<Piece> pieces;
    private readonly IReadOnlyList<Body> bodies;

    private ShotSight(List<Piece> pieces, IReadOnlyList<Body> bodies) => (this.pieces, this.bodies) = (pieces, bodies);

    public IReadOnlyList<Body> Bodies => bodies;

    /// <summary>The sight of a staging: the set's pieces as they are built, and the people on their marks.</summary>
    public static ShotSight Of(SetModel? set, IReadOnlyList<Body> bodies)
    {
        var pieces = new List<Piece>();
        foreach (var (node, position, rotation) in set?.Nodes ?? [])
        {
            var triangles = new List<Triangle>();
            var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var part in node.Parts)
                for (var i = 0; i + 2 < part.Indices.Count; i += 3)
                {
                    var corners = new Vector3[3];
                    for (var corner = 0; corner < 3; corner++)
                        corners[corner] =
                            position + Vector3.Transform(part.Positions[part.Indices[i + corner]], rotation);
                    if (corners.Max(c => c.Y) <= FloorTop)
                        continue;
                    triangles.Add(new Triangle(corners[0], corners[1], corners[2]));
                    foreach (var corner in corners)
                        (low, high) = (Vector3.Min(low, corner), Vector3.Max(high, corner));
                }
            if (triangles.Count > 0)
                pieces.Add(new Piece(node.Name, low, high, triangles));
        }
        return new ShotSight(pieces, bodies);
    }

    /// <summary>The same set with its people placed as <paramref name="placed"/> has them.</summary>
    public ShotSight With(IReadOnlyList<Body> placed) => new(pieces, placed);

    /// <summary>
    /// What spoils a camera at <paramref name="camera"/> aimed at <paramref name="lookAt"/> for the faces of
    /// <paramref name="framed"/>, or null when they are clear. The <paramref name="foreground"/> person, the shoulder
    /// of an over-the-shoulder shot, may stand near the lens, beside the face but not before it.
    /// </summary>
    public string? Spoilt(
        Vector3 camera,
        Vector3 lookAt,
        float fieldOfViewDegrees,
        IReadOnlyList<string> framed,
        string? foreground = null
    )
    {
        foreach (var who in framed)
        {
            if (bodies.FirstOrDefault(b => b.Who == who) is not { Who: not null } face)
                continue;
            var toCamera = (camera - face.Eyes) with { Y = 0 };
            if (
                face.Posture != Posture.Lie
                && toCamera.LengthSquared() > 1e-4f
                && Vector3.Dot(Vector3.Normalize(toCamera), face.Facing) < MostTurnedAway
            )
                return $"{who} is seen from behind";
            if (DayShotAim.FaceUnreadable(DayShotAim.Seen(face.Eyes, camera, lookAt, fieldOfViewDegrees)) is { } where)
                return $"{who}'s face is {where}";
            // The eyes may read under the counters while the hair above them goes under the bar.
            var crown = face.Eyes + new Vector3(0, DayShotAim.CrownAboveEyes, 0);
            if (
                face.Posture != Posture.Lie
                && DayShotAim.Seen(crown, camera, lookAt, fieldOfViewDegrees).Y > DayShotAim.CountersBottom
            )
                return $"{who}'s head is under the counters";
            var sight = face.Eyes - camera;
            var across = Vector3.Cross(sight, Vector3.UnitY);
            var side = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
            Vector3[] targets =
            [
                face.Eyes,
                face.Eyes + side * FaceHalfWidth,
                face.Eyes - side * FaceHalfWidth,
                // The chin of a face that lies on its back is toward the feet, level with the eyes, clear of the pillow.
                face.Posture == Posture.Lie
                    ? face.Eyes + face.Facing * ChinBelowEyes
                    : face.Eyes - new Vector3(0, ChinBelowEyes, 0),
            ];
            foreach (var target in PieceTargets(face, targets, side))
            {
                var length = Vector3.Distance(camera, target) - FaceClearance;
                if (PieceHit(camera, Vector3.Normalize(target - camera), length) is { } piece)
                    return $"the {piece} stands before {who}'s face";
            }
            foreach (var target in targets)
            {
                var length = Vector3.Distance(camera, target) - FaceClearance;
                var direction = Vector3.Normalize(target - camera);
                if (BodyHit(camera, direction, length, b => b.Who != who) is { } other)
                    return $"{other} stands before {who}'s face";
            }
        }
        return NearLens(camera, lookAt, fieldOfViewDegrees, framed, foreground)
            ?? OtherHeads(camera, lookAt, fieldOfViewDegrees, framed, foreground);
    }

    /// <summary>
    /// The sight lines to a face that set pieces must leave clear: a fan across it at the eyes and at the mouth, close
    /// enough that the bars of a gate or a railing, thinner than the gaps between a few lines, cannot slip between them.
    /// </summary>
    private static IEnumerable<Vector3> PieceTargets(Body face, Vector3[] targets, Vector3 side)
    {
        var mouth = (face.Eyes + targets[^1]) / 2;
        for (var column = 0; column < PieceSightColumns; column++)
        {
            var across = side * FaceHalfWidth * (2f * column / (PieceSightColumns - 1) - 1);
            yield return face.Eyes + across;
            yield return mouth + across;
        }
        yield return targets[^1];
    }

    // Someone else in the picture, not the shoulder looked over, whose head the frame or the counters cut, or whose
    // head, nearer the lens, comes so close to a framed face in the picture that the two read as one.
    private string? OtherHeads(
        Vector3 camera,
        Vector3 lookAt,
        float fieldOfViewDegrees,
        IReadOnlyList<string> framed,
        string? foreground
    )
    {
        var tanHalfHeight = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360);
        foreach (var body in bodies.Where(b => b.Who != foreground && !framed.Contains(b.Who)))
        {
            var seen = DayShotAim.Seen(body.Head, camera, lookAt, fieldOfViewDegrees);
            var radius = HeadRadius / (MathF.Max(seen.Z, 1e-3f) * tanHalfHeight * 2);
            if (DayShotAim.HeadCut(seen, radius) is { } cut)
                return $"{body.Who}'s head is {cut}";
            foreach (var face in bodies.Where(b => framed.Contains(b.Who)))
            {
                var faceSeen = DayShotAim.Seen(face.Eyes, camera, lookAt, fieldOfViewDegrees);
                var apart = new Vector2(seen.X - faceSeen.X, seen.Y - faceSeen.Y).Length();
                if (seen.Z > 0 && seen.Z < faceSeen.Z && apart < NearestHeadInPicture)
                    return $"{body.Who}'s head is beside {face.Who}'s face";
            }
        }
        return null;
    }

    // Rays through a grid over the picture's middle: a post or a shoulder this near the lens fills a part of it.
    private string? NearLens(
        Vector3 camera,
        Vector3 lookAt,
        float fieldOfViewDegrees,
        IReadOnlyList<string> framed,
        string? foreground
    )
    {
        var forward = Vector3.Normalize(lookAt - camera);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var tanHalfHeight = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360) * LensGridShare;
        var tanHalfWidth = tanHalfHeight * PictureAspect;
        for (var column = 0; column < LensGridColumns; column++)
        for (var row = 0; row < LensGridRows; row++)
        {
            var x = (2f * column / (LensGridColumns - 1) - 1) * tanHalfWidth;
            var y = (2f * row / (LensGridRows - 1) - 1) * tanHalfHeight;
            var direction = Vector3.Normalize(forward + right * x + up * y);
            if (PieceHit(camera, direction, LensClearance) is { } piece)
                return $"the {piece} stands in front of the lens";
            if (
                BodyHit(camera, direction, LensClearance, b => b.Who != foreground && !framed.Contains(b.Who)) is
                { } other
            )
                return $"{other} stands in front of the lens";
        }
        return null;
    }

    private string? PieceHit(Vector3 from, Vector3 direction, float length)
    {
        foreach (var piece in pieces)
        {
            if (!SegmentMeetsBox(from, direction, length, piece.Low, piece.High))
                continue;
            foreach (var (a, b, c) in piece.Triangles)
                if (RayMeetsTriangle(from, direction, a, b, c) is { } t && t < length)
                    return piece.Name;
        }
        return null;
    }

    private string? BodyHit(Vector3 from, Vector3 direction, float length, Func<Body, bool> counts)
    {
        foreach (var body in bodies.Where(counts))
        {
            if (SegmentNear(from, direction, length, body.Head, body.Head, HeadRadius))
                return body.Who;
            if (body.Posture == Posture.Lie)
                continue;
            var hips = body.Mark + new Vector3(0, body.Posture == Posture.Sit ? SittingHips : StandingHips, 0);
            var neck = body.Eyes - new Vector3(0, NeckBelowEyes, 0);
            if (SegmentNear(from, direction, length, hips, neck, TorsoRadius))
                return body.Who;
        }
        return null;
    }

    /// <summary>Whether the segment from <paramref name="from"/> comes within <paramref name="radius"/> of the rod p–q.</summary>
    private static bool SegmentNear(Vector3 from, Vector3 direction, float length, Vector3 p, Vector3 q, float radius)
    {
        // Sampled finely enough for rods a few decimetres thick.
        const float Step = 0.05f;
        for (var along = 0f; along <= length; along += Step)
        {
            var point = from + direction * along;
            if (DistanceToRod(point, p, q) < radius)
                return true;
        }
        return false;
    }

    private static float DistanceToRod(Vector3 point, Vector3 p, Vector3 q)
    {
        var rod = q - p;
        var lengthSquared = rod.LengthSquared();
        var share = lengthSquared < 1e-8f ? 0 : Math.Clamp(Vector3.Dot(point - p, rod) / lengthSquared, 0, 1);
        return Vector3.Distance(point, p + rod * share);
    }

    private static bool SegmentMeetsBox(Vector3 from, Vector3 direction, float length, Vector3 low, Vector3 high)
    {
        var (near, far) = (0f, length);
        for (var axis = 0; axis < 3; axis++)
        {
            var (o, d, l, h) = (from[axis], direction[axis], low[axis], high[axis]);
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < l || o > h)
                    return false;
                continue;
            }
            var (t1, t2) = ((l - o) / d, (h - o) / d);
            near = Math.Max(near, Math.Min(t1, t2));
            far = Math.Min(far, Math.Max(t1, t2));
            if (near > far)
                return false;
        }
        return true;
    }

    /// <summary>How far along the ray it meets the triangle, if it does.</summary>
    private static float? RayMeetsTriangle(Vector3 from, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var (ab, ac) = (b - a, c - a);
        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        if (MathF.Abs(determinant) < 1e-9f)
            return null;
        var toFrom = from - a;
        var u = Vector3.Dot(toFrom, p) / determinant;
        if (u < 0 || u > 1)
            return null;
        var q = Vector3.Cross(toFrom, ab);
        var v = Vector3.Dot(direction, q) / determinant;
        if (v < 0 || u + v > 1)
            return null;
        var t = Vector3.Dot(ac, q) / determinant;
        return t > 0 ? t : null;
    }
}
