namespace Tovenard.Authoring.Cast;

/// <summary>
/// Triangles each part of a character may cost, for about 9,000 a character: three acting characters and a set
/// must fit the busiest shot. The face's lids, brows and mouth come on top of the face's skin.
/// </summary>
public static class Budget
{
    public const int Character = 10_500;
    public const int Hair = 1000;
    public const int BareSkin = 600;
    public const int Hand = 600;
    public const int Top = 1400;
    public const int Bottom = 950;
    public const int Shoes = 450;
    public const int Trinket = 300;
}
