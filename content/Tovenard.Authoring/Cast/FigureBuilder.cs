using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Cast.Shapes;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Motion;

namespace Tovenard.Authoring.Cast;

/// <summary>
/// Turns a character's design into a rigged model: bones, face with its blend shapes, eyes, hair, bare skin, hands,
/// clothes and accessories, each a skinned mesh named by the rules of <see cref="MeshNames"/>.
/// </summary>
public static class FigureBuilder
{
    private const float SkinCell = 0.025f;
    private const float HandCell = 0.0075f;
    private const float TopCell = 0.015f;
    private const float BottomCell = 0.022f;
    private const float ShoeCell = 0.012f;
    private const float HairCell = 0.006f;
    private const float TrinketCell = 0.0035f;
    private const float JointReach = 0.1f;
    private const float JointImportanceFactor = 400f;
    private const float HemReach = 0.025f;
    private const float HemImportanceFactor = 15f;
    private const float NecklineReach = 0.2f;
    private const float NecklineHalfWidth = 0.12f;
    private const float NecklineImportanceFactor = 400f;

    private static readonly string[] BendingBones =
    [
        BoneNames.Forearm(Side.Left),
        BoneNames.Forearm(Side.Right),
        BoneNames.Shin(Side.Left),
        BoneNames.Shin(Side.Right),
        BoneNames.UpperArm(Side.Left),
        BoneNames.UpperArm(Side.Right),
        BoneNames.Thigh(Side.Left),
        BoneNames.Thigh(Side.Right),
    ];
    private const float WatchCell = 0.0055f;
    private const float HairlineReach = 0.0055f;
    private const float HairlineImportanceFactor = 80f;

    /// <summary>How deep inside another garment cloth must lie to be left out, as a tucked shirt's tail is.</summary>
    private const float HiddenDepth = 0.003f;

    private const int Shown = 0;
    private const int Covered = 1;

    public static CharacterModel Build(CharacterDesign design)
    {
        var figure = new Figure(design);
        var model = figure.NewModel(design.Name);
        var face = figure.FaceBuilder.Build(
            design.Name + MeshNames.Face,
            figure.SkinMaterial,
            figure.FeatureMaterial,
            figure.FaceCovers()
        );
        if (design.VariantBody)
            face.Parts.Add(figure.FaceBuilder.Eyes(figure.EyeMaterial, withShapes: true));
        model.Meshes.Add(face);
        if (!design.VariantBody)
        {
            var eyes = new ModelMesh(design.Name + MeshNames.Eyes, []);
            eyes.Parts.Add(figure.FaceBuilder.Eyes(figure.EyeMaterial, withShapes: false));
            model.Meshes.Add(eyes);
        }
        model.Meshes.Add(figure.Hair());
        model.Meshes.AddRange(figure.OutfitMeshes(design.Outfit, design.Name));
        model.Meshes.AddRange(figure.Trinkets());
        model.Animations.AddRange(MotionLibrary.Bake(design.Build, face.Name));
        return model;
    }

    /// <summary>An outfit of a variant body as a model of its own: the same rig, and the whole body in those clothes.</summary>
    public static CharacterModel BuildOutfit(CharacterDesign design, Outfit outfit)
    {
        var figure = new Figure(design);
        var name = design.Name + "_" + outfit.Id;
        var model = figure.NewModel(name);
        model.Meshes.AddRange(figure.OutfitMeshes(outfit, name));
        return model;
    }

    /// <summary>
    /// A design's hair (when asked for) and trinkets as a model of their own on its rig, for a wardrobe to move onto
    /// the character by bone name.
    /// </summary>
    public static CharacterModel BuildPieces(CharacterDesign design, bool hair)
    {
        var figure = new Figure(design);
        var model = figure.NewModel(design.Name);
        if (hair)
            model.Meshes.Add(figure.Hair());
        model.Meshes.AddRange(figure.Trinkets());
        return model;
    }

    private sealed class Figure
    {
        private readonly CharacterDesign design;
        private readonly Skeleton skeleton;
        private readonly BodyField body;
        private readonly SkinBinder binder;
        private readonly HeadField head;
        private readonly Dictionary<FeatureRole, ModelMaterial> features;
        private readonly Vector3[] bendingJoints;

        public Figure(CharacterDesign design)
        {
            this.design = design;
            skeleton = SkeletonBuilder.Build(design.Build);
            bendingJoints = BendingBones.Select(skeleton.At).ToArray();
            body = new BodyField(skeleton);
            binder = new SkinBinder(skeleton);
            head = new HeadField(body, design.Jaw);
            FaceBuilder = new FaceBuilder(body, binder, head, design.Face);
            var name = design.Name;
            SkinMaterial = new ModelMaterial(name + "_Skin", Colour(design.Skin), 0.62f)
            {
                NamedTextures = new Dictionary<string, byte[]> { ["_TableTex"] = SkinTable.Paint(design.Skin) },
            };
            EyeMaterial = new ModelMaterial(name + MeshNames.EyeMaterial, Vector4.One, 0.15f)
            {
                BaseColorPng = EyePainter.Paint(design.Iris),
            };
            var brow = design.HairColour * 0.8f;
            features = new Dictionary<FeatureRole, ModelMaterial>
            {
                [FeatureRole.Lid] = SkinMaterial,
                [FeatureRole.Lash] = new(name + "_Lash", Colour(new Vector3(0.07f, 0.045f, 0.045f)), 0.7f),
                [FeatureRole.Brow] = new(name + "_Brow", Colour(brow), 0.85f),
                [FeatureRole.Lips] = new(name + "_Lips", Colour(design.LipColour), 0.45f),
                [FeatureRole.MouthInside] = new(name + "_Mouth", Colour(new Vector3(0.3f, 0.09f, 0.11f)), 0.8f),
                [FeatureRole.Teeth] = new(name + "_Teeth", Colour(new Vector3(0.96f, 0.94f, 0.9f)), 0.35f),
            };
        }

        public FaceBuilder FaceBuilder { get; }

        /// <summary>
        /// What hides the head's skin for good: the hair, as far as every hair a wardrobe can give also covers it
        /// (each ends along its own hairline, so no one style is inside all the others), and the collar of a
        /// character whose clothes never change.
        /// </summary>
        public Field[] FaceCovers()
        {
            var styles = Enum.GetValues<HairStyle>().Select(style => new HairField(head, style)).ToArray();
            Field hair = p => styles.Max(style => style.Distance(p));
            if (design.Wardrobe.Count > 0)
                return [hair];
            return [hair, new Garments(body, design.Outfit).Top];
        }

        public ModelMaterial SkinMaterial { get; }
        public ModelMaterial EyeMaterial { get; }

        public ModelMaterial FeatureMaterial(FeatureRole role) => features[role];

        public CharacterModel NewModel(string name)
        {
            var model = new CharacterModel(name);
            model.Bones.AddRange(skeleton.Bones);
            foreach (var (human, bone) in HumanoidMap.Build())
                model.Humanoid[human] = bone;
            return model;
        }

        public ModelMesh Hair()
        {
            var hair = new HairField(head, design.Hair);
            var h = head.HeadBone;
            var surface = Decimator.Reduce(
                SurfaceNets.Build(
                    hair.Distance,
                    h + new Vector3(-0.14f, -0.2f, -0.2f),
                    h + new Vector3(0.14f, 0.28f, 0.16f),
                    HairCell
                ),
                hair.Distance,
                Budget.Hair,
                HairlineImportance
            );
            var material = new ModelMaterial(design.Name + "_Hair", Colour(design.HairColour), 0.55f);
            var mesh = new ModelMesh(design.Name + MeshNames.Hair, []);
            mesh.Parts.AddRange(PartMaker.Make(surface, binder, BodyRegion.Head | BodyRegion.Torso, [material]));
            return mesh;
        }

        /// <summary>
        /// Keeps the hair dense along its edge over the skin: thinned like the crown, the hairline ran in teeth and
        /// the skin showed between them in flecks.
        /// </summary>
        private float HairlineImportance(Vector3 p)
        {
            var closeness = Math.Clamp(1f - MathF.Abs(head.Distance(p)) / HairlineReach, 0f, 1f);
            return 1f + HairlineImportanceFactor * closeness * closeness;
        }

        public IEnumerable<ModelMesh> OutfitMeshes(Outfit outfit, string prefix)
        {
            var garments = new Garments(body, outfit);
            var neckY = skeleton.At(BoneNames.Neck).Y;
            var reach = skeleton.Build.ShoulderHalfWidth + 0.62f;
            var low = new Vector3(-reach, -0.01f, -0.28f);
            var high = new Vector3(reach, neckY + 0.12f, 0.3f);

            var skin = new ModelMesh(prefix + "_Body", []);
            // The body's skin ends a little way under the head's along their seam: cut where the grid ended, its
            // teeth stood out through the head's neck as a ragged pale band. Under the clothes it is cut where the
            // skin itself is covered, not where the grid's edges are: judged half a cell off the surface, bits of
            // skin were kept in the hip's crease that came through the trousers when the hips bent to sit.
            var seam = head.Seam;
            var bare = Painted(
                    SurfaceNets.Build(body.Distance, low, high with { Y = neckY + 0.06f }, SkinCell, p =>
                        garments.MeshesSkin(p, SkinCell) && !PastWrist(p, HandField.BodyMeshEnd, beyond: true)
                    ),
                    body.Distance,
                    Budget.BareSkin,
                    (p, _) => seam.BodyShows(p) && garments.ShowsSkin(p) ? Shown : Covered,
                    p => JointImportance(p) * NecklineImportance(p),
                    garment: false
                )
                .Only(Shown)
                .Without(garments.Buries);
            skin.Parts.AddRange(PartMaker.Make(bare, binder, BodyRegion.Body, [SkinMaterial]));
            foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
            {
                var hand = new HandField(body, side);
                var centre = hand.Wrist + hand.Along * 0.05f;
                var currentSide = side;
                // The hand is cut where the sleeve starts to cover it along a clean line, so that no teeth of
                // skin show beside the cuff.
                var surface = Painted(
                        SurfaceNets.Build(
                            hand.Distance,
                            centre - new Vector3(0.12f),
                            centre + new Vector3(0.12f),
                            HandCell,
                            p => PastWrist(p, HandField.HandMeshStart, beyond: true, only: currentSide)
                        ),
                        hand.Distance,
                        Budget.Hand,
                        (p, _) => garments.ShowsSkin(p) ? Shown : Covered,
                        JointImportance,
                        garment: false
                    )
                    .Only(Shown)
                    .Without(garments.Buries);
                skin.Parts.AddRange(
                    PartMaker.Make(
                        surface,
                        binder,
                        BodyRegion.Hands | BodyRegion.Fingers | BodyRegion.Arms,
                        [SkinMaterial]
                    )
                );
            }
            yield return Merge(skin);

            var top = outfit.Top;
            var topMaterials = new[]
            {
                new ModelMaterial(prefix + "_TopCloth", Colour(top.Colour), top.Roughness),
                new ModelMaterial(prefix + "_TopTrim", Colour(top.Trim), top.Roughness),
                new ModelMaterial(prefix + "_TopInner", Colour(top.Inner), 0.8f),
            };
            var hem = garments.TopHemHeight;
            var topSurface = Painted(
                SurfaceNets.Build(
                    garments.Top,
                    low with
                    {
                        Y = 0.2f,
                    },
                    high,
                    TopCell,
                    Cover.Shows(HiddenDepth, TopCell, garments.Bottom)
                ),
                garments.Top,
                Budget.Top,
                garments.TopPaint,
                p => JointImportance(p) * HemImportance(p, hem) * NecklineImportance(p)
            );
            var topMesh = new ModelMesh(prefix + "_Top", []);
            topMesh.Parts.AddRange(
                PartMaker.Make(
                    topSurface,
                    binder,
                    BodyRegion.Torso | BodyRegion.Arms | BodyRegion.Legs,
                    topMaterials,
                    garments.TopPaint
                )
            );
            yield return topMesh;

            var bottom = outfit.Bottom;
            var bottomMaterials = new[]
            {
                new ModelMaterial(prefix + "_BottomCloth", Colour(bottom.Colour), bottom.Roughness),
                new ModelMaterial(prefix + "_Belt", Colour(bottom.Belt), 0.5f),
            };
            // Under a dress the bottom is a lining that never shows, kept only so that every outfit has one.
            var lining = outfit.Top.SkirtLength > 0;
            var bottomSurface = Painted(
                SurfaceNets.Build(
                    garments.Bottom,
                    low,
                    high with
                    {
                        Y = skeleton.At(BoneNames.Hips).Y + 0.12f,
                    },
                    BottomCell,
                    lining ? null : BottomShows(garments)
                ),
                garments.Bottom,
                lining ? Budget.Lining : Budget.Bottom,
                garments.BottomPaint,
                JointImportance
            );
            var bottomMesh = new ModelMesh(prefix + "_Bottom", []);
            bottomMesh.Parts.AddRange(
                PartMaker.Make(
                    bottomSurface,
                    binder,
                    BodyRegion.Torso | BodyRegion.Legs,
                    bottomMaterials,
                    garments.BottomPaint
                )
            );
            yield return bottomMesh;

            var shoes = outfit.Shoes;
            var shoeMaterials = new[]
            {
                new ModelMaterial(prefix + "_ShoeUpper", Colour(shoes.Colour), 0.5f),
                new ModelMaterial(prefix + "_ShoeSole", Colour(shoes.Sole), 0.7f),
            };
            var shoeMesh = new ModelMesh(prefix + "_Shoes", []);
            var shoeSurface = Painted(
                SurfaceNets.Build(
                    garments.Shoes,
                    new Vector3(-0.3f, -0.01f, -0.15f),
                    new Vector3(0.3f, 0.3f, 0.25f),
                    ShoeCell,
                    ShoeShows(garments)
                ),
                garments.Shoes,
                Budget.Shoes,
                garments.ShoePaint,
                _ => 1f
            );
            shoeMesh.Parts.AddRange(
                PartMaker.Make(
                    shoeSurface,
                    binder,
                    BodyRegion.Legs | BodyRegion.Feet,
                    shoeMaterials,
                    garments.ShoePaint
                )
            );
            yield return shoeMesh;
        }

        public IEnumerable<ModelMesh> Trinkets()
        {
            var accessories = new Accessories(skeleton);
            var h = head.HeadBone;
            var gold = new ModelMaterial(design.Name + "_Gold", Colour(new Vector3(0.95f, 0.75f, 0.35f)), 0.25f);
            if (design.Earrings)
                yield return Trinket(
                    design.Name + MeshNames.Earrings,
                    accessories.Earrings,
                    h + new Vector3(-0.1f, 0.0f, -0.03f),
                    h + new Vector3(0.1f, 0.06f, 0.02f),
                    gold,
                    BodyRegion.Head,
                    TrinketCell
                );
            if (design.Glasses)
            {
                var frame = new ModelMaterial(design.Name + "_Frame", Colour(new Vector3(0.1f, 0.08f, 0.09f)), 0.35f);
                var glasses = new ModelMesh(design.Name + MeshNames.Glasses, []);
                glasses.Parts.AddRange(PartMaker.Make(accessories.Glasses(), binder, BodyRegion.Head, [frame]));
                yield return glasses;
            }
            if (design.Watch)
            {
                var wrist = skeleton.At(BoneNames.Hand(Side.Left));
                yield return Trinket(
                    design.Name + MeshNames.Wrist,
                    p => accessories.Watch(p, Side.Left),
                    wrist - new Vector3(0.06f),
                    wrist + new Vector3(0.06f),
                    gold,
                    BodyRegion.Arms,
                    WatchCell
                );
            }
        }

        private ModelMesh Trinket(
            string name,
            Field field,
            Vector3 low,
            Vector3 high,
            ModelMaterial material,
            BodyRegion region,
            float cell
        )
        {
            var mesh = new ModelMesh(name, []);
            mesh.Parts.AddRange(
                PartMaker.Make(
                    Decimator.Reduce(SurfaceNets.Build(field, low, high, cell), field, Budget.Trinket),
                    binder,
                    region,
                    [material]
                )
            );
            return mesh;
        }

        private static Func<Vector3, bool> BottomShows(Garments garments)
        {
            var shows = Cover.Shows(HiddenDepth, BottomCell, garments.Top, garments.Shoes);
            // Judged where the trousers are, not half a cell off them, where the top's cloth may have ended already.
            return p => !garments.UnderTop(Sdf.OntoSurface(garments.Bottom, p)) && shows(p);
        }

        private static Func<Vector3, bool> ShoeShows(Garments garments)
        {
            var shows = Cover.Shows(HiddenDepth, ShoeCell, garments.Bottom);
            return p => !garments.InsideTrousers(Sdf.OntoSurface(garments.Shoes, p)) && shows(p);
        }

        /// <summary>
        /// Thins a garment's mesh, keeping it dense where its materials meet, and then cuts it along those borders so
        /// that each ends in a clean line. The cuts add triangles; where they take a garment over its budget, it is
        /// thinned again by as much before the cut. Skin is cut to what shows and keeps its budget before the cut, so
        /// that a bare elbow keeps the rings it bends with.
        /// </summary>
        private static SurfaceMesh Painted(
            SurfaceMesh raw,
            Field field,
            int budget,
            Func<Vector3, Vector3, int> paint,
            Func<Vector3, float> importance,
            bool garment = true
        )
        {
            var favour = BorderPainter.FavourBorders(raw, paint, importance);
            var thinned = Decimator.Reduce(raw, field, budget, favour);
            var painted = BorderPainter.Paint(thinned, field, paint);
            if (!garment || painted.TriangleCount <= budget)
                return painted;
            // Thinning goes on from where it stopped, which costs little beside thinning the raw mesh again.
            var thinner = (int)((long)budget * budget / painted.TriangleCount);
            return BorderPainter.Paint(Decimator.Reduce(thinned, field, thinner, favour), field, paint);
        }

        /// <summary>
        /// Keeps rings of vertices around the joints that bend most, so that a bent knee or elbow stays round instead of
        /// kinking where thinning left one long triangle across it.
        /// </summary>
        private float JointImportance(Vector3 p)
        {
            var nearest = float.MaxValue;
            foreach (var joint in bendingJoints)
                nearest = MathF.Min(nearest, Vector3.Distance(p, joint));
            var closeness = Math.Clamp(1f - nearest / JointReach, 0f, 1f);
            return 1f + JointImportanceFactor * closeness * closeness;
        }

        /// <summary>
        /// Keeps a neckline's opening and the skin in it dense: thinned like the rest, the few triangles of a V's point
        /// went first, the cloth closed over it in long triangles and its inside showed there instead of the chest.
        /// </summary>
        private float NecklineImportance(Vector3 p)
        {
            var neck = skeleton.At(BoneNames.Neck);
            var below = Math.Clamp((neck.Y - p.Y) / NecklineReach, 0f, 1f);
            var across = Math.Clamp(1f - MathF.Abs(p.X - neck.X) / NecklineHalfWidth, 0f, 1f);
            var front = p.Z > neck.Z ? 1f : 0f;
            return 1f + NecklineImportanceFactor * (1 - below * below) * across * front;
        }

        /// <summary>
        /// Keeps the rim of a hem dense: thinned like the cloth above it, a coat's hem, whose rim curls under in a
        /// centimetre, ended in a ragged line.
        /// </summary>
        private static float HemImportance(Vector3 p, float hemHeight)
        {
            var closeness = Math.Clamp(1f - MathF.Abs(p.Y - hemHeight) / HemReach, 0f, 1f);
            return 1f + HemImportanceFactor * closeness * closeness;
        }

        /// <summary>Whether a point lies beyond a plane across the forearm, <paramref name="behind"/> metres before the wrist.</summary>
        private bool PastWrist(Vector3 p, float behind, bool beyond, Side? only = null)
        {
            foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
            {
                if (only is { } wanted && wanted != side)
                    continue;
                var wrist = skeleton.At(BoneNames.Hand(side));
                var along = Vector3.Transform(Vector3.UnitY, skeleton.Rotation(BoneNames.Hand(side)));
                var start = wrist - along * behind;
                var nearArm = Vector3.Distance(p, wrist) < 0.2f;
                if (nearArm && Vector3.Dot(p - start, along) > 0 == beyond)
                    return true;
            }
            return false;
        }

        private static ModelMesh Merge(ModelMesh mesh)
        {
            // Parts of one material become one, so that the body draws in a single call.
            var merged = new ModelMesh(mesh.Name, mesh.ShapeNames);
            foreach (var group in mesh.Parts.GroupBy(p => p.Material))
            {
                var part = new ModelPart(group.Key);
                foreach (var piece in group)
                {
                    var start = part.Positions.Count;
                    part.Positions.AddRange(piece.Positions);
                    part.Normals.AddRange(piece.Normals);
                    part.Weights.AddRange(piece.Weights);
                    part.Indices.AddRange(piece.Indices.Select(i => i + start));
                }
                merged.Parts.Add(part);
            }
            return merged;
        }
    }

    private static Vector4 Colour(Vector3 rgb) => new(rgb, 1f);
}
