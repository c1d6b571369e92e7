namespace Tovenard.Authoring.Cast.Shapes;

/// <summary>
/// Finds the surface that lies hidden inside other solids, such as a trouser's waist under a jacket's skirt or the
/// scalp under the hair, so that a part can leave it out before thinning spends triangles on it.
/// </summary>
public static class Cover
{
    private static readonly Vector3[] Around =
    [
        Vector3.Zero,
        Vector3.UnitX,
        -Vector3.UnitX,
        Vector3.UnitY,
        -Vector3.UnitY,
        Vector3.UnitZ,
        -Vector3.UnitZ,
    ];

    /// <summary>
    /// Whether a point shows: it does unless one of <paramref name="covers"/> holds it and everything within
    /// <paramref name="reach"/> of it at least <paramref name="depth"/> deep. The reach is a grid cell, so that no
    /// piece of mesh left out reaches past the covering solid's edge.
    /// </summary>
    public static Func<Vector3, bool> Shows(float depth, float reach, params Field[] covers) =>
        p =>
        {
            foreach (var cover in covers)
            {
                var hidden = true;
                foreach (var offset in Around)
                    if (cover(p + offset * reach) > -depth)
                    {
                        hidden = false;
                        break;
                    }
                if (hidden)
                    return false;
            }
            return true;
        };
}
