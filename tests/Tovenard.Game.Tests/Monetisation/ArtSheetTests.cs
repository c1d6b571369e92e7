/*
 * Checks that the shop art has a non-blank picture in each of its sprite fields, then lays the
 * pictures out with their names on an overlay and takes a screenshot for viewing. The fields are
 * found by reflection, so a new public Sprite field is covered without touching the test.
 */
using System.Reflection;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class ArtSheetTests
{
    [Fact]
    public void Every_picture_of_the_shop_art_is_drawn_and_none_is_blank()
    {
        using var game = KitScreens.Game(1080, 1920);
        var art = HMUi.Art()!;
        // The match is on the exact field type, so arrays of sprites and properties are left out.
        var pictures = typeof(HMShopArt)
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Sprite))
            .Select(f => (f.Name, Sprite: (Sprite?)f.GetValue(art)))
            .ToList();
        Assert.Empty(pictures.Where(p => p.Sprite is null).Select(p => p.Name));
        foreach (var (name, sprite) in pictures.Where(p => p.Sprite is not null))
            Assert.True(HasInk(sprite!.Texture), name + " is blank");

        var sheet = HMUi.NewOverlay("Sheet", 0);
        const int Columns = 6;
        const float Cell = 170;
        var drawn = pictures.Where(p => p.Sprite is not null).ToList();
        for (var i = 0; i < drawn.Count; i++)
        {
            // Whole-number division gives the row and the remainder the column: picture 7 lands in
            // column 1 of row 1, at x 190 and y -230. The extra 40 per row leaves room for the
            // name.
            var position = new Vector2(20 + i % Columns * Cell, -20 - i / Columns * (Cell + 40));
            var image = HMUi.Img(sheet.Rect, drawn[i].Sprite, false, drawn[i].Name);
            HMUi.Place(image.Rect, new Vector2(0, 1), position, new Vector2(Cell - 20), new Vector2(0, 1));
            var label = HMUi.Text(sheet.Rect, drawn[i].Name, 22, false, HMUi.Dim, TextAlign.Center, "Name");
            HMUi.Place(
                label.Rect,
                new Vector2(0, 1),
                position - new Vector2(0, Cell - 10),
                new Vector2(Cell - 10, 34),
                new Vector2(0, 1)
            );
        }
        game.Step(2);
        KitScreens.Shot(game, "art-sheet");
    }

    private static bool HasInk(Texture texture)
    {
        // Looks at every fourth pixel both ways to keep the scan short, and a single one with any
        // opacity is enough.
        for (var y = 0; y < texture.Height; y += 4)
        for (var x = 0; x < texture.Width; x += 4)
            if (texture.GetColor(x, y).Alpha > 0)
                return true;
        return false;
    }
}
