/*
 * An axis-aligned rectangle kept as a corner and a size, from which the other edges are computed;
 * the operations assume the size is not negative.
 */
namespace Tovenard.Engine.Ui;

/// <summary>An axis-aligned rectangle, y up: <see cref="Min"/> is the lower-left corner.</summary>
public readonly record struct InterfaceRect(Vector2 Min, Vector2 Size)
{
    public InterfaceRect(float x, float y, float width, float height)
        : this(new Vector2(x, y), new Vector2(width, height)) { }

    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size / 2;

    public float X => Min.X;

    public float Y => Min.Y;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>
    /// All four edges count as inside, so two rectangles sharing an edge both contain a point on
    /// it.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X <= Max.X && point.Y <= Max.Y;

    /// <summary>
    /// Strict comparisons: rectangles that only touch do not overlap.
    /// </summary>
    public bool Overlaps(InterfaceRect other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>
    /// Disjoint rectangles give a zero width or height, never a negative one: x spans 0 to 10 and
    /// 20 to 25 give X 20, Width 0.
    /// </summary>
    public InterfaceRect Intersect(InterfaceRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Min(Max, other.Max);
        return new InterfaceRect(min, Vector2.Max(Vector2.Zero, max - min));
    }

    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#}×{Height:0.#})";
}
