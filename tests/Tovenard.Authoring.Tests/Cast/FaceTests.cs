/*
 * Checks the faces of the built cast: their blend shapes, eyelids, mouth, neck seam and ears. Most
 * tests find the face mesh with Face, look up a shape's index in its names, add that shape's
 * offsets to the resting vertices and measure the result. Where it matters what a viewer would
 * see, rays are cast at the triangles through Sight. Two orders carry the tests: a shape has the
 * same index in the names and in each part's offsets, and the face's first part is its skin.
 */
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

[Collection(CastCollection.Name)]
public sealed class FaceTests(BuiltCast cast)
{
    private static readonly string[] Required =
    [
        "eyeBlinkLeft",
        "eyeBlinkRight",
        "jawOpen",
        "Eyeblink",
        "Mouth AAA",
        "Mouth OOO",
        "Smile",
        "Sad",
        "eyeLookOutLeft",
        "eyeLookInLeft",
        "eyeLookUpLeft",
        "eyeLookDownLeft",
        "eyeLookOutRight",
        "eyeLookInRight",
        "eyeLookUpRight",
        "eyeLookDownRight",
        "EXP_Angry",
        "EXP_Determined",
        "EXP_Happy",
        "EXP_Laugh",
        "EXP_Pain",
        "EXP_Scared",
        "EXP_Shocked",
        "EXP_Shy",
        "EXP_Surprised",
        "EXP_Thinking",
        "EXP_Worried",
        "viseme_aa",
        "viseme_E",
        "viseme_I",
        "viseme_O",
        "viseme_U",
        "viseme_CH",
        "viseme_DD",
        "viseme_kk",
        "viseme_nn",
        "viseme_TH",
    ];

    [Fact]
    public void Every_face_carries_the_same_blend_shapes_in_the_same_order()
    {
        // Required is a minimum, and the full list may hold more.
        Assert.Empty(Required.Except(FaceShapes.Names));
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            Assert.Equal(FaceShapes.Names, face.ShapeNames);
            // An index found in the names is used directly on a part's offsets, and a vertex
            // number directly on one offset array, so both lengths have to match.
            Assert.All(face.Parts, part => Assert.Equal(FaceShapes.Names.Count, part.ShapeOffsets.Count));
            Assert.All(face.Parts, part =>
                Assert.All(part.ShapeOffsets, offsets => Assert.Equal(part.Positions.Count, offsets.Length))
            );
            Assert.All(model.Meshes.Where(m => m != face), mesh => Assert.Empty(mesh.ShapeNames));
        }
    }

    [Theory]
    [InlineData("eyeBlinkLeft", -1)]
    [InlineData("eyeBlinkRight", 1)]
    public void A_one_eyed_blink_moves_only_that_sides_lid_and_shuts_it(string shape, int side)
    {
        foreach (var model in cast.Models)
        {
            // Movements of half a millimetre or less count as standing still, so traces of a blend
            // on the other side do not fail the test.
            var moved = Moves(Face(model), shape).Where(m => m.Offset.Length() > 0.0005f).ToList();
            Assert.NotEmpty(moved);
            // The left side lies at negative X. A moved vertex exactly on the middle line has sign
            // 0 and fails as well.
            Assert.All(moved, m => Assert.Equal(side, Math.Sign(m.Position.X)));
            // Downward offsets are negative in Y, so the sign is turned to find the largest drop,
            // which has to exceed 8 mm.
            Assert.True(moved.Max(m => -m.Offset.Y) > 0.008f, $"{model.Name}'s lid hardly moves");
        }
    }

    [Theory]
    [InlineData("eyeBlinkLeft", -1)]
    [InlineData("eyeBlinkRight", 1)]
    [InlineData("Eyeblink", 0)]
    public void A_shut_eye_shows_nothing_of_the_eyeball_from_the_front_the_sides_or_above(string shape, int side)
    {
        // Rays as a close-up's camera sees the eye, straight on, swung round the head and from a little above; each
        // ray that would meet the ball must meet the lids or the skin first, on triangles that face it.
        Vector3[] views = [new(0, 0, -1), new(0.5f, 0, -0.87f), new(-0.5f, 0, -0.87f), new(0, -0.26f, -0.97f)];
        // A grid of 13 by 13 gives 169 rays for each eye and view.
        const int Steps = 13;
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            var index = face.ShapeNames.ToList().IndexOf(shape);
            // The eyeball's own triangles are left out, because the ball is met by calculation
            // below and would otherwise count as its own cover.
            var cover = face.Parts.Where(p => !p.Material.Name.EndsWith(MeshNames.EyeMaterial)).ToList();
            var shown = new List<string>();
            foreach (var eye in new[] { BoneNames.Eye(Side.Left), BoneNames.Eye(Side.Right) })
            {
                var centre = Bone(model, eye);
                // A one-sided blink leaves the other eye open, so that eye is skipped; side 0
                // tests both.
                if (side != 0 && Math.Sign(centre.X) != side)
                    continue;
                foreach (var view in views)
                {
                    var direction = Vector3.Normalize(view);
                    // Two directions square to the view span the plane that the rays start from.
                    // This needs a view that is not straight up or down, which holds for the four
                    // above.
                    var across = Vector3.Normalize(Vector3.Cross(direction, Vector3.UnitY));
                    var up = Vector3.Cross(across, direction);
                    for (var i = 0; i < Steps; i++)
                    for (var j = 0; j < Steps; j++)
                    {
                        // Runs from -0.5 to 0.5 along both directions: i = 0 gives -0.5, i = 6
                        // gives 0 and i = 12 gives 0.5. Scaled by the diameter below, the grid
                        // just spans the ball.
                        var offset = (i / (Steps - 1f) - 0.5f) * across + (j / (Steps - 1f) - 0.5f) * up;
                        var origin = centre + offset * 2 * FigureBuild.EyeballRadius - direction * 0.3f;
                        // The ball is taken 2% smaller, so rays that only graze its rim, and those
                        // in the grid's corners that miss it, are not judged.
                        if (Sight.Ball(origin, direction, centre, FigureBuild.EyeballRadius * 0.98f) is not { } ball)
                            continue;
                        // The eye shows when the nearest covering triangle lies farther along the
                        // ray than the ball does.
                        if (Sight.FirstHit(cover, origin, direction, index).Distance > ball)
                            shown.Add($"{eye} from {view} at {offset}");
                    }
                }
            }
            Assert.True(
                shown.Count == 0,
                $"{model.Name}'s eye shows through {shape}: {string.Join("; ", shown.Take(4))}"
            );
        }
    }

    [Theory]
    [InlineData("eyeBlinkLeft")]
    [InlineData("Eyeblink")]
    [InlineData("eyeLookDownRight")]
    [InlineData("EXP_Laugh")]
    [InlineData("EXP_Tired")]
    public void Part_way_through_a_shape_the_lids_stay_outside_the_eyeball(string shape)
    {
        // A blend shape moves each vertex along a straight line; over a ball that line cuts inside, and the lid
        // dipped into the eye halfway through a blink.
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            // The shape must be one of the face's names: IndexOf gives -1 for an unknown one, and
            // the offset lookup below would throw.
            var index = face.ShapeNames.ToList().IndexOf(shape);
            var eyes = new[] { Bone(model, BoneNames.Eye(Side.Left)), Bone(model, BoneNames.Eye(Side.Right)) };
            foreach (var lid in Lids(face))
            foreach (var weight in (ReadOnlySpan<float>)[0.25f, 0.5f, 0.75f])
                for (var v = 0; v < lid.Positions.Count; v++)
                {
                    // The straight path is lowest near its middle: between two points on a ball
                    // that stand 60 degrees apart as seen from its centre, the halfway point is
                    // only 0.87 of the radius out. The lid therefore needs room to spare at both
                    // ends.
                    var p = lid.Positions[v] + lid.ShapeOffsets[index][v] * weight;
                    // The nearer centre is the eye this vertex belongs to, so parts need not be
                    // sorted by side.
                    var nearest = eyes.Min(e => Vector3.Distance(p, e));
                    Assert.True(
                        nearest >= FigureBuild.EyeballRadius,
                        $"{model.Name}'s lid sinks {(FigureBuild.EyeballRadius - nearest) * 1000:F2} mm into the eye at {weight} of {shape}"
                    );
                }
        }
    }

    [Fact]
    public void A_shut_lid_shades_as_the_skin_it_meets()
    {
        // Where the shut lid meets the skin round the eye, the two must face alike, or the lid shows as a paler
        // disc: the lid once kept the facing it had open, and took it from the head without its sockets.
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            var index = face.ShapeNames.ToList().IndexOf("Eyeblink");
            var skin = face.Parts[0];
            var eyes = new[] { Bone(model, BoneNames.Eye(Side.Left)), Bone(model, BoneNames.Eye(Side.Right)) };
            var angles = new List<float>();
            foreach (var lid in Lids(face))
                for (var v = 0; v < lid.Positions.Count; v++)
                {
                    var p = lid.Positions[v] + lid.ShapeOffsets[index][v];
                    // Only the front of the lid, which a camera sees.
                    if (eyes.All(e => p.Z - e.Z < 0.008f))
                        continue;
                    // Skin vertices within 5 mm of the shut lid, at their resting positions; a lid
                    // vertex with none near it meets no skin and is passed over.
                    var near = Enumerable
                        .Range(0, skin.Positions.Count)
                        .Where(k => Vector3.Distance(skin.Positions[k], p) < 0.005f)
                        .ToList();
                    if (near.Count == 0)
                        continue;
                    // Normals have offsets of their own, and the sum is no longer of unit length,
                    // so it is normalised before the angle is taken.
                    var lidFacing = (lid.Normals[v] + lid.ShapeNormalOffsets[index][v]).Normalized();
                    var skinFacing = near.Aggregate(Vector3.Zero, (sum, k) => sum + skin.Normals[k].Normalized());
                    // Rounding can push the dot product of two unit vectors slightly past 1, where
                    // Acos gives NaN; the clamp prevents that.
                    angles.Add(MathF.Acos(Math.Clamp(Vector3.Dot(lidFacing, skinFacing.Normalized()), -1, 1)));
                }
            // Guards the mean: an empty list has no average, and one or two vertices would say
            // little about the lid.
            Assert.True(angles.Count >= 4, $"{model.Name}'s shut lids meet the skin at {angles.Count} vertices");
            var mean = angles.Average() * 180 / MathF.PI;
            // The limit applies to the mean, so single vertices may turn farther away than 20
            // degrees.
            Assert.True(mean < 20, $"{model.Name}'s shut lid faces {mean:F0} degrees away from the skin it meets");
        }
    }

    /// <summary>
    /// Lids share the skin's material but are parts of their own after it, so the first part is
    /// skipped and the rest are told apart by material.
    /// </summary>
    private static IEnumerable<ModelPart> Lids(ModelMesh face) =>
        face.Parts.Skip(1).Where(p => p.Material == face.Parts[0].Material);

    [Fact]
    public void Opening_the_jaw_drops_the_lower_lip_and_chin_and_leaves_the_brows()
    {
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            var moves = Moves(face, "jawOpen").ToList();
            // Somewhere the face must drop by more than 12 mm.
            Assert.True(moves.Max(m => -m.Offset.Y) > 0.012f);
            var eyes = model.Bones[model.BoneIndex("eyes")].Position;
            // Everything above the eyes' height may move by less than half a millimetre, which
            // keeps the brows still.
            Assert.All(moves.Where(m => m.Position.Y > eyes.Y), m => Assert.True(m.Offset.Length() < 0.0005f));
        }
    }

    [Fact]
    public void Every_expression_and_mouth_shape_changes_the_face()
    {
        var face = Face(cast.Models[0]);
        // Looking in and out is left out of the check, while looking up and down stays in it. Each
        // remaining shape must move some vertex by more than a millimetre.
        foreach (var name in FaceShapes.Names.Where(n => !n.StartsWith("eyeLookIn") && !n.StartsWith("eyeLookOut")))
            Assert.True(Moves(face, name).Max(m => m.Offset.Length()) > 0.001f, $"{name} does nothing");
    }

    [Theory]
    [InlineData("jawOpen")]
    [InlineData("viseme_aa")]
    [InlineData("EXP_Happy")]
    [InlineData("EXP_Surprised")]
    public void Parted_lips_show_the_teeth_and_the_inside_of_the_mouth_facing_out(string shape)
    {
        // Closed lips meet on one line, so the teeth and the inside have no height at rest; opened, they must face
        // forward, or the mouth shows as skin between the lips. Slivers at the corners may fold; the mouth may not.
        foreach (var model in cast.Models)
        {
            var face = Face(model);
            var index = face.ShapeNames.ToList().IndexOf(shape);
            foreach (
                var part in face.Parts.Where(p =>
                    p.Material.Name.EndsWith("_Teeth") || p.Material.Name.EndsWith("_Mouth")
                )
            )
            {
                // Sums of facing size, kept apart so that a few folded slivers can be weighed
                // against the whole opening.
                var (outward, inward) = (0f, 0f);
                for (var t = 0; t < part.Indices.Count; t += 3)
                {
                    // The corner's place with the shape fully applied.
                    Vector3 At(int k) =>
                        part.Positions[part.Indices[t + k]] + part.ShapeOffsets[index][part.Indices[t + k]];
                    // Twice the triangle's area as seen from the front, with a sign: corners
                    // (0,0), (1,0), (0,1) give +1 and face forward, and the same corners in
                    // reverse order give -1.
                    var facing = Vector3.Cross(At(1) - At(0), At(2) - At(0)).Z;
                    if (facing > 0)
                        outward += facing;
                    else
                        inward -= facing;
                }
                // A mouth that stayed closed would have no area either way, so a minimum is asked
                // for before the two sums are compared.
                Assert.True(outward > 1e-6f, $"{model.Name}'s {part.Material.Name} does not open for {shape}");
                // Up to a twentieth of the forward area may face backward.
                Assert.True(inward < 0.05f * outward, $"{model.Name}'s {part.Material.Name} faces in for {shape}");
            }
        }
    }

    [Fact]
    public void The_face_skin_covers_the_whole_face_and_hands_over_to_the_body_along_the_neck_seam()
    {
        foreach (var model in cast.Models)
        {
            var skin = Face(model).Parts[0].Positions;
            var head = Bone(model, "head.x");
            var neck = Bone(model, "neck.x");
            var eyes = Bone(model, "eyes");
            // The height at which the head's skin ends and the body's takes over, measured down
            // from the neck bone.
            var cut = neck.Y - NeckSeam.Reach;
            // The nose stands before the eyes, and the chin comes down below the head bone at the front.
            Assert.True(skin.Max(p => p.Z) > eyes.Z, $"{model.Name}'s face skin stops behind the eyes");
            // Looks for the chin: a vertex within 1 cm of the middle line, more than 4 cm forward
            // and lower than the head bone.
            Assert.Contains(skin, p => MathF.Abs(p.X) < 0.01f && p.Z > 0.04f && p.Y < head.Y);
            // The lowest skin vertex may lie 4 mm below the cut to 6 mm above it, so the skin
            // neither stops short of the seam nor runs far past it.
            Assert.InRange(skin.Min(p => p.Y), cut - 0.004f, cut + 0.006f);

            // Well inside the seam's circle, the body's skin stays under the head's band and never above it.
            var body = model.Meshes.Single(m => m.Name.EndsWith("_Body")).Parts.SelectMany(part => part.Positions);
            // A circle seen from above round the neck bone, drawn in by twice the overlap so that
            // vertices in the seam's own band are not judged.
            var underNeck = body.Where(p =>
                new Vector2(p.X - neck.X, p.Z - neck.Z).Length() < NeckSeam.Radius - 2 * NeckSeam.Overlap
            );
            Assert.All(underNeck, p => Assert.True(p.Y < cut + NeckSeam.Overlap + 0.006f, $"{model.Name}: {p}"));
        }
    }

    [Fact]
    public void Ears_stand_out_behind_and_in_front_where_the_hair_leaves_them_and_earrings_hang_from_the_lobes()
    {
        foreach (var model in cast.Models)
        {
            var design = cast.Design(model);
            // The ears and skull are worked out again from the design, because the tests need
            // their distance fields and centres and not just the finished triangles.
            var skeleton = SkeletonBuilder.Build(design.Build);
            var ears = new Ears(skeleton);
            var skull = new HeadField(new BodyField(skeleton), design.Jaw);
            var parts = model.Meshes.SelectMany(m => m.Parts).ToList();
            // Long hair and bobs lie over the ears, so from behind hair is expected there, and the
            // view from the front is not tested.
            var covered = design.Hair is HairStyle.Long or HairStyle.Bob;
            foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
            {
                // From straight behind, a little outside the skull: the back of the ear, or the hair lying over it.
                var behind = ears.Centre(side) + new Vector3(side.Sign() * 0.004f, 0, -0.3f);
                var (_, seen) = Sight.FirstHit(parts, behind, Vector3.UnitZ);
                var expected = covered ? "_Hair" : "_Skin";
                // A ray that meets nothing leaves seen null, which compares unequal to true and
                // fails too.
                Assert.True(
                    seen?.Material.Name.EndsWith(expected) == true,
                    $"{model.Name}'s {side} ear shows {seen?.Material.Name ?? "nothing"} from behind"
                );
            }
            // From straight in front, just outside the widest the head is at the ear's middle: the ear, standing out.
            if (!covered)
                foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
                {
                    var centre = ears.Centre(side);
                    var widest = 0f;
                    // Searches a slice of the skull at the ear's height for the widest point that
                    // is still inside, where the field is negative, in steps of 2 mm in depth and
                    // 0.5 mm across.
                    for (var z = -0.1f; z < 0.1f; z += 0.002f)
                    for (var x = 0.05f; x < 0.12f; x += 0.0005f)
                        if (skull.Skull(new Vector3(side.Sign() * x, centre.Y, z)) < 0)
                            widest = MathF.Max(widest, x);
                    // With a widest point of 0.075, the ray passes at 0.081 from the middle, where
                    // only something that stands out from the skull can stop it.
                    var front = new Vector3(side.Sign() * (widest + EarStandsOut), centre.Y, 0.3f);
                    var (_, seen) = Sight.FirstHit(parts, front, -Vector3.UnitZ);
                    Assert.True(
                        seen?.Material.Name.EndsWith("_Skin") == true,
                        $"{model.Name}'s {side} ear does not stand {EarStandsOut * 1000} mm out of the head from the front"
                    );
                }
            if (!design.Earrings)
                continue;
            var earrings = model.Meshes.Single(m => m.Name.Contains("Earring")).Parts.SelectMany(p => p.Positions);
            foreach (var side in (ReadOnlySpan<Side>)[Side.Left, Side.Right])
            {
                // The highest vertex on a side is where the earring hangs from; a negative
                // distance means that it sits inside the lobe.
                var top = earrings.Where(p => MathF.Sign(p.X) == side.Sign()).MaxBy(p => p.Y);
                Assert.True(ears.Distance(top) < 0, $"{model.Name}'s {side} earring hangs clear of the ear at {top}");
            }
        }
    }

    /// <summary>How far past the side of the head an ear shows from the front.</summary>
    private const float EarStandsOut = 0.006f;

    private static Vector3 Bone(CharacterModel model, string name) => model.Bones[model.BoneIndex(name)].Position;

    /// <summary>
    /// Exactly one mesh name may contain this text, or Single throws.
    /// </summary>
    private static ModelMesh Face(CharacterModel model) => model.Meshes.Single(m => m.Name.Contains("_Head_Cut"));

    /// <summary>
    /// Pairs each resting position with its offset under the shape, across the parts that have
    /// offsets. The pairs are worked out anew each time the result is enumerated, so callers that
    /// need them twice keep a list.
    /// </summary>
    private static IEnumerable<(Vector3 Position, Vector3 Offset)> Moves(ModelMesh face, string shape)
    {
        var index = face.ShapeNames.ToList().IndexOf(shape);
        return face
            .Parts.Where(p => p.ShapeOffsets.Count > 0)
            .SelectMany(p => p.Positions.Select((v, i) => (v, p.ShapeOffsets[index][i])));
    }
}
