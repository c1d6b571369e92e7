namespace Tovenard.Engine.Ui;

/// <summary>Where content sits inside a larger rectangle, as fractions: (0, 0) is the lower left, (0.5, 1) the top centre.</summary>
public readonly record struct Alignment(float X, float Y)
{
    public static readonly Alignment TopLeft = new(0, 1);
    public static readonly Alignment Top = new(0.5f, 1);
    public static readonly Alignment TopRight = new(1, 1);
    public static readonly Alignment Left = new(0, 0.5f);
    public static readonly Alignment Center = new(0.5f, 0.5f);
    public static readonly Alignment Right = new(1, 0.5f);
    public static readonly Alignment BottomLeft = new(0, 0);
    public static readonly Alignment Bottom = new(0.5f, 0);
    public static readonly Alignment BottomRight = new(1, 0);
}
