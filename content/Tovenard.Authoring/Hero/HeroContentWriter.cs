using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Portraits;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Authoring.Hero;

/// <summary>
/// Writes what the hero and the wardrobe load by resource name, each file at its name plus its kind's extension:
/// "HMHero/NAME.glb" for every hero body and cast swap, "HMHero/Outfits/BODY_ID.glb" for every variant-body outfit,
/// "HMHero/Pieces/DESIGN_ID.glb" for every head and wrist piece of the story's own looks,
/// "HMHero/HM_Card_*.png" and "HMHero/QV_*.png" for the choice cards and chat portraits, "HMWardrobe/PREFIXID.png"
/// for every outfit card, "HMOutfitPick/*.png" for the outfit card's and the closet's pictures,
/// "HMWardrobeCatalog*.json" for the four catalogues and "HMHero/qv01_dream_*.bytes" for the
/// cold open's frame packs.
/// </summary>
public static class HeroContentWriter
{
    /// <summary>The cast bodies the hero patch loads: the male cast, both variant bodies.</summary>
    public static readonly IReadOnlyList<string> Bodies =
    [
        "RZ_Jim",
        "RZ_JimElite1",
        "RZ_Tara",
        "RZ_Chase",
        "RZ_Mateo",
        "GMK_Jack",
        "GMK_Elena",
    ];

    /// <summary>What the chat calls the hero, in every language: the story's lead, and the male hero in his story.</summary>
    public const string HeroName = "Ava";

    public const string MaleHeroName = "Jim";

    /// <summary>
    /// The parts that change hands in the male story: the story actor, the name the chat shows in its place, the
    /// portrait resource beside that one's lines and the character it pictures. Luca's part is played in the lead's
    /// body, so Lucia's portrait is the lead's look.
    /// </summary>
    public static readonly IReadOnlyList<(
        string Actor,
        string Display,
        string Portrait,
        string Character
    )> MaleStoryCast =
    [
        ("Jake", "Tara", "QV_Tara", "RZ_Tara"),
        ("Chloe", "Chase", "QV_Chase", "RZ_Chase"),
        ("Luca", "Lucia", "QV_Lucia", "GMK_Elena"),
    ];

    /// <summary>The cards and portraits, by resource name, and the character each shows.</summary>
    public static readonly IReadOnlyList<(string Resource, string Character, bool Card)> Pictures =
    [
        ("HM_Card_Jim", "RZ_Jim", true),
        ("HM_Card_Jim_Jack", "GMK_Jack", true),
        ("HM_Card_Ava", "Ava", true),
        ("HM_Card_Ava_Elena", "GMK_Elena", true),
        ("QV_Jim", "RZ_Jim", false),
        ("QV_Jim_Jack", "GMK_Jack", false),
        ("QV_Ava_Elena", "GMK_Elena", false),
        .. MaleStoryCast.Select(role => (role.Portrait, role.Character, false)),
    ];

    /// <summary>The clip tables: each swaps the story lead's clips for those the hero body was made with.</summary>
    public static readonly IReadOnlyList<(string Resource, string Body)> MoveTables =
    [
        (HMHeroMoves.MaleResource, "RZ_Jim"),
        (HMHeroMoves.JackResource, "GMK_Jack"),
        (HMHeroMoves.ElenaResource, "GMK_Elena"),
    ];

    /// <summary>The first chapter's dream, one frame pack per hero look, by resource name, and whom each shows.</summary>
    public static readonly IReadOnlyList<(string Resource, string Character)> DreamPacks =
    [
        (Days.DayComposer.AvaDreamPack, "Ava"),
        (Days.DayComposer.JimDreamPack, "RZ_Jim"),
        (HMColdOpenFrames.ElenaPack, "GMK_Elena"),
        (HMColdOpenFrames.JackPack, "GMK_Jack"),
    ];

    /// <summary>Who the hero sees in the dream.</summary>
    public const string DreamFather = "Dad";

    /// <summary>The preview character of the story's own look, by content address, and the character it is.</summary>
    public static readonly (string Address, string Character) StoryLookPreview = ("wardrobe/ava", "Ava");

    /// <summary>Builds and writes everything; returns the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string outputFolder)
    {
        var designs = CastList.All.ToDictionary(design => design.Name);
        var jobs = new List<Func<IEnumerable<string>>>();
        var needed = Bodies.Concat(Pictures.Select(p => p.Character)).Append(StoryLookPreview.Character).Distinct();
        foreach (var name in needed)
        {
            var design = designs[name];
            jobs.Add(() => WriteCharacter(outputFolder, design));
        }
        foreach (var (resource, catalog) in HeroCatalogs.All())
        {
            var body = catalog.prefsPrefix switch
            {
                "jack_" => "GMK_Jack",
                "elena_" => "GMK_Elena",
                _ => null,
            };
            if (body is not null)
                foreach (var outfit in designs[body].Wardrobe)
                {
                    var design = designs[body];
                    var prefix = catalog.prefsPrefix;
                    jobs.Add(() => WriteOutfit(outputFolder, design, outfit, prefix));
                }
            if (HeroCatalogs.PieceDesign(catalog.prefsPrefix) is { } look)
            {
                var design = designs[look];
                var prefix = catalog.prefsPrefix;
                foreach (var piece in HeroPieces.For(look))
                    jobs.Add(() => WritePiece(outputFolder, design, piece, prefix));
                jobs.Add(() => [WriteOwnOutfitThumb(outputFolder, design, prefix)]);
            }
            if ((body ?? HeroCatalogs.PieceDesign(catalog.prefsPrefix)) is { } skinOf)
            {
                var skin = designs[skinOf].Skin;
                var prefix = catalog.prefsPrefix;
                foreach (var tone in catalog.items.Where(item => item.slot == WardrobeSlot.Skin))
                    jobs.Add(() =>
                        [
                            Write(
                                outputFolder,
                                WardrobeCatalog.ThumbName(prefix, tone.id) + ".png",
                                SkinSwatchPainter.Paint(skin, tone.tint)
                            ),
                        ]
                    );
            }
            var json = System.Text.Encoding.UTF8.GetBytes(WardrobeCatalog.Write(catalog));
            jobs.Add(() => [Write(outputFolder, resource + ".json", json)]);
        }
        jobs.Add(() => [Write(outputFolder, AdIconPainter.Resource + ".png", AdIconPainter.Paint())]);
        jobs.Add(() =>
            OutfitPickPainter.All().Select(picture => Write(outputFolder, picture.Resource + ".png", picture.Png))
        );
        var father = new Lazy<byte[]>(() => Card(designs[DreamFather]));
        foreach (var (resource, character) in DreamPacks)
        {
            var design = designs[character];
            jobs.Add(() => [Write(outputFolder, resource + ".bytes", DreamPainter.Pack(Card(design), father.Value))]);
        }
        var written = new IEnumerable<string>[jobs.Count];
        Parallel.For(0, jobs.Count, index => written[index] = jobs[index]().ToList());
        return [.. written.SelectMany(paths => paths)];
    }

    private static IEnumerable<string> WriteCharacter(string outputFolder, CharacterDesign design)
    {
        var model = BuiltFigures.Of(design);
        var paths = new List<string>();
        if (Bodies.Contains(design.Name))
            paths.Add(Write(outputFolder, HMHero.ResourceFolder + design.Name + ".glb", GlbWriter.ToBytes(model)));
        if (design.Name == StoryLookPreview.Character)
        {
            paths.Add(Write(outputFolder, StoryLookPreview.Address + ".glb", GlbWriter.ToBytes(model)));
            foreach (var (resource, body) in MoveTables)
                paths.Add(Write(outputFolder, resource + ".json", MoveTable(model, body)));
        }
        foreach (var (resource, character, card) in Pictures)
            if (character == design.Name)
                paths.Add(
                    Write(
                        outputFolder,
                        HMHero.ResourceFolder + resource + ".png",
                        card ? FigurePainter.Card(model, design.Build.Height) : PortraitPainter.Paint(model)
                    )
                );
        return paths;
    }

    private static byte[] Card(CharacterDesign design) =>
        FigurePainter.Card(BuiltFigures.Of(design), design.Build.Height);

    /// <summary>Every clip of the story lead paired with the hero body's clip of the same motion.</summary>
    private static byte[] MoveTable(CharacterModel lead, string body) =>
        System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(
            new HMHeroMoves
            {
                pairs =
                [
                    .. lead.Animations.Select(clip => new HMHeroMoves.Pair
                    {
                        female = clip.Name,
                        maleAddress = body + HMHeroMoves.ClipSeparator + clip.Name,
                    }),
                ],
            },
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true, WriteIndented = true }
        );

    private static IEnumerable<string> WriteOutfit(
        string outputFolder,
        CharacterDesign design,
        Cast.Dress.Outfit outfit,
        string prefix
    )
    {
        var model = FigureBuilder.BuildOutfit(design, outfit);
        return WriteItem(
            outputFolder,
            HeroCatalogs.OutfitAddress(design.Name, outfit.Id),
            model,
            WardrobeCatalog.ThumbName(prefix, outfit.Id),
            FigurePainter.Thumb(model, design.Build.Height)
        );
    }

    private static IEnumerable<string> WritePiece(
        string outputFolder,
        CharacterDesign design,
        HeroPieces.Piece piece,
        string prefix
    )
    {
        var thumb = Write(
            outputFolder,
            WardrobeCatalog.ThumbName(prefix, piece.Id) + ".png",
            piece.Slot == WardrobeSlot.Earrings && HeroPieces.Earrings(design, piece) is { } earrings
                ? FigurePainter.EarringThumb(earrings)
                : FigurePainter.PieceThumb(HeroPieces.Picture(design, piece), wrist: piece.Slot == WardrobeSlot.Wrist)
        );
        // The look's own item needs no model: the look already wears it.
        if (piece.Change is null)
            return [thumb];
        var address = HeroPieces.Address(design.Name, piece.Id) + ".glb";
        return [thumb, Write(outputFolder, address, GlbWriter.ToBytes(HeroPieces.Build(design, piece)))];
    }

    /// <summary>The card of a story look's own outfit: the look itself, shoulders to shoes.</summary>
    private static string WriteOwnOutfitThumb(string outputFolder, CharacterDesign design, string prefix) =>
        Write(
            outputFolder,
            WardrobeCatalog.ThumbName(prefix, HeroCatalogs.OwnOutfit) + ".png",
            FigurePainter.Thumb(BuiltFigures.Of(design), design.Build.Height)
        );

    /// <summary>A wardrobe item's model at its address and its card picture.</summary>
    private static IEnumerable<string> WriteItem(
        string outputFolder,
        string address,
        CharacterModel model,
        string thumbName,
        byte[] thumb
    ) =>
        [
            Write(outputFolder, address + ".glb", GlbWriter.ToBytes(model)),
            Write(outputFolder, thumbName + ".png", thumb),
        ];

    private static string Write(string outputFolder, string relative, byte[] bytes)
    {
        var path = Path.Combine(outputFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
