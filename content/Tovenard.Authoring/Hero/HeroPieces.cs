using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Dress;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Authoring.Hero;

/// <summary>
/// The hair, glasses, earrings and wrist pieces of the story's own looks (Ava, Jim). Each piece is the look's design
/// with one thing changed, built on the look's rig as a model holding only that slot's meshes, which the wardrobe moves
/// onto the character by bone name. Every slot starts with the look's own item, which needs no model.
/// </summary>
public static class HeroPieces
{
    /// <summary>The model resource of a piece, as the wardrobe loads it by address.</summary>
    public static string Address(string design, string id) => "HMHero/Pieces/" + design + "_" + id;

    /// <summary>One piece: its item and the design change that makes it; a null change is the look's own.</summary>
    public sealed record Piece(
        string Id,
        string Name,
        WardrobeSlot Slot,
        WardrobeUnlock Unlock,
        int Price,
        Func<CharacterDesign, CharacterDesign>? Change,
        Vector3? Metal = null
    );

    private static readonly Vector3 Silver = new(0.82f, 0.84f, 0.88f);

    private static CharacterDesign Bare(CharacterDesign design) =>
        design with
        {
            Earrings = false,
            Glasses = false,
            Watch = false,
        };

    /// <summary>The pieces of a story look, by the design it is built on, each slot's own item first.</summary>
    public static IReadOnlyList<Piece> For(string design) =>
        design == "Ava"
            ?
            [
                Own("hair_default", "Signature Hair", WardrobeSlot.Hair),
                new(
                    "hair_bob",
                    "Dark Bob",
                    WardrobeSlot.Hair,
                    WardrobeUnlock.Free,
                    0,
                    Hair(HairStyle.Bob, Palette.HairBlack)
                ),
                new(
                    "hair_ponytail",
                    "Auburn Ponytail",
                    WardrobeSlot.Hair,
                    WardrobeUnlock.Gems,
                    40,
                    Hair(HairStyle.Ponytail, Palette.HairAuburn)
                ),
                new(
                    "hair_bun",
                    "Golden Bun",
                    WardrobeSlot.Hair,
                    WardrobeUnlock.Ad,
                    0,
                    Hair(HairStyle.Bun, Palette.HairBlonde)
                ),
                Own("earrings_default", "Gold Studs", WardrobeSlot.Earrings),
                new("earrings_silver", "Silver Studs", WardrobeSlot.Earrings, WardrobeUnlock.Free, 0, Studs, Silver),
                .. GlassesAndWatch,
            ]
            :
            [
                Own("hair_default", "Signature Hair", WardrobeSlot.Hair),
                new(
                    "hair_sidepart",
                    "Side Part",
                    WardrobeSlot.Hair,
                    WardrobeUnlock.Free,
                    0,
                    Hair(HairStyle.SidePart, Palette.HairDark)
                ),
                new(
                    "hair_curly",
                    "Black Curls",
                    WardrobeSlot.Hair,
                    WardrobeUnlock.Gems,
                    40,
                    Hair(HairStyle.Curly, Palette.HairBlack)
                ),
                new(
                    "hair_buzz",
                    "Buzz Cut",
                    WardrobeSlot.Hair,
                    WardrobeUnlock.Ad,
                    0,
                    Hair(HairStyle.Buzz, Palette.HairChestnut)
                ),
                Own("earrings_none", "No Earring", WardrobeSlot.Earrings),
                new("earrings_stud", "Gold Stud", WardrobeSlot.Earrings, WardrobeUnlock.Free, 0, Studs),
                .. GlassesAndWatch,
            ];

    private static readonly Piece[] GlassesAndWatch =
    [
        Own("glasses_none", "No Glasses", WardrobeSlot.Glasses),
        new("glasses_round", "Round Frames", WardrobeSlot.Glasses, WardrobeUnlock.Gems, 30, d =>
            Bare(d) with
            {
                Glasses = true,
            }
        ),
        Own("wrist_none", "Bare Wrist", WardrobeSlot.Wrist),
        new("wrist_watch", "Gold Watch", WardrobeSlot.Wrist, WardrobeUnlock.Gems, 30, d =>
            Bare(d) with
            {
                Watch = true,
            }
        ),
    ];

    private static Piece Own(string id, string name, WardrobeSlot slot) =>
        new(id, name, slot, WardrobeUnlock.Default, 0, null);

    private static CharacterDesign Studs(CharacterDesign design) => Bare(design) with { Earrings = true };

    private static Func<CharacterDesign, CharacterDesign> Hair(HairStyle style, Vector3 colour) =>
        design => Bare(design) with { Hair = style, HairColour = colour };

    /// <summary>The catalogue items of a story look's pieces.</summary>
    public static IEnumerable<WardrobeItem> Items(string design) =>
        For(design)
            .Select(piece => new WardrobeItem
            {
                id = piece.Id,
                displayName = piece.Name,
                slot = piece.Slot,
                unlock = piece.Unlock,
                price = piece.Price,
                address = piece.Change is null ? "" : Address(design, piece.Id),
            });

    /// <summary>
    /// What a piece's card pictures: the look itself, wearing no trinket but the piece's, so "Bare Wrist" shows the bare
    /// wrist, "Signature Hair" the look's own head and a pair of glasses the head that wears them.
    /// </summary>
    public static CharacterModel Picture(CharacterDesign design, Piece piece)
    {
        if (piece.Change is null)
            return BuiltFigures.Of(
                Bare(design) with
                {
                    Earrings = piece.Slot == WardrobeSlot.Earrings && design.Earrings,
                    Glasses = piece.Slot == WardrobeSlot.Glasses && design.Glasses,
                    Watch = piece.Slot == WardrobeSlot.Wrist && design.Watch,
                }
            );
        // A piece alone is a small shape on an empty card.
        if (piece.Slot == WardrobeSlot.Hair)
            return BuiltFigures.Of(Bare(piece.Change(design)));
        // The bare look is shared by every such card: the piece goes onto a copy of its lists.
        var bare = BuiltFigures.Of(Bare(design));
        var figure = new CharacterModel(bare.Name);
        figure.Bones.AddRange(bare.Bones);
        figure.Meshes.AddRange(bare.Meshes);
        figure.Meshes.AddRange(Build(design, piece).Meshes);
        foreach (var (bone, name) in bare.Humanoid)
            figure.Humanoid[bone] = name;
        figure.Animations.AddRange(bare.Animations);
        return figure;
    }

    /// <summary>
    /// A pair of earrings on their own, for a close picture at one ear: long hair hides them on the head. None for a
    /// piece that wears no earrings.
    /// </summary>
    public static CharacterModel? Earrings(CharacterDesign design, Piece piece)
    {
        var model = piece.Change is null
            ? FigureBuilder.BuildPieces(Bare(design) with { Earrings = design.Earrings }, hair: false)
            : Build(design, piece);
        return model.Meshes.Count > 0 ? model : null;
    }

    /// <summary>A piece's model: the changed design's hair or trinkets, in the piece's metal when it has one.</summary>
    public static CharacterModel Build(CharacterDesign design, Piece piece)
    {
        var changed = piece.Change!(design);
        var model = FigureBuilder.BuildPieces(changed, hair: piece.Slot == WardrobeSlot.Hair);
        if (piece.Metal is not { } metal)
            return model;
        for (var m = 0; m < model.Meshes.Count; m++)
            model.Meshes[m] = Recoloured(model.Meshes[m], metal);
        return model;
    }

    private static ModelMesh Recoloured(ModelMesh mesh, Vector3 colour)
    {
        var copy = new ModelMesh(mesh.Name, mesh.ShapeNames);
        foreach (var part in mesh.Parts)
        {
            var repainted = new ModelPart(
                part.Material with
                {
                    Name = part.Material.Name + "_Silver",
                    BaseColor = new Vector4(colour, 1),
                }
            );
            repainted.Positions.AddRange(part.Positions);
            repainted.Normals.AddRange(part.Normals);
            repainted.TexCoords.AddRange(part.TexCoords);
            repainted.Weights.AddRange(part.Weights);
            repainted.Indices.AddRange(part.Indices);
            repainted.ShapeOffsets.AddRange(part.ShapeOffsets);
            repainted.ShapeNormalOffsets.AddRange(part.ShapeNormalOffsets);
            copy.Parts.Add(repainted);
        }
        return copy;
    }
}
