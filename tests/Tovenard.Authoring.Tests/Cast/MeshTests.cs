/*
 * Checks the built meshes of the whole cast: names, outfits, triangle counts, skin weights and the
 * skin's shading table. Tests of what is covered rebuild a body and its garments from the
 * character's design and measure the finished mesh against those distance fields. Tests of what is
 * seen cast rays with Sight.FirstHit and read the material of the first part met. Most loops
 * gather their faults before asserting, so that one failure names the character and several
 * places.
 */
using SkiaSharp;
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Body;
using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Xunit.Abstractions;

namespace Tovenard.Authoring.Tests.Cast;

[Collection(CastCollection.Name)]
public sealed class MeshTests(BuiltCast cast, ITestOutputHelper output)
{
    [Fact]
    public void Every_mesh_is_named_so_that_the_wardrobe_sorts_it_and_none_takes_a_reserved_prefix()
    {
        foreach (var model in cast.Models)
        {
            var design = cast.Design(model);
            var names = model.Meshes.Select(m => m.Name).ToList();
            Assert.Equal(names.Count, names.Distinct().Count());
            Assert.DoesNotContain(names, n => MeshNames.Reserved.Any(r => n.StartsWith(r, StringComparison.Ordinal)));
            Assert.Single(names, n => n.Contains("_Head_Cut"));
            Assert.Single(names, n => n.Contains("_Head_Hair"));
            // A variant body has no separate eye mesh; its eyes are a material within the face
            // mesh, which the branch below looks for.
            Assert.Equal(design.VariantBody ? 0 : 1, names.Count(n => n.Contains("_Eyes")));
            Assert.Equal(design.Earrings, names.Any(n => n.Contains("_ACC_") && n.Contains("Earring")));
            Assert.Equal(design.Glasses, names.Any(n => n.Contains("_Head_Glasses")));
            Assert.Equal(design.Watch, names.Any(n => n.Contains("_Hands_ACC_")));
            if (design.VariantBody)
            {
                var face = model.Meshes.Single(m => m.Name.Contains("_Head_Cut"));
                Assert.Contains(face.Parts, p => p.Material.Name.Contains("eye", StringComparison.OrdinalIgnoreCase));
            }
        }
    }

    [Fact]
    public void A_variant_heros_outfit_is_a_whole_body_and_nothing_the_outfit_swap_keeps()
    {
        foreach (var design in CastList.All.Where(d => d.VariantBody))
        {
            Assert.Contains(design.Wardrobe, o => o.Id == "outfit_default");
            // The second wardrobe entry is built, so a variant hero needs at least two outfits or
            // this line throws.
            var outfit = FigureBuilder.BuildOutfit(design, design.Wardrobe[1]);
            Assert.Equal(MeshNames.OutfitParts.Count, outfit.Meshes.Count);
            foreach (var mesh in outfit.Meshes)
            {
                var lower = mesh.Name.ToLowerInvariant();
                // The name is lowered first, so these fragments are refused in any casing.
                Assert.False(
                    lower.Contains("_head_cut") || lower.Contains("hair") || lower.Contains("_eyes"),
                    mesh.Name
                );
                Assert.DoesNotContain("_ACC_", mesh.Name);
            }
            // Skin weights refer to bones by index, so the outfit needs the same bones in the same
            // order to move with the character.
            Assert.Equal(cast[design.Name].Bones.Select(b => b.Name), outfit.Bones.Select(b => b.Name));
        }
    }

    [Fact]
    public void No_bare_skin_lies_under_the_clothes_where_a_bent_hip_or_elbow_could_push_it_through()
    {
        foreach (var model in cast.Models)
        {
            var design = cast.Design(model);
            var garments = new Garments(new BodyField(SkeletonBuilder.Build(design.Build)), design.Outfit);
            var skin = model.Meshes.Single(m => m.Name.EndsWith("_Body")).Parts.Single();
            var hidden = 0;
            // Indices come in threes, one triangle at a time, and each triangle is judged by its
            // centre alone.
            for (var t = 0; t < skin.Indices.Count; t += 3)
            {
                var (a, b, c) = (skin.Indices[t], skin.Indices[t + 1], skin.Indices[t + 2]);
                var centre = (skin.Positions[a] + skin.Positions[b] + skin.Positions[c]) / 3;
                // Deeper inside a garment than the skin's tuck under a hem, with a little room for a triangle on the
                // hem's own line.
                var covered = MathF.Min(
                    garments.Top(centre),
                    MathF.Min(garments.Bottom(centre), garments.Shoes(centre))
                );
                // The fields are negative inside a garment, and the smallest of the three belongs
                // to the one the centre lies deepest in. A centre at -0.010 counts as hidden,
                // while one at -0.004 passes as skin tucked under a hem.
                if (covered < -CoveredDepth)
                    hidden++;
            }
            Assert.True(hidden == 0, $"{model.Name} has {hidden} triangles of skin under its clothes");
        }
    }

    private const float CoveredDepth = 0.006f;

    [Fact]
    public void Every_character_keeps_to_the_triangle_budget_and_has_hands_with_five_fingers_worth_of_surface()
    {
        // The figures, mesh by mesh, to watch as the cast changes (shown with a detailed test log).
        foreach (var model in cast.Models)
            output.WriteLine(
                $"{model.Name, -14}{model.TriangleCount, 6}  "
                    + string.Join("  ", model.Meshes.Select(m => $"{m.Name[model.Name.Length..]} {m.TriangleCount}"))
            );
        // The log loop above runs over the whole cast first, so the figures are there to read even
        // when a budget fails here.
        foreach (var model in cast.Models)
        {
            // The lower bound catches a figure that has lost much of its surface, which a budget
            // alone would let pass.
            Assert.InRange(model.TriangleCount, 5000, Budget.Character);
            // Assert.All passes on an empty sequence, so a character without glasses needs no
            // special case.
            Assert.All(model.Meshes.Where(m => m.Name.Contains("_Head_Glasses")), glasses =>
                Assert.InRange(glasses.TriangleCount, 1, Budget.Glasses)
            );
            var body = model.Meshes.Single(m => m.Name.EndsWith("_Body"));
            // A vertex counts when the first of its four bones is the last joint of a little
            // finger. The prefix matches left and right, so both hands are counted together.
            var fingertips = body
                .Parts.SelectMany(p => p.Positions.Select((v, i) => (v, p.Weights[i])))
                .Count(x => model.Bones[x.Item2.Bone0].Name.StartsWith("pinky3"));
            Assert.True(fingertips > 4, $"{model.Name} has no little fingers");
        }
    }

    [Fact]
    public void The_chest_shows_as_skin_all_the_way_down_a_necklines_opening()
    {
        // Seen from the front, wherever the body lies clearly uncovered below the seam under the head, as it does in a
        // V down to its point, the camera meets skin, and not the cut edge of the top nor its inside.
        const float Clear = 0.012f;
        // The scan stops 6 mm short of the seam's reach, leaving the join between head and body
        // out of the test.
        const float BelowSeam = NeckSeam.Reach + 0.006f;
        foreach (var model in cast.Models)
        {
            var design = cast.Design(model);
            var skeleton = SkeletonBuilder.Build(design.Build);
            var body = new BodyField(skeleton);
            var garments = new Garments(body, design.Outfit);
            var neck = skeleton.At(BoneNames.Neck);
            var parts = model.Meshes.SelectMany(m => m.Parts).ToList();
            var wrong = new List<string>();
            // The grid runs from 16 cm below the neck joint up to the seam and 4 cm to either
            // side, in steps of 4 mm.
            for (var y = neck.Y - 0.16f; y < neck.Y - BelowSeam; y += 0.004f)
            for (var x = -0.04f; x <= 0.04f; x += 0.004f)
            {
                var surface = new Vector3(x, y, 0.25f);
                // Walks back from in front of the chest in half-millimetre steps until the body's
                // field reaches zero. The limit behind the neck ends the walk where the ray misses
                // the body.
                while (body.Distance(surface) > 0 && surface.Z > neck.Z - 0.1f)
                    surface.Z -= 0.0005f;
                // Points inside the top, or less than 12 mm outside it, are skipped, so the
                // neckline's own edge is not judged.
                if (garments.Top(surface) < Clear)
                    continue;
                // The ray starts 30 cm in front of the skin, so that cloth standing before it is
                // met first.
                var (_, part) = Sight.FirstHit(parts, surface + new Vector3(0, 0, 0.3f), -Vector3.UnitZ);
                if (part is null || !part.Material.Name.EndsWith("_Skin"))
                    wrong.Add($"{surface - neck} shows {part?.Material.Name ?? "nothing"}");
            }
            Assert.True(wrong.Count == 0, $"{model.Name}: {string.Join("; ", wrong.Take(4))}");
        }
    }

    [Fact]
    public void A_top_worn_over_trousers_hides_their_waist_and_belt_all_round_down_to_its_hem()
    {
        // Looked at level from all round, the camera meets the top wherever it falls over the trousers, from just
        // above where its hem rolls under and the trousers end under it, except inside an open front, where the belt
        // may show.
        const float AboveHem = 0.03f;
        // Sixteen directions are 22.5° apart; k = 0 looks from the front at +z and k = 4 from +x.
        const int Directions = 16;
        foreach (var model in cast.Models)
        {
            var design = cast.Design(model);
            var outfit = design.Outfit;
            // A top with a skirt of its own, or a skirt in place of trousers, has no trouser waist
            // to hide.
            if (outfit.Top.SkirtLength > 0 || outfit.Bottom.Kind == BottomKind.Skirt)
                continue;
            var skeleton = SkeletonBuilder.Build(design.Build);
            var garments = new Garments(new BodyField(skeleton), outfit);
            var parts = model.Meshes.SelectMany(m => m.Parts).ToList();
            var waist = skeleton.At(BoneNames.Hips).Y + 0.03f;
            var wrong = new List<string>();
            // Nothing is tested when the hem plus its margin already lies at or above the waist,
            // which is 3 cm over the hips joint.
            for (var y = garments.TopHemHeight + AboveHem; y < waist; y += 0.01f)
            for (var k = 0; k < Directions; k++)
            {
                var angle = 2 * MathF.PI * k / Directions;
                var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
                // A z above 0.8 means within about 37° of straight ahead. Of the sixteen
                // directions that leaves out three: 0° and 22.5° to either side.
                if (outfit.Top.OpenFront && outward.Z > 0.8f)
                    continue;
                // The ray runs level from half a metre out towards the vertical axis through the
                // origin, where the figure stands.
                var (_, part) = Sight.FirstHit(parts, new Vector3(0, y, 0) + outward * 0.5f, -outward);
                if (part is null || !part.Material.Name.Contains("_Top"))
                    wrong.Add($"{part?.Material.Name ?? "nothing"} at {y:F3} m from {angle * 180 / MathF.PI:F0}°");
            }
            Assert.True(wrong.Count == 0, $"{model.Name}: {string.Join("; ", wrong.Take(4))}");
        }
    }

    [Fact]
    public void Every_vertex_is_skinned_to_real_bones_with_weights_that_add_up_to_one()
    {
        foreach (var model in cast.Models)
        foreach (var part in model.Meshes.SelectMany(m => m.Parts))
        {
            // Positions, normals and weights are parallel lists read with one vertex index, so
            // their lengths must agree before the indices mean anything.
            Assert.Equal(part.Positions.Count, part.Weights.Count);
            Assert.Equal(part.Positions.Count, part.Normals.Count);
            Assert.All(part.Indices, i => Assert.InRange(i, 0, part.Positions.Count - 1));
            foreach (var w in part.Weights)
            {
                // The margin of a thousandth allows for rounding in the sum of four floats.
                Assert.InRange(w.Weights.X + w.Weights.Y + w.Weights.Z + w.Weights.W, 0.999f, 1.001f);
                // The largest bone number is tested whatever its weight, so even a slot that
                // carries no weight must stay below the bone count.
                Assert.InRange(
                    Math.Max(Math.Max(w.Bone0, w.Bone1), Math.Max(w.Bone2, w.Bone3)),
                    0,
                    model.Bones.Count - 1
                );
            }
        }
    }

    [Fact]
    public void The_skin_carries_a_shading_table_whose_marked_columns_a_skin_tone_can_tint()
    {
        foreach (var model in cast.Models)
        {
            var skin = model.Meshes.Single(m => m.Name.Contains("_Head_Cut")).Parts[0].Material;
            using var table = SKBitmap.Decode(skin.NamedTextures["_TableTex"]);
            Assert.Equal((SkinTable.Width, SkinTable.Height), (table.Width, table.Height));
            for (var column = 0; column < SkinTable.Width; column++)
            {
                // SkinTable counts rows from the bottom and the bitmap from the top, hence the
                // flip: row 0 is the bitmap's line Height - 1. The marker must be pure blue in
                // each column.
                var marker = table.GetPixel(column, SkinTable.Height - 1 - SkinTable.MarkerRow);
                Assert.Equal((0, 0, 255), (marker.Red, marker.Green, (int)marker.Blue));
            }
            var lit = table.GetPixel(SkinTable.Width - 1, SkinTable.Height - 1 - SkinTable.SkinRow);
            var design = cast.Design(model);
            // The comparisons bind before the equality, so this asks whether red exceeds blue in
            // the table exactly when it does in the design's skin colour.
            Assert.True(lit.Red > lit.Blue == design.Skin.X > design.Skin.Z);
        }
    }
}
