namespace Tovenard.Engine.Ui;

public enum ImageMode
{
    /// <summary>The sprite stretched over the rectangle, or fitted inside it with its aspect kept.</summary>
    Simple,

    /// <summary>Corners kept, edges stretched along one axis, the centre on both.</summary>
    Sliced,

    /// <summary>The sprite repeated at its own size from the top left.</summary>
    Tiled,

    /// <summary>Only a part shown, by <see cref="Image.FillShare"/>: a bar or a sweep.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep from twelve o'clock, clockwise unless <see cref="Image.FillClockwise"/> is off.</summary>
    Radial,
}
