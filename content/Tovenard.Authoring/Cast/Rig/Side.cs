namespace Tovenard.Authoring.Cast.Rig;

/// <summary>A character's own left or right; the left side lies at -x when it faces +z.</summary>
public enum Side
{
    Left,
    Right,
}

public static class SideExtensions
{
    public static string Suffix(this Side side) => side == Side.Left ? ".l" : ".r";

    /// <summary>-1 for the left side, +1 for the right: the sign of x on that side.</summary>
    public static float Sign(this Side side) => side == Side.Left ? -1f : 1f;

    /// <summary>The word the humanoid map uses: "Left" or "Right".</summary>
    public static string Word(this Side side) => side == Side.Left ? "Left" : "Right";
}
