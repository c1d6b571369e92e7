using Tovenard.Authoring.Sets;

namespace Tovenard.Authoring.Tests.Sets;

public sealed class SetTests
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

    private static SetModel Set(string name) => SetCatalog.Sets.Select(build => build()).Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(StagedMarks))]
    public void Every_staged_mark_stands_on_the_floor_and_faces_level(string setName, string[] marks)
    {
        var set = Set(setName);
        var floor = FloorArea(set);
        var placed = set.Marks.ToDictionary(m => m.Name);
        Assert.Subset(placed.Keys.ToHashSet(), marks.Select(m => SetModel.MarkPrefix + m).ToHashSet());
        foreach (var (name, position, rotation) in placed.Values)
        {
            Assert.True(MathF.Abs(position.Y) < 1e-4f, $"{name} is {position.Y} m off the floor.");
            Assert.InRange(position.X, floor.Min.X, floor.Max.X);
            Assert.InRange(position.Z, floor.Min.Y, floor.Max.Y);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            Assert.True(up.Y > 0.999f, $"{name} leans.");
        }
    }

    [Fact]
    public void Every_set_has_a_wide_shot_lamps_that_glow_and_a_full_light_rig_the_renderer_can_hold()
    {
        const int RendererLights = 8;
        foreach (var set in SetCatalog.Sets.Select(build => build()))
        {
            Assert.Single(set.Nodes, n => n.Node.Name == SetModel.WideCamera);
            var names = set.Lights.Select(l => l.Name).ToList();
            Assert.Subset(names.ToHashSet(), new HashSet<string> { "Key", "Fill", "Rim" });
            Assert.Contains(set.Lights, l => l.Kind == SetLightKind.Point);
            Assert.InRange(set.Lights.Count, 4, RendererLights);
            Assert.NotNull(set.Air);
            Assert.Contains(set.Nodes.SelectMany(n => n.Node.Parts), p => p.Material.Emission != Vector3.Zero);
            Assert.InRange(set.TriangleCount, 5_000, 90_000);
        }
    }

    [Fact]
    public void The_lighting_file_reads_back_as_written_and_refuses_a_malformed_vector()
    {
        var set = Set("apartment");
        var (lights, air) = SetLightingFile.Read(SetLightingFile.ToJson(set));
        Assert.Equal(set.Lights, lights);
        Assert.Equal(set.Air, air);
        Assert.ThrowsAny<System.Text.Json.JsonException>(() =>
            SetLightingFile.Read(
                """{"lights":[{"name":"Key","kind":"Point","colour":[1,1],"intensity":1,"position":[0,0,0],"angles":[0,0,0]}]}"""
            )
        );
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
                if (MathF.Abs(world.Y) > 1e-3f || normal.Y < 0.99f)
                    continue;
                min = Vector2.Min(min, new Vector2(world.X, world.Z));
                max = Vector2.Max(max, new Vector2(world.X, world.Z));
            }
        Assert.True(min.X < max.X, "The set has no floor at y = 0.");
        return (min, max);
    }
}
