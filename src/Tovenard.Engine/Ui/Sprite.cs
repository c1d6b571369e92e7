namespace Tovenard.Engine.Ui;

/// <summary>
/// A region of a texture with the borders that a nine-sliced image keeps unstretched. Rectangles and borders are in
/// texture pixels, y up; <see cref="PixelsPerUnit"/> sets how large a pixel is drawn.
/// </summary>
public sealed record Sprite(Texture Texture, InterfaceRect Region, Borders Border, float PixelsPerUnit = 1)
{
    public static Sprite Of(Texture texture, Borders border = default, float pixelsPerUnit = 1) =>
        new(texture, new InterfaceRect(0, 0, texture.Width, texture.Height), border, pixelsPerUnit);

    /// <summary>The sprite's size in units.</summary>
    public Vector2 Size => Region.Size / PixelsPerUnit;
}

/// <summary>Distances in from each edge.</summary>
public readonly record struct Borders(float Left, float Bottom, float Right, float Top)
{
    public static Borders All(float each) => new(each, each, each, each);

    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
