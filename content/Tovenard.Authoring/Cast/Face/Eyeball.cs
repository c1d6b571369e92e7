using Tovenard.Authoring.Cast.Rig;

namespace Tovenard.Authoring.Cast.Face;

/// <summary>A ball around an eye bone whose front pole looks along +z, mapped so that the painted iris sits there.</summary>
public static class Eyeball
{
    private const int Rings = 6;
    private const int Segments = 14;

    /// <summary>
    /// How far round from the front pole the ball reaches: past where the widest lids and the furthest glance uncover
    /// it, so that none of the back of the ball, which only the inside of the head sees, costs triangles.
    /// </summary>
    private const float Reach = MathF.PI * 0.56f;

    public static (List<Vector3> Positions, List<Vector3> Normals, List<Vector2> TexCoords, List<int> Indices) Build(
        Vector3 centre
    )
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var texCoords = new List<Vector2>();
        var indices = new List<int>();
        // Ring 0 is the front pole; the last ring sits a little behind the ball's middle, deep inside the socket.
        for (var ring = 0; ring <= Rings; ring++)
        {
            var polar = Reach * ring / Rings;
            for (var segment = 0; segment <= Segments; segment++)
            {
                var around = 2 * MathF.PI * segment / Segments;
                var direction = new Vector3(
                    MathF.Sin(polar) * MathF.Cos(around),
                    MathF.Sin(polar) * MathF.Sin(around),
                    MathF.Cos(polar)
                );
                positions.Add(centre + direction * FigureBuild.EyeballRadius);
                normals.Add(direction);
                var spread = MathF.Min(1, MathF.Sin(MathF.Min(polar, MathF.PI / 2)));
                var flat = new Vector2(MathF.Cos(around), -MathF.Sin(around)) * spread;
                texCoords.Add(new Vector2(0.5f, 0.5f) + flat * 0.5f);
            }
        }
        var stride = Segments + 1;
        for (var ring = 0; ring < Rings; ring++)
        for (var segment = 0; segment < Segments; segment++)
        {
            var a = ring * stride + segment;
            var b = a + 1;
            var c = a + stride;
            var d = c + 1;
            // Counter-clockwise seen from outside: around grows towards +y, so (a, c, b) faces out.
            if (ring > 0)
                indices.AddRange([a, b, d]);
            indices.AddRange([a, d, c]);
        }
        return (positions, normals, texCoords, indices);
    }
}
