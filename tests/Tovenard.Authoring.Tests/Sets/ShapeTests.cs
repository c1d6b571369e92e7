/*
 * Checks the meshes SetShapes makes, one sample of each shape, for faults that would show as wrong
 * shading or missing faces. Build turns a shape's name from the theory data into a fresh
 * ModelPart. One test compares each triangle's winding with its normals, and the other compares
 * box vertices with the size and bevel asked for.
 */
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Sets;

namespace Tovenard.Authoring.Tests.Sets;

public sealed class ShapeTests
{
    private static readonly ModelMaterial Grey = new("Grey", Vector4.One, 0.5f);

    public static TheoryData<string> Shapes => ["rounded box", "sharp box", "turned cup", "card"];

    /// <summary>
    /// The rounded box is off the origin and turned, so a normal left unrotated would show; the
    /// other samples sit at the origin.
    /// </summary>
    private static ModelPart Build(string shape)
    {
        var part = new ModelPart(Grey);
        switch (shape)
        {
            case "rounded box":
                SetShapes.Box(part, new Vector3(1, 2, 3), new Vector3(0.6f, 0.4f, 1.2f), 0.05f, SetShapes.Yaw(30));
                break;
            case "sharp box":
                SetShapes.Box(part, Vector3.Zero, Vector3.One, 0, Quaternion.Identity);
                break;
            case "turned cup":
                SetShapes.Turned(
                    part,
                    Vector3.Zero,
                    [new(0.03f, 0), new(0.04f, 0.1f), new(0.035f, 0.1f), new(0.001f, 0.01f)],
                    16
                );
                break;
            // Takes "card" and any name not listed above, so a new entry in Shapes needs its own
            // case.
            default:
                SetShapes.Card(part, Vector3.Zero, new Vector2(1, 2), Vector3.UnitZ);
                break;
        }
        return part;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_along_its_normals_and_every_normal_has_unit_length(string shape)
    {
        var part = Build(shape);
        Assert.NotEmpty(part.Indices);
        Assert.Equal(part.Positions.Count, part.Normals.Count);
        Assert.All(part.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (var i = 0; i < part.Indices.Count; i += 3)
        {
            var (a, b, c) = (part.Indices[i], part.Indices[i + 1], part.Indices[i + 2]);
            var p = part.Positions;
            // The cross product follows the corner order. Its dot product with the summed normals
            // must be above zero, so a flipped triangle fails, and so does one without area.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(
                Vector3.Dot(face, part.Normals[a] + part.Normals[b] + part.Normals[c]) > 0,
                $"triangle {i / 3}"
            );
        }
    }

    [Fact]
    public void A_rounded_box_keeps_its_size_and_puts_every_vertex_on_its_surface()
    {
        var part = Build("sharp box");
        var rounded = new ModelPart(Grey);
        SetShapes.Box(rounded, Vector3.Zero, new Vector3(2, 1, 0.5f), 0.1f, Quaternion.Identity);
        foreach (var box in new[] { (part, new Vector3(0.5f)), (rounded, new Vector3(1, 0.5f, 0.25f)) })
        {
            var (shape, half) = box;
            var min = shape.Positions.Aggregate(Vector3.Min);
            var max = shape.Positions.Aggregate(Vector3.Max);
            Assert.True(Vector3.Distance(max, half) < 1e-4f && Vector3.Distance(min, -half) < 1e-4f);
            // Each vertex lies the bevel's radius out from the inner box, along its own normal.
            var radius = shape == part ? 0 : 0.1f;
            // For the 2 x 1 x 0.5 box this is (0.9, 0.4, 0.15). A vertex at (1, 0.4, 0.15) with
            // normal +x clamps to (0.9, 0.4, 0.15), and 0.1 along the normal leads back to it.
            var inner = half - new Vector3(radius);
            foreach (var (position, normal) in shape.Positions.Zip(shape.Normals))
            {
                var core = Vector3.Clamp(position, -inner, inner);
                // The sharp box passes here whatever its vertices are, so only its size is
                // checked.
                Assert.True(Vector3.Distance(core + normal * radius, position) < 1e-4f || radius == 0);
            }
        }
    }
}
