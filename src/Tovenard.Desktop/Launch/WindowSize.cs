using System.Globalization;

namespace Tovenard.Desktop.Launch;

/// <summary>A window size asked for on the command line, in screen points (pixels at a display scale of 100 %).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Large enough for any display in use, small enough that a typing slip is caught.</summary>
    public const int MaximumSide = 16384;

    /// <summary>Reads "540x960"; null when the text is not two positive whole numbers joined by an x.</summary>
    public static WindowSize? Parse(string text)
    {
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2)
            return null;
        if (!TryReadSide(parts[0], out var width) || !TryReadSide(parts[1], out var height))
            return null;
        return new WindowSize(width, height);
    }

    public override string ToString() => $"{Width}x{Height}";

    private static bool TryReadSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is > 0 and <= MaximumSide;
}
