/*
 * Declares the characters as data: each entry pairs a name, a figure and an outfit with colouring,
 * hair, face and accessories. The outfits are put together by the helpers in Clothes from Palette
 * colours, and the two GMK heroes take theirs from HeroOutfits along with a wardrobe. Two shared
 * face presets serve the whole list, and an entry that needs a different face copies one using a
 * with expression. Whatever an entry leaves out falls back to the defaults in CharacterDesign,
 * such as a Jaw of 0 and no accessories.
 */
using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Face;
using Tovenard.Authoring.Cast.Rig;
using static Tovenard.Authoring.Cast.Roster.Clothes;
using static Tovenard.Authoring.Cast.Roster.Palette;

namespace Tovenard.Authoring.Cast.Roster;

/// <summary>
/// The whole cast. Each character differs from the others in outline (height, build, hair, clothes) and in its
/// main colour, so that a player knows them from across a room. The heroes' models and the male hero's
/// counterparts of the story's cast use the names the hero code loads.
/// </summary>
public static class CastList
{
    /// <summary>
    /// Must stay above All: static initialisers run in textual order, so a preset declared below
    /// the list would still be unset when the entries read it. Lips here is a plain number, unlike
    /// CharacterDesign.Lips, which is a colour.
    /// </summary>
    private static readonly FaceLook Feminine = new()
    {
        Lashes = true,
        BrowThickness = 0.9f,
        Lips = 1.1f,
    };
    /// <summary>
    /// Shared by the male entries, so a change here reaches each of them, except where an entry
    /// overrides the value. Marco, for one, sets his own BrowThickness and would not follow a
    /// change to 1.35.
    /// </summary>
    private static readonly FaceLook Masculine = new()
    {
        BrowThickness = 1.35f,
        Lips = 1.0f,
        MouthWidth = 1.15f,
        EyeOpening = 0.9f,
        EyeTilt = 3f,
    };

    /// <summary>
    /// Built once, on first use of the class. The names double as model names, so renaming an entry
    /// also changes what loading code has to ask for. The GMK entries at the end set VariantBody
    /// and a Wardrobe; their default outfit is also the first item of that wardrobe.
    /// </summary>
    public static IReadOnlyList<CharacterDesign> All { get; } =
    [
        new(
            "Ava",
            FigureBuild.Woman(1.68f),
            new Outfit(
                "default",
                Overshirt(Plum, Plum * 0.7f, Cream) with
                {
                    Roughness = 0.6f,
                },
                Trousers(Navy),
                Sneakers(White)
            )
        )
        {
            // The figure, skin, eyes and hair colour are written out again for AvaRich, so a
            // change to Ava's looks has to be made in both entries.
            Skin = SkinLight,
            Iris = EyeGreen,
            HairColour = HairDark,
            Hair = HairStyle.Long,
            Face = Feminine,
            Earrings = true,
        },
        new(
            "AvaRich",
            FigureBuild.Woman(1.68f),
            new Outfit("elite", Gown(Black, Gold, skirt: 0.4f), Skirt(Black), Shoes(Gold * 0.8f))
        )
        {
            // The same person as Ava in evening dress: only the clothes, the hair style and the
            // lip colour differ. The gown's skirt of 0.4 is far longer than the helper's default
            // of 0.05, and is paired with a skirt in the same black.
            Skin = SkinLight,
            Iris = EyeGreen,
            HairColour = HairDark,
            Hair = HairStyle.Bun,
            Face = Feminine,
            Earrings = true,
            Lips = new Vector3(0.72f, 0.2f, 0.25f),
        },
        new(
            "Luca",
            FigureBuild.Man(1.84f),
            new Outfit("default", Jacket(Charcoal, Black, White), Trousers(Charcoal), Shoes(Black))
        )
        {
            // A Jaw of 1 is the square end of the range.
            Skin = SkinOlive,
            Iris = EyeBrown,
            HairColour = HairBlack,
            Hair = HairStyle.SidePart,
            Face = Masculine,
            Jaw = 1f,
            Watch = true,
        },
        new(
            "Jake",
            FigureBuild.Man(1.78f, girth: 1.05f),
            new Outfit("default", Overshirt(Forest, Forest * 0.7f, White), Trousers(Denim), Boots(Camel))
        )
        {
            Skin = SkinFair,
            Iris = EyeBlue,
            HairColour = HairGinger,
            Hair = HairStyle.Curly,
            Face = Masculine,
            Jaw = 0.5f,
        },
        new(
            "Chloe",
            FigureBuild.Woman(1.66f, girth: 0.95f),
            new Outfit("default", Scrubs(Teal), Trousers(Teal * 0.9f), Sneakers(White))
        )
        {
            Skin = SkinFair,
            Iris = EyeBlue,
            HairColour = HairBlonde,
            Hair = HairStyle.Bob,
            Face = Feminine,
            Watch = true,
        },
        new(
            "Sofia",
            FigureBuild.Woman(1.72f),
            new Outfit("default", Jacket(Red, Black, Black, length: -0.01f), Skirt(Black, flare: -0.015f), Boots(Black))
        )
        {
            // The jacket's length of -0.01 is below the default 0.02, and lower values hang
            // longer, as Coat shows with -0.035. The skirt's negative flare replaces the default
            // of 0.03.
            Skin = SkinTan,
            Iris = EyeHazel,
            HairColour = HairBlack,
            Hair = HairStyle.Ponytail,
            Face = Feminine,
            Earrings = true,
        },
        new(
            "Dad",
            FigureBuild.Man(1.76f, girth: 1.1f, belly: 0.75f),
            new Outfit("default", Cardigan(Brown, Brown * 0.75f, Sky), Trousers(Beige), Shoes(Brown * 0.6f))
        )
        {
            // Girth thickens the arm and leg capsules in SkinBinder: 1.1 takes the top of the
            // upper arm from 0.047 to about 0.052. Belly is a separate setting.
            Skin = SkinLight,
            Iris = EyeGrey,
            HairColour = HairGrey,
            Hair = HairStyle.Short,
            Face = Masculine,
            Jaw = 0.7f,
            Glasses = true,
        },
        new(
            "Marcus",
            FigureBuild.Man(1.82f, girth: 1.12f),
            new Outfit("default", Bomber(Olive, Black, Mustard), Trousers(Black), Boots(Brown))
        )
        {
            Skin = SkinDeep,
            Iris = EyeBrown,
            HairColour = HairBlack,
            Hair = HairStyle.Buzz,
            Face = Masculine,
            Jaw = 1f,
        },
        // Jake's boss at the garage, back from Lisbon: short, broad and greying, in a rust work jacket.
        new(
            "Marco",
            FigureBuild.Man(1.74f, girth: 1.16f, belly: 0.45f),
            new Outfit("default", Overshirt(Rust, Rust * 0.7f, Grey), Trousers(Charcoal), Boots(Brown))
        )
        {
            // The with expression copies Masculine and swaps one value, so the mouth width, eye
            // opening and tilt still come from the preset.
            Skin = SkinOlive,
            Iris = EyeBrown,
            HairColour = HairSaltPepper,
            Hair = HairStyle.Curly,
            Face = Masculine with { BrowThickness = 1.6f },
            Jaw = 0.9f,
            Watch = true,
        },
        // The detective: tall, in a slate coat with pale lapels over black, her hair up in a bun.
        new(
            "Alvarez",
            FigureBuild.Woman(1.76f, girth: 0.97f),
            new Outfit("default", Coat(Slate, Beige, Black), Trousers(Black), Boots(Black))
        )
        {
            // Keeps the lashes of Feminine but replaces its lips and brows and adds an eye tilt.
            // The Lips inside Face is a number; the one below is the lip colour.
            Skin = SkinDeep,
            Iris = EyeBrown,
            HairColour = HairBlack,
            Hair = HairStyle.Bun,
            Face = Feminine with { Lips = 1f, BrowThickness = 1.1f, EyeTilt = 3.5f },
            Lips = new Vector3(0.5f, 0.22f, 0.22f),
            Watch = true,
        },
        new(
            "RZ_Jim",
            FigureBuild.Man(1.8f),
            new Outfit("default", Vee(Plum, Gold) with { Sleeve = 0.45f }, Trousers(Navy), Sneakers(White))
        )
        {
            // Vee has no sleeve parameter, which is why the sleeve is set using a with expression
            // on the top.
            Skin = SkinLight,
            Iris = EyeGreen,
            HairColour = HairChestnut,
            Hair = HairStyle.Short,
            Face = Masculine,
            Jaw = 0.6f,
        },
        new(
            "RZ_JimElite1",
            FigureBuild.Man(1.8f),
            new Outfit("elite1", Jacket(Black, Gold, Black), Trousers(Black), Shoes(Black))
        )
        {
            // Repeats RZ_Jim's height, skin, eyes, hair colour and jaw; keep the two entries in
            // step.
            Skin = SkinLight,
            Iris = EyeGreen,
            HairColour = HairChestnut,
            Hair = HairStyle.SidePart,
            Face = Masculine,
            Jaw = 0.6f,
            Watch = true,
        },
        new("RZ_Tara", FigureBuild.Woman(1.7f), new Outfit("default", Hoodie(Forest), Trousers(Denim), Sneakers(Red)))
        {
            // Shares Jake's skin, eyes and ginger hair, and his forest and denim colours.
            Skin = SkinFair,
            Iris = EyeBlue,
            HairColour = HairGinger,
            Hair = HairStyle.Ponytail,
            Face = Feminine,
        },
        new(
            "RZ_Chase",
            FigureBuild.Man(1.79f, girth: 0.95f),
            new Outfit("default", Tee(Teal), Trousers(Teal * 0.9f), Sneakers(White))
        )
        {
            // Matches Chloe in skin, eyes, hair colour, watch and teal clothes. Jaw is left out,
            // so it stays at 0, the soft end.
            Skin = SkinFair,
            Iris = EyeBlue,
            HairColour = HairBlonde,
            Hair = HairStyle.Short,
            Face = Masculine,
            Watch = true,
        },
        new(
            "RZ_Mateo",
            FigureBuild.Man(1.81f),
            new Outfit("default", Jacket(Red, Black, Black), Trousers(Black), Boots(Black))
        )
        {
            // Matches Sofia's colouring and red jacket, here at the default length.
            Skin = SkinTan,
            Iris = EyeHazel,
            HairColour = HairBlack,
            Hair = HairStyle.Curly,
            Face = Masculine,
            Jaw = 0.8f,
        },
        new(
            "RZ_Lucia",
            FigureBuild.Woman(1.74f),
            new Outfit("default", Jacket(Charcoal, Black, White), Skirt(Charcoal, flare: 0.01f), Boots(Black))
        )
        {
            // Matches Luca's colouring, watch and charcoal jacket. The flare of 0.01 keeps the
            // skirt narrower than the default 0.03.
            Skin = SkinOlive,
            Iris = EyeBrown,
            HairColour = HairBlack,
            Hair = HairStyle.Bob,
            Face = Feminine,
            Watch = true,
        },
        new("GMK_Elena", FigureBuild.Woman(1.7f), HeroOutfits.ElenaDefault)
        {
            Skin = SkinLight,
            Iris = EyeBlue,
            HairColour = HairAuburn,
            Hair = HairStyle.Long,
            Face = Feminine,
            Earrings = true,
            VariantBody = true,
            Wardrobe = HeroOutfits.Elena,
        },
        new("GMK_Jack", FigureBuild.Man(1.83f), HeroOutfits.JackDefault)
        {
            Skin = SkinLight,
            Iris = EyeHazel,
            HairColour = HairDark,
            Hair = HairStyle.Short,
            Face = Masculine,
            Jaw = 0.8f,
            VariantBody = true,
            Wardrobe = HeroOutfits.Jack,
        },
    ];
}
