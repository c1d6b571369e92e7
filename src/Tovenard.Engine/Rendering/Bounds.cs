namespace Tovenard.Engine.Rendering;

/// <summary>An axis-aligned box by its centre and half-size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, (max - min) / 2);

    /// <summary>The smallest box around <paramref name="points"/>; an empty box at the origin for none.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;
        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return FromMinMax(min, max);
    }

    /// <summary>The world box around this local box carried by <paramref name="localToWorld"/>.</summary>
    public Bounds Transformed(Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(Center, localToWorld);
        var axisX = Vector3.Abs(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * Extents.X);
        var axisY = Vector3.Abs(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * Extents.Y);
        var axisZ = Vector3.Abs(new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33) * Extents.Z);
        return new(center, axisX + axisY + axisZ);
    }
}
