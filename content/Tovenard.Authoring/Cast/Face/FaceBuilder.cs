using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Shapes;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// Builds the face mesh: the skin of head and neck, the lids, lashes, brows and mouth on it, and every blend shape
/// of <see cref="FaceShapes"/> as the difference between a pose and the neutral face.
/// </summary>
public sealed class FaceBuilder(BodyField body, SkinBinder binder, HeadField head, FaceLook look)
{
    private const float SkinCell = 0.0095f;

    /// <summary>The face's own skin, once the scalp under the hair and the neck inside a collar are left out.</summary>
    private const int SkinBudget = 1800;

    /// <summary>How deep under hair or a collar skin must lie to be left out.</summary>
    private const float HiddenDepth = 0.003f;

    /// <summary>How far the raw mesh reaches past the cut, so that the cut runs through whole triangles.</summary>
    private const float CutMargin = 2 * SkinCell;

    private const int Kept = 0;
    private const int Dropped = 1;

    private readonly FaceFeatures features = new(head, look);

    /// <param name="covers">Solids the head's skin may lie under, such as the hair and the collar: skin well inside
    /// them is never seen, and its triangles go to the face instead.</param>
    public ModelMesh Build(
        string name,
        ModelMaterial skin,
        Func<FeatureRole, ModelMaterial> materials,
        params Field[] covers
    )
    {
        var mesh = new ModelMesh(name, FaceShapes.Names);
        var h = head.HeadBone;
        var neckY = body.Skeleton.At(BoneNames.Neck).Y;
        // The neck is cut along the seam rather than where the grid happens to end, so that its edge over the
        // body's skin runs smooth instead of in teeth a cell high.
        var seam = head.Seam;
        var cut = seam.Cut;
        int Side(Vector3 centre, Vector3 _) => seam.HeadCovers(centre) ? Kept : Dropped;
        var shows = Cover.Shows(HiddenDepth, SkinCell, covers);
        var raw = SurfaceNets.Build(
            head.Distance,
            h + new Vector3(-0.11f, -0.17f, -0.13f),
            h + new Vector3(0.11f, 0.23f, 0.15f),
            SkinCell,
            p => p.Y > cut - CutMargin && shows(p)
        );
        var surface = BorderPainter
            .Paint(
                Decimator.Reduce(
                    raw,
                    head.Distance,
                    SkinBudget,
                    BorderPainter.FavourBorders(raw, Side, FaceFront),
                    even: true
                ),
                head.Distance,
                Side
            )
            .Only(Kept)
            .Append(Ears());
        var skinPart = PartMaker.Make(surface, binder, BodyRegion.Head | BodyRegion.Torso, [skin])[0];
        foreach (var (_, pose) in FaceShapes.All)
            skinPart.ShapeOffsets.Add(skinPart.Positions.Select(p => features.SkinOffset(pose, p)).ToArray());
        mesh.Parts.Add(skinPart);

        var headBone = body.Skeleton.Index(BoneNames.Head);
        var neutral = features.Build(FacePose.Neutral);
        // Closed lips leave the teeth and the inside of the mouth no height at all, which says nothing of which way
        // their triangles face: they take their winding from the mouth wide open.
        var opened = features.Build(new FacePose { Jaw = 1 });
        var posed = FaceShapes.All.Select(s => features.Build(s.Pose)).ToList();
        var byMaterial = new Dictionary<ModelMaterial, ModelPart>();
        for (var piece = 0; piece < neutral.Count; piece++)
        {
            var source = neutral[piece];
            var material = materials(source.Role);
            if (!byMaterial.TryGetValue(material, out var part))
            {
                part = new ModelPart(material);
                for (var shape = 0; shape < FaceShapes.All.Count; shape++)
                {
                    part.ShapeOffsets.Add([]);
                    part.ShapeNormalOffsets.Add([]);
                }
                byMaterial[material] = part;
                mesh.Parts.Add(part);
            }
            var start = part.Positions.Count;
            part.Positions.AddRange(source.Positions);
            part.Normals.AddRange(source.Normals);
            part.Weights.AddRange(source.Positions.Select(_ => SkinWeights.Single(headBone)));
            part.Indices.AddRange(opened[piece].Indices.Select(i => i + start));
            for (var shape = 0; shape < posed.Count; shape++)
            {
                // A lid that shuts turns its normals down with it: left facing the way the open lid faced, the
                // shut lid caught the light from above and showed paler than the skin round it.
                var target = posed[shape][piece];
                part.ShapeOffsets[shape] = Grown(part.ShapeOffsets[shape], source.Positions, target.Positions);
                part.ShapeNormalOffsets[shape] = Grown(part.ShapeNormalOffsets[shape], source.Normals, target.Normals);
            }
        }
        return mesh;
    }

    /// <summary>
    /// Both ears, each a closed solid thinned on its own: the ear without what lies deep inside the head, so that
    /// the crease where it meets the head is the head's own skin. An open mesh cut at the root kept every vertex
    /// of its edge through the thinning and cost thousands of triangles.
    /// </summary>
    private SurfaceMesh Ears()
    {
        var ears = head.Ears;
        float Field(Vector3 p) => MathF.Max(ears.Distance(p), -(head.Skull(p) + EarRoot));
        var both = new SurfaceMesh();
        foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
        {
            var (low, high) = ears.Bounds(side);
            var raw = SurfaceNets.Build(Field, low, high, EarCell);
            // The solid's face deep inside the head is never seen: once thinned, it goes.
            var ear = Decimator.Reduce(raw, Field, EarBudget);
            both.Append(ear.Paint((p, _) => head.Skull(p) < -EarRoot / 2 ? Dropped : Kept).Only(Kept));
        }
        return both;
    }

    private const float EarCell = 0.0025f;

    /// <summary>Triangles of each ear, paid for out of the face's skin.</summary>
    private const int EarBudget = 60;

    /// <summary>How far inside the head an ear's solid reaches, past any gap the head's thinned skin could leave.</summary>
    private const float EarRoot = 0.004f;

    /// <summary>A shape's offsets of a part with those of one more piece added: how far each vertex moves to the pose.</summary>
    private static Vector3[] Grown(Vector3[] offsets, List<Vector3> neutral, List<Vector3> posed)
    {
        var grown = new Vector3[offsets.Length + neutral.Count];
        offsets.CopyTo(grown, 0);
        for (var v = 0; v < neutral.Count; v++)
            grown[offsets.Length + v] = posed[v] - neutral[v];
        return grown;
    }

    /// <summary>
    /// How much a collapse costs on the front of the face compared with the sides and the neck: a close-up looks
    /// the face in the eye, so its curves keep the most triangles.
    /// </summary>
    private float FaceFront(Vector3 p)
    {
        var local = p - head.HeadBone;
        var front =
            FaceFeatures.Smooth(0.02f, 0.06f, local.Z)
            * FaceFeatures.Smooth(-0.04f, -0.01f, local.Y)
            * (1 - FaceFeatures.Smooth(0.12f, 0.15f, local.Y));
        // The jaw and the chin are the face's outline in a close-up, seen from the front and from the side alike:
        // thinned as the neck is, they ran in straight pieces with corners between them.
        var jaw =
            FaceFeatures.Smooth(-0.03f, 0.01f, local.Z)
            * FaceFeatures.Smooth(-0.095f, -0.07f, local.Y)
            * (1 - FaceFeatures.Smooth(-0.01f, 0.02f, local.Y));
        return 1f + FrontImportance * MathF.Max(front, jaw);
    }

    private const float FrontImportance = 4f;

    /// <summary>Both eyeballs, each moved by its own eye bone, painted with <paramref name="eye"/>.</summary>
    public ModelPart Eyes(ModelMaterial eye, bool withShapes)
    {
        var part = new ModelPart(eye);
        foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
        {
            var (positions, normals, texCoords, indices) = Eyeball.Build(head.EyeCentre(side));
            Winding.Orient(positions, normals, indices);
            var start = part.Positions.Count;
            part.Positions.AddRange(positions);
            part.Normals.AddRange(normals);
            part.TexCoords.AddRange(texCoords);
            part.Weights.AddRange(positions.Select(_ => SkinWeights.Single(body.Skeleton.Index(BoneNames.Eye(side)))));
            part.Indices.AddRange(indices.Select(i => i + start));
        }
        if (withShapes)
            foreach (var _ in FaceShapes.All)
                part.ShapeOffsets.Add(new Vector3[part.Positions.Count]);
        return part;
    }
}
