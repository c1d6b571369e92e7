/*
 * Holds fixed colour constants as vectors with X as red, Y as green and Z as blue, grouped into
 * general colours, skin, hair and eyes. The fields are static and readonly because a Vector3
 * cannot be const, so changing a value here recolours whatever reads that field.
 */
namespace Tovenard.Authoring.Cast.Roster;

/// <summary>Named colours of the cast, in linear-ish RGB from 0 to 1.</summary>
public static class Palette
{
    /// <summary>
    /// Stops short of 1 and leans slightly warm, with red at 0.93 over blue at 0.9.
    /// </summary>
    public static readonly Vector3 White = new(0.93f, 0.92f, 0.9f);
    public static readonly Vector3 Cream = new(0.93f, 0.86f, 0.72f);
    /// <summary>
    /// Kept above zero in each channel, since a zero channel stays zero however strongly light
    /// scales it.
    /// </summary>
    public static readonly Vector3 Black = new(0.07f, 0.065f, 0.075f);
    public static readonly Vector3 Charcoal = new(0.17f, 0.17f, 0.2f);
    public static readonly Vector3 Grey = new(0.45f, 0.45f, 0.48f);
    public static readonly Vector3 Navy = new(0.1f, 0.12f, 0.27f);
    public static readonly Vector3 Denim = new(0.22f, 0.33f, 0.52f);
    public static readonly Vector3 Plum = new(0.45f, 0.17f, 0.4f);
    public static readonly Vector3 Gold = new(0.95f, 0.74f, 0.32f);
    public static readonly Vector3 Red = new(0.72f, 0.1f, 0.12f);
    public static readonly Vector3 Teal = new(0.12f, 0.52f, 0.55f);
    public static readonly Vector3 Forest = new(0.16f, 0.38f, 0.22f);
    public static readonly Vector3 Olive = new(0.38f, 0.4f, 0.2f);
    public static readonly Vector3 Mustard = new(0.85f, 0.62f, 0.15f);
    public static readonly Vector3 Camel = new(0.72f, 0.52f, 0.3f);
    public static readonly Vector3 Brown = new(0.35f, 0.22f, 0.13f);
    public static readonly Vector3 Burgundy = new(0.45f, 0.08f, 0.14f);
    public static readonly Vector3 Sky = new(0.45f, 0.65f, 0.88f);
    public static readonly Vector3 Orange = new(0.92f, 0.45f, 0.12f);
    public static readonly Vector3 Pink = new(0.92f, 0.52f, 0.65f);
    public static readonly Vector3 Beige = new(0.76f, 0.68f, 0.54f);
    public static readonly Vector3 Rust = new(0.5f, 0.2f, 0.1f);
    public static readonly Vector3 Slate = new(0.2f, 0.27f, 0.32f);

    // Lighter than this, fair skin burnt out to white under a set's warm key and its lamps.
    public static readonly Vector3 SkinFair = new(0.82f, 0.6f, 0.49f);
    public static readonly Vector3 SkinLight = new(0.88f, 0.66f, 0.53f);
    /// <summary>
    /// From here down the skin tones darken in each channel, red going 0.76, 0.66, 0.42, while red
    /// stays above green and green above blue.
    /// </summary>
    public static readonly Vector3 SkinOlive = new(0.76f, 0.55f, 0.4f);
    public static readonly Vector3 SkinTan = new(0.66f, 0.45f, 0.31f);
    public static readonly Vector3 SkinDeep = new(0.42f, 0.27f, 0.19f);

    /// <summary>
    /// Darker than Black in each channel, and its highest channel is red where Black's is blue, so
    /// the two are not interchangeable.
    /// </summary>
    public static readonly Vector3 HairBlack = new(0.06f, 0.05f, 0.055f);
    public static readonly Vector3 HairDark = new(0.17f, 0.1f, 0.07f);
    public static readonly Vector3 HairChestnut = new(0.36f, 0.18f, 0.09f);
    /// <summary>
    /// Differs from Rust only in red, 0.55 against 0.5, so the two nearly match side by side.
    /// </summary>
    public static readonly Vector3 HairAuburn = new(0.55f, 0.2f, 0.1f);
    public static readonly Vector3 HairGinger = new(0.75f, 0.38f, 0.15f);
    public static readonly Vector3 HairBlonde = new(0.88f, 0.72f, 0.42f);
    /// <summary>
    /// A warm grey, red 0.62 over blue 0.58, where Grey leans the other way.
    /// </summary>
    public static readonly Vector3 HairGrey = new(0.62f, 0.6f, 0.58f);
    public static readonly Vector3 HairSaltPepper = new(0.34f, 0.32f, 0.31f);

    public static readonly Vector3 EyeGreen = new(0.3f, 0.55f, 0.3f);
    public static readonly Vector3 EyeBrown = new(0.38f, 0.22f, 0.1f);
    public static readonly Vector3 EyeBlue = new(0.3f, 0.5f, 0.8f);
    public static readonly Vector3 EyeHazel = new(0.5f, 0.4f, 0.18f);
    /// <summary>
    /// Its channels lie within 0.1 of each other, against 0.5 in EyeBlue, which leaves only a faint
    /// blue cast.
    /// </summary>
    public static readonly Vector3 EyeGrey = new(0.5f, 0.56f, 0.6f);
}
