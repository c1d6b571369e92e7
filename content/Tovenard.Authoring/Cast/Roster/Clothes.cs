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

    public static TopDesign Jacket(Vector3 colour, Vector3 lapel, Vector3 inner, float length = 0.02f) =>
        new(colour, lapel)
        {
            Jacket = true,
            Inner = inner,
            Length = length,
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
