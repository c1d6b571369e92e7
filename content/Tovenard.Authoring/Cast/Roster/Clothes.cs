using Tovenard.Authoring.Cast.Dress;

namespace Tovenard.Authoring.Cast.Roster;

/// <summary>Short ways to write the outfits of the cast.</summary>
public static class Clothes
{
    public static TopDesign Tee(Vector3 colour, float sleeve = 0.4f) => new(colour, colour * 0.8f) { Sleeve = sleeve };

    public static TopDesign Shirt(Vector3 colour) => new(colour, colour * 0.92f) { Neck = Neckline.Collar };

    public static TopDesign Vee(Vector3 colour, Vector3 trim) => new(colour, trim) { Neck = Neckline.Vee };

    public static TopDesign Knit(Vector3 colour) =>
        new(colour, colour * 0.85f) { Neck = Neckline.Turtle, Roughness = 0.9f };

    /// <summary>A tailored jacket, closed below the V, with lapels and a collar.</summary>
    public static TopDesign Jacket(Vector3 colour, Vector3 lapel, Vector3 inner, float length = 0.02f) =>
        new(colour, lapel)
        {
            Jacket = true,
            Inner = inner,
            Length = length,
            Lapels = true,
            Collar = true,
        };

    /// <summary>A tailored coat, longer than a jacket, with lapels and a collar, closed below the V.</summary>
    public static TopDesign Coat(Vector3 colour, Vector3 lapel, Vector3 inner) =>
        Jacket(colour, lapel, inner, length: CoatLength) with
        {
            Roughness = 0.7f,
        };

    /// <summary>How far below a jacket's hem a coat's falls, in metres.</summary>
    // Past the hips the cloth would have to part round each leg; a coat stops where it can still fall straight.
    private const float CoatLength = -0.035f;

    /// <summary>A shirt worn open over a tee, with a collar and a placket down each front edge.</summary>
    public static TopDesign Overshirt(Vector3 colour, Vector3 placket, Vector3 tee) =>
        new(colour, placket)
        {
            Jacket = true,
            OpenFront = true,
            Collar = true,
            Inner = tee,
            Length = 0.03f,
            Roughness = 0.85f,
        };

    /// <summary>A soft knitted jacket, open down the front, with ribbed hem and cuffs.</summary>
    public static TopDesign Cardigan(Vector3 colour, Vector3 rib, Vector3 inner) =>
        new(colour, rib)
        {
            Jacket = true,
            OpenFront = true,
            HemBand = true,
            Inner = inner,
            Length = 0.01f,
            Roughness = 0.95f,
        };

    /// <summary>A short jacket gathered into a ribbed hem, with a ribbed collar, worn open.</summary>
    public static TopDesign Bomber(Vector3 colour, Vector3 rib, Vector3 inner) =>
        new(colour, rib)
        {
            Jacket = true,
            OpenFront = true,
            HemBand = true,
            Collar = true,
            Inner = inner,
            Length = 0.025f,
            Roughness = 0.45f,
        };

    /// <summary>A loose short-sleeved V-neck tunic with a chest pocket.</summary>
    public static TopDesign Scrubs(Vector3 colour) =>
        new(colour, colour * 0.78f)
        {
            Neck = Neckline.Vee,
            Sleeve = 0.42f,
            Pocket = true,
            Length = 0.03f,
            Roughness = 0.9f,
        };

    public static TopDesign Hoodie(Vector3 colour) => new(colour, colour * 0.8f) { Hood = true, Roughness = 0.9f };

    public static TopDesign Gown(Vector3 colour, Vector3 trim, float skirt = 0.05f, float sleeve = 0f) =>
        new(colour, trim)
        {
            Neck = Neckline.Vee,
            SkirtLength = skirt,
            Sleeve = sleeve,
            Roughness = 0.5f,
        };

    public static BottomDesign Trousers(Vector3 colour) => new(BottomKind.Trousers, colour);

    public static BottomDesign Skirt(Vector3 colour, float flare = 0.03f) =>
        new(BottomKind.Skirt, colour) { Flare = flare };

    public static BottomDesign Shorts(Vector3 colour) => new(BottomKind.Shorts, colour);

    public static ShoeDesign Sneakers(Vector3 colour) => new(ShoeKind.Sneaker, colour, Palette.White);

    public static ShoeDesign Boots(Vector3 colour) => new(ShoeKind.Boot, colour, Palette.Black);

    public static ShoeDesign Shoes(Vector3 colour) => new(ShoeKind.Flat, colour, Palette.Black);
}
