/*
 * Checks the sets against what staging, lighting and the renderer need from them. The mark tests
 * place each set's vertices in its own space, then compare the marks with the floor (FloorArea)
 * and with the furniture around a standing body (Crosses and FlatDistance). Other tests cover
 * cameras, lights, triangle counts, the lighting file and seat height, for which HeightAbove finds
 * the surface under the hips. Sets are built afresh from SetCatalog for each test, and the
 * geometry helpers are plain functions without shared state.
 */
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Sets;
using Xunit.Abstractions;

namespace Tovenard.Authoring.Tests.Sets;

public sealed class SetTests(ITestOutputHelper output)
{
    /// <summary>Marks the screenplays stage on, per set.</summary>
    public static TheoryData<string, string[]> StagedMarks =>
        new()
        {
            { "apartment", ["sofa", "kitchen", "door", "window"] },
            { "hospital", ["bed", "chair", "door", "window"] },
            { "garage", ["door", "bench"] },
            { "docks", ["gate", "crates", "container"] },
            { "office", ["desk", "door", "window"] },
            { "club", ["bar", "door"] },
            { "VornHomeBackdrop", ["sofa"] },
        };

    /// <summary>
    /// Builds the whole catalogue to pick one set. Single throws if the name is missing or used
    /// twice.
    /// </summary>
    private static SetModel Set(string name) => SetCatalog.Sets.Select(build => build()).Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(StagedMarks))]
    public void Every_staged_mark_stands_on_the_floor_and_faces_level(string setName, string[] marks)
    {
        var set = Set(setName);
        var floor = FloorArea(set);
        // ToDictionary throws on a repeated key, so two marks of one name in a set fail here.
        var placed = set.Marks.ToDictionary(m => m.Name);
        // Assert.Subset takes the larger set first: the staged marks must be among those placed,
        // and a set may have more.
        Assert.Subset(placed.Keys.ToHashSet(), marks.Select(m => SetModel.MarkPrefix + m).ToHashSet());
        foreach (var (name, position, rotation) in placed.Values)
        {
            Assert.True(MathF.Abs(position.Y) < 1e-4f, $"{name} is {position.Y} m off the floor.");
            Assert.InRange(position.X, floor.Min.X, floor.Max.X);
            // FloorArea returns a Vector2, so its Y holds the floor's z.
            Assert.InRange(position.Z, floor.Min.Y, floor.Max.Y);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            // The cosine of the lean must pass 0.999, which allows about 2.5 degrees.
            Assert.True(up.Y > 0.999f, $"{name} leans.");
        }
    }

    // Someone on a standing mark is a column this wide up to the head: no wall or set piece may come into it, or the
    // figure stands inside the furniture. Seats and beds are meant to be in what their marks name.
    [Fact]
    public void Every_standing_mark_leaves_room_for_a_body()
    {
        const float BodyRadius = 0.22f;
        const float Knees = 0.1f;
        const float Head = 1.75f;
        const float Waist = 1.0f;
        var faults = new List<string>();
        foreach (var set in SetCatalog.Sets.Select(build => build()))
        {
            // PostureOn takes the bare mark name, so the prefix is cut off first. Only marks for
            // standing are kept.
            var standing = set
                .Marks.Where(m => DayCasting.PostureOn(m.Name[SetModel.MarkPrefix.Length..]) == Posture.Stand)
                .ToList();
            foreach (var (node, position, rotation) in set.Nodes)
            foreach (var part in node.Parts)
            {
                // A ray from the waist that crosses a closed piece's surface an odd number of times starts inside it.
                var crossings = new int[standing.Count];
                for (var i = 0; i + 2 < part.Indices.Count; i += 3)
                {
                    var corners = Enumerable
                        .Range(0, 3)
                        .Select(k => position + Vector3.Transform(part.Positions[part.Indices[i + k]], rotation))
                        .ToArray();
                    for (var m = 0; m < standing.Count; m++)
                    {
                        var mark = standing[m].Position;
                        // Counted for one part at a time over all its triangles. This finds a mark
                        // deep inside a big piece, whose surface may be farther off than the
                        // body's radius.
                        if (Crosses(corners, mark with { Y = Waist }))
                            crossings[m]++;
                        // The triangle's height range must overlap 0.1 to 1.75 m. A rug below that
                        // or a lamp above it is no obstacle, while a wall triangle running from 0
                        // to 3 m is.
                        var inReach = corners.Max(c => c.Y) >= Knees && corners.Min(c => c.Y) <= Head;
                        if (inReach && FlatDistance(corners, new Vector2(mark.X, mark.Z)) < BodyRadius)
                            faults.Add($"{set.Name}: {standing[m].Name} stands in {node.Name}");
                    }
                }
                // The parity means something only once all of the part's triangles are counted, so
                // this waits until the loop is done.
                for (var m = 0; m < standing.Count; m++)
                    if (crossings[m] % 2 == 1)
                        faults.Add($"{set.Name}: {standing[m].Name} stands inside {node.Name}");
            }
        }
        // One piece can add the same message for many triangles, so repeats are dropped and all
        // faults are listed at once.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>Whether a ray from <paramref name="from"/>, along x and a hair off it so that no edge is met exactly, passes through a triangle.</summary>
    private static bool Crosses(Vector3[] corners, Vector3 from)
    {
        var direction = Vector3.Normalize(new Vector3(1, 0.0013f, 0.0007f));
        var (edge1, edge2) = (corners[1] - corners[0], corners[2] - corners[0]);
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        // The ray runs along the triangle's plane, or the triangle has no area; dividing by the
        // determinant would give no usable result.
        if (MathF.Abs(determinant) < 1e-9f)
            return false;
        var offset = from - corners[0];
        var u = Vector3.Dot(offset, p) / determinant;
        var q = Vector3.Cross(offset, edge1);
        var v = Vector3.Dot(direction, q) / determinant;
        // u and v place the hit along the two edges, and the last term is its distance along the
        // ray, so hits behind the start don't count. For corners (2,0,-1), (2,0,1), (2,2,0) and a
        // start at (0,1,0), u is about 0.25, v about 0.5 and the distance about 2: a hit. From
        // (3,1,0) the distance is about -1: none.
        return u >= 0 && v >= 0 && u + v <= 1 && Vector3.Dot(edge2, q) / determinant > 0;
    }

    /// <summary>How far a floor point lies from a triangle seen from above: nought inside it.</summary>
    private static float FlatDistance(Vector3[] corners, Vector2 point)
    {
        var flat = corners.Select(c => new Vector2(c.X, c.Z)).ToArray();
        // Each sign tells which side of an edge the point is on. Zeros, for a point on an edge's
        // line, are dropped so that they can't spoil the vote. For (0,0), (2,0), (0,2) and the
        // point (0.5,0.5) the three products are 1, 2 and 1.
        var signs = Enumerable
            .Range(0, 3)
            .Select(k =>
            {
                var (a, b) = (flat[k], flat[(k + 1) % 3]);
                return MathF.Sign((b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X));
            })
            .Where(s => s != 0)
            .ToList();
        // Either winding counts as inside. An upright triangle is a line from above: its three
        // products sum to zero, so they can't all share a sign and the edge distances below
        // decide.
        if (signs.Count > 0 && (signs.All(s => s > 0) || signs.All(s => s < 0)))
            return 0;
        return Enumerable
            .Range(0, 3)
            .Min(k =>
            {
                var (a, b) = (flat[k], flat[(k + 1) % 3]);
                var along = b - a;
                // The nearest point's share of the way from a to b, held to the edge. For (0,0) to
                // (2,0) and the point (3,1), 6 / 4 = 1.5 becomes 1, so the distance is measured to
                // (2,0) and is 1.41. An edge without length, common in upright triangles seen from
                // above, counts as its start point, which avoids a division by zero.
                var t =
                    along.LengthSquared() < 1e-8f
                        ? 0
                        : Math.Clamp(Vector2.Dot(point - a, along) / along.LengthSquared(), 0, 1);
                return Vector2.Distance(point, a + along * t);
            });
    }

    [Fact]
    public void Every_set_has_a_wide_shot_lamps_that_glow_and_a_full_light_rig_the_renderer_can_hold()
    {
        const int RendererLights = 8;
        foreach (var set in SetCatalog.Sets.Select(build => build()))
        {
            Assert.Single(set.Nodes, n => n.Node.Name == SetModel.WideCamera);
            var names = set.Lights.Select(l => l.Name).ToList();
            // The larger set comes first here too: key, fill and rim must all be there, and other
            // lights may join them.
            Assert.Subset(names.ToHashSet(), new HashSet<string> { "Key", "Fill", "Rim" });
            Assert.Contains(set.Lights, l => l.Kind == SetLightKind.Point);
            Assert.InRange(set.Lights.Count, 4, RendererLights);
            Assert.NotNull(set.Air);
            Assert.Contains(set.Nodes.SelectMany(n => n.Node.Parts), p => p.Material.Emission != Vector3.Zero);
        }
    }

    [Fact]
    public void Every_set_keeps_to_its_share_of_the_busiest_shot()
    {
        foreach (var set in SetCatalog.Sets.Select(build => build()))
        {
            // The figures, piece by piece, to watch as the sets change (shown with a detailed test log).
            output.WriteLine(
                $"{set.Name, -18}{set.TriangleCount, 6}  "
                    + string.Join(
                        "  ",
                        set.Nodes.Where(n => n.Node.Parts.Count > 0)
                            .Select(n => $"{n.Node.Name} {n.Node.TriangleCount}")
                    )
            );
            Assert.InRange(set.TriangleCount, 5_000, SetCatalog.TriangleBudget);
        }
    }

    [Fact]
    public void The_lighting_file_reads_back_as_written_and_refuses_a_malformed_vector()
    {
        var set = Set("apartment");
        var (lights, air) = SetLightingFile.Read(SetLightingFile.ToJson(set));
        Assert.Equal(set.Lights, lights);
        Assert.Equal(set.Air, air);
        // The colour has two numbers instead of three. ThrowsAny also accepts types derived from
        // JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() =>
            SetLightingFile.Read(
                """{"lights":[{"name":"Key","kind":"Point","colour":[1,1],"intensity":1,"position":[0,0,0],"angles":[0,0,0]}]}"""
            )
        );
    }

    [Theory]
    [InlineData("chair")]
    [InlineData("sofa")]
    public void A_seat_is_topped_at_the_height_the_sitting_motion_lowers_onto(string seat)
    {
        var room = new SetNode("room", Vector3.Zero, Quaternion.Identity);
        // The seat is placed at the origin, so its part positions are used below without a
        // transform.
        var node = seat == "chair" ? SetKit.Chair(room, Vector3.Zero, 0) : SetKit.Sofa(room, Vector3.Zero, 0);
        // Where the sitter's hips come down: on the seat, clear of backs, arms and the gap between cushions.
        var hips = new Vector2(0.15f, 0.05f);
        // If no triangle lies under the hips this value stays, and the final comparison fails.
        var top = float.MinValue;
        foreach (var part in node.Parts)
            for (var i = 0; i < part.Indices.Count; i += 3)
            {
                var (a, b, c) = (
                    part.Positions[part.Indices[i]],
                    part.Positions[part.Indices[i + 1]],
                    part.Positions[part.Indices[i + 2]]
                );
                if (HeightAbove(a, b, c, hips) is { } height)
                    top = MathF.Max(top, height);
            }
        Assert.Equal(SetKit.SeatHeight, top, 0.005f);
    }

    /// <summary>Where a vertical line through a floor point meets an upward-facing triangle, if it does.</summary>
    private static float? HeightAbove(Vector3 a, Vector3 b, Vector3 c, Vector2 point)
    {
        // The sign of the normal is ignored, so undersides pass as well; the caller keeps the
        // highest hit, which is the top surface. The limit of 0.9 lets a face tilt by about 25
        // degrees.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (MathF.Abs(normal.Y) < 0.9f)
            return null;
        var (ab, ac, ap) = (
            new Vector2(b.X - a.X, b.Z - a.Z),
            new Vector2(c.X - a.X, c.Z - a.Z),
            point - new Vector2(a.X, a.Z)
        );
        // Twice the signed area seen from above. The sign cancels in u and v, so the winding
        // doesn't matter.
        var area = ab.X * ac.Y - ab.Y * ac.X;
        var u = (ap.X * ac.Y - ap.Y * ac.X) / area;
        var v = (ab.X * ap.Y - ab.Y * ap.X) / area;
        // Blends the corner heights by u and v. With a = (0,0.4,0), b = (1,0.5,0), c = (0,0.4,1)
        // and the point (0.15,0.05), u is 0.15 and v is 0.05, so the height is 0.4 + 0.15 * 0.1 =
        // 0.415.
        return u >= 0 && v >= 0 && u + v <= 1 ? a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y) : null;
    }

    /// <summary>The xz extent of the upward faces at floor height; x in X, z in Y.</summary>
    private static (Vector2 Min, Vector2 Max) FloorArea(SetModel set)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (node, position, rotation) in set.Nodes)
        foreach (var part in node.Parts)
            for (var i = 0; i < part.Positions.Count; i++)
            {
                var world = position + Vector3.Transform(part.Positions[i], rotation);
                var normal = Vector3.Transform(part.Normals[i], rotation);
                // Takes only vertices within a millimetre of y = 0 whose normal points up. The
                // normal test leaves out the feet of walls and furniture, which also touch the
                // floor but would stretch the area.
                if (MathF.Abs(world.Y) > 1e-3f || normal.Y < 0.99f)
                    continue;
                min = Vector2.Min(min, new Vector2(world.X, world.Z));
                max = Vector2.Max(max, new Vector2(world.X, world.Z));
            }
        // Without a matching vertex min is still float.MaxValue and max float.MinValue, so this
        // fails before the caller compares marks with a meaningless area. The result is a
        // rectangle round the floor, not its outline.
        Assert.True(min.X < max.X, "The set has no floor at y = 0.");
        return (min, max);
    }
}
