namespace Tovenard.Authoring.Cast;

/// <summary>
/// Triangles each part of a character may cost, for at most about 8,000 a character, so that three acting characters
/// and a set fit the busiest shot. A painted part's figure includes the cuts along its borders. The face's skin has
/// its own budget in the face builder; its lids, brows and mouth come on top of it.
/// </summary>
public static class Budget
{
    public const int Character = 8_000;
    public const int Hair = 1300;
    public const int BareSkin = 700;
    public const int Hand = 520;
    public const int Top = 1150;
    public const int Bottom = 680;
    public const int Lining = 120;
    public const int Shoes = 330;
    public const int Trinket = 160;
    public const int Glasses = 300;
}
