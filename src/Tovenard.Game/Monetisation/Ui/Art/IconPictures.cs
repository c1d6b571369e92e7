/*
 * Paints the shop's icons and reward pictures from shapes at fixed pixel positions, each on its
 * own transparent texture and without a slicing border. The methods pass a callback to
 * ArtBrush.Paint, and each callback works from back to front, so the order of the draw calls
 * decides what covers what. Gems come from GemPicture and coins from DrawToken, which scales with
 * its radius and so serves the single token, the pile and the open vault alike. Coordinates don't
 * follow the texture size: changing a size means moving the shapes as well. Paints are disposed
 * once their shapes are drawn.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;
using static Tovenard.Game.Monetisation.Ui.Art.ArtBrush;

namespace Tovenard.Game.Monetisation.Ui.Art;

/// <summary>The icons of the shop art, each a small drawn picture with a gradient and a highlight.</summary>
internal static class IconPictures
{
    /// <summary>
    /// The side of the square most icons are drawn on, with 64 as its middle. The shapes use
    /// literal coordinates, so raising this only adds empty space to the right and below.
    /// </summary>
    private const int IconSize = 128;

    /// <summary>
    /// The area is 80 by 72, the 0.9 proportion used for gems in the piles too. Its halo has a
    /// radius of 80 * 0.62, about 50, and so fades out inside the 128-pixel square.
    /// </summary>
    public static Sprite Gem() =>
        Paint("gem", IconSize, IconSize, c => GemPicture.Draw(c, new SKRect(24, 28, 104, 100)));

    /// <summary>Gem piles of one, three and six gems for small, medium and large rewards.</summary>
    public static Sprite GemPile(string name, int gems)
    {
        // The layouts are written for this size; the lowest gem of the six-gem pile ends at 150 +
        // 112 * 0.9, about 251.
        const int Size = 256;
        return Paint(name, Size, Size, canvas =>
        {
            // One halo for the pile, fading out inside the picture so that no edge of it shows.
            GemPicture.Halo(canvas, new SKPoint(Size / 2f, Size / 2f), Size / 2f);
            // Only 1 and 3 have layouts of their own; any other count, even 0 or 2, gives the
            // six-gem pile. The gems' own halos are off because each would be painted over the
            // gems behind it.
            foreach (var (x, y, width) in PileLayout(gems))
                GemPicture.Draw(canvas, new SKRect(x, y, x + width, y + width * 0.9f), glow: false);
        });
    }

    // Back gems first, so that the front ones cover them.
    private static (float X, float Y, float Width)[] PileLayout(int gems) =>
        gems switch
        {
            1 => [(48, 52, 160)],
            3 => [(20, 70, 120), (116, 70, 120), (64, 108, 128)],
            _ => [(8, 60, 100), (78, 40, 100), (148, 60, 100), (30, 120, 110), (116, 120, 110), (72, 150, 112)],
        };

    /// <summary>The skip token: a gold coin stamped with a fast-forward mark.</summary>
    public static Sprite Token() => Paint("token", IconSize, IconSize, c => DrawToken(c, new SKPoint(64, 64), 52));

    /// <summary>
    /// The two lower coins come first, and the larger third one is laid over both.
    /// </summary>
    public static Sprite TokenPile() => Paint("rewardToken", 256, 256, canvas =>
        {
            DrawToken(canvas, new SKPoint(88, 150), 64);
            DrawToken(canvas, new SKPoint(170, 150), 64);
            DrawToken(canvas, new SKPoint(128, 96), 70);
        });

    /// <summary>
    /// Draws one coin around the given centre. Every measure is a share of the radius, so the coin
    /// keeps its look from 24 in the vault to 70 in the pile. The shadow reaches a little below the
    /// radius, so callers need some room there.
    /// </summary>
    public static void DrawToken(SKCanvas canvas, SKPoint centre, float radius)
    {
        // The shadow is dropped and blurred by 8 % of the radius, and must come first so that only
        // its lower edge shows.
        using (var shadow = Fill(new SKColor(0, 0, 0, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.08f);
            canvas.DrawCircle(centre.X, centre.Y + radius * 0.08f, radius, shadow);
        }
        var rim = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        using (var edge = Vertical(rim, SKColor.Parse("#FFE7A0"), SKColor.Parse("#9A5E10")))
            canvas.DrawCircle(centre, radius, edge);
        // The face leaves 18 % of the radius as a visible rim. Its gradient runs from dark to
        // light, opposite to the rim's, which makes it look pressed in.
        var faceRadius = radius * 0.82f;
        var face = new SKRect(
            centre.X - faceRadius,
            centre.Y - faceRadius,
            centre.X + faceRadius,
            centre.Y + faceRadius
        );
        using (var body = Vertical(face, Palette.DeepAccent, Palette.Accent))
            canvas.DrawCircle(centre, faceRadius, body);
        // Two arrows side by side: skip ahead.
        var arrow = radius * 0.42f;
        using var mark = Vertical(face, SKColor.Parse("#FFF7D6"), SKColor.Parse("#FFE08A"));
        // Each shift is the arrow's left edge as a share of the radius. An arrow is about 0.44
        // wide, so the first ends near 0.08 and the second starts at 0.22, leaving a gap between
        // them.
        foreach (var shift in new[] { -0.36f, 0.22f })
        {
            using var path = new SKPathBuilder();
            var left = centre.X + shift * radius;
            path.MoveTo(left, centre.Y - arrow);
            path.LineTo(left + arrow * 1.05f, centre.Y);
            path.LineTo(left, centre.Y + arrow);
            path.Close();
            canvas.DrawPath(path, mark);
        }
        // The gradient spans the whole coin and not the oval, so the shine is still about half
        // strength at the oval's lower edge and ends there visibly.
        using var gloss = Vertical(rim, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0));
        canvas.DrawOval(
            new SKRect(
                centre.X - radius * 0.6f,
                centre.Y - radius * 0.85f,
                centre.X + radius * 0.6f,
                centre.Y - radius * 0.1f
            ),
            gloss
        );
    }

    /// <summary>A round close button: a plum disc in a gold ring with a cross drawn in two strokes.</summary>
    public static Sprite Close() => Paint("close", IconSize, IconSize, canvas =>
        {
            // The disc sits 2 pixels above the middle, which leaves room for the shadow 5 pixels
            // below it. The cross is centred on this same point, so they have to move together.
            var centre = new SKPoint(64, 62);
            using (var shadow = Fill(new SKColor(0, 0, 0, 120)))
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
                canvas.DrawCircle(64, 67, 50, shadow);
            }
            var ring = new SKRect(14, 12, 114, 112);
            using (var gold = Vertical(ring, SKColor.Parse("#FFE08A"), Palette.DeepAccent))
                canvas.DrawCircle(centre, 50, gold);
            // A radius of 42 over the gold disc of 50 leaves the ring 8 pixels wide.
            using (var disc = Vertical(ring, SKColor.Parse("#6B3A7E"), SKColor.Parse("#2C1740")))
                canvas.DrawCircle(centre, 42, disc);
            using var cross = Stroke(Palette.Text, 10);
            canvas.DrawLine(46, 44, 82, 80, cross);
            canvas.DrawLine(82, 44, 46, 80, cross);
            using var gloss = Vertical(ring, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0));
            canvas.DrawOval(new SKRect(34, 22, 94, 56), gloss);
        });

    /// <summary>A green disc with a white tick.</summary>
    public static Sprite Tick() => Paint("tick", IconSize, IconSize, canvas =>
        {
            var area = new SKRect(14, 14, 114, 114);
            using (var disc = Vertical(area, SKColor.Parse("#A6F08C"), SKColor.Parse("#3E9A2C")))
                canvas.DrawCircle(64, 64, 50, disc);
            using var tick = Stroke(SKColors.White, 12);
            // The path is left open, since closing it would draw a third side and make a triangle
            // of the tick. The stroke's round joins soften its corner.
            using var path = new SKPathBuilder();
            path.MoveTo(40, 66);
            path.LineTo(58, 84);
            path.LineTo(90, 46);
            canvas.DrawPath(path, tick);
            using var shine = Vertical(area, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0));
            canvas.DrawOval(new SKRect(34, 20, 94, 58), shine);
        });

    /// <summary>A padlock: a steel shackle over a gold body with a keyhole.</summary>
    public static Sprite Lock() => Paint("lockIcon", IconSize, IconSize, canvas =>
        {
            using var shackle = Stroke(Palette.Quiet, 12);
            // Angles run clockwise from the right, so starting at 180 and sweeping 180 goes from
            // left over the top to right. The arc ends at y = 43, the middle of its oval, where
            // the two legs take over.
            canvas.DrawArc(new SKRect(38, 16, 90, 70), 180, 180, false, shackle);
            canvas.DrawLine(38, 43, 38, 62, shackle);
            canvas.DrawLine(90, 43, 90, 62, shackle);
            // The body starts at 58 and the legs end at 62, so drawing it after the shackle hides
            // their round ends.
            var body = new SKRect(26, 58, 102, 114);
            using (var paint = Vertical(body, SKColor.Parse("#FFE08A"), Palette.DeepAccent))
                canvas.DrawRoundRect(body, 12, 12, paint);
            ArtBrush.Gloss(canvas, body, 12, 90);
            using var hole = Fill(SKColor.Parse("#5A3A0A"));
            // The circle and the slot overlap from 82 to 88, so in one opaque colour they join
            // into a single keyhole.
            canvas.DrawCircle(64, 80, 8, hole);
            canvas.DrawRect(new SKRect(61, 82, 67, 98), hole);
        });

    /// <summary>A gold crown with three points and gems set in its band.</summary>
    public static Sprite Crown() => Paint("crown", IconSize, IconSize, canvas =>
        {
            using var path = new SKPathBuilder();
            path.MoveTo(16, 98);
            path.LineTo(12, 40);
            path.LineTo(40, 66);
            path.LineTo(64, 24);
            path.LineTo(88, 66);
            path.LineTo(116, 40);
            path.LineTo(112, 98);
            path.Close();
            using (var gold = Vertical(new SKRect(12, 24, 116, 110), SKColor.Parse("#FFF0B0"), Palette.DeepAccent))
                canvas.DrawPath(path, gold);
            // The band covers the crown's lower edge at 98, so that the outline's straight base
            // doesn't show.
            var band = new SKRect(16, 90, 112, 110);
            using (var bandPaint = Vertical(band, Palette.Accent, SKColor.Parse("#9A5E10")))
                canvas.DrawRoundRect(band, 6, 6, bandPaint);
            // The small gem ends at 88, just above the band at 90, and brings its own halo because
            // the glow is on by default.
            GemPicture.Draw(canvas, new SKRect(54, 70, 74, 88));
            foreach (var x in new[] { 12f, 64, 116 })
            {
                // The middle pearl sits on the taller point at y = 24, the others at 40. The
                // gradient's centre is 2 pixels up and left of each pearl, which puts its
                // highlight there. These positions repeat the tips of the path above.
                using var pearl = Radial(new SKPoint(x - 2, x == 64 ? 22 : 38), 8, SKColors.White, Palette.Accent);
                canvas.DrawCircle(x, x == 64 ? 24 : 40, 7, pearl);
            }
        });

    /// <summary>A wall safe: a steel box with a round door, closed with a dial or open with gold inside.</summary>
    public static Sprite Vault(bool open) => Paint(open ? "vaultOpen" : "vaultClosed", 256, 256, canvas =>
        {
            var box = new SKRect(28, 36, 228, 230);
            DropShadow(canvas, box, 24, 8, 6);
            using (var steel = Vertical(box, SKColor.Parse("#6E6A8A"), Palette.Raised))
                canvas.DrawRoundRect(box, 24, 24, steel);
            using (var rim = Stroke(Palette.Accent, 5))
                canvas.DrawRoundRect(FramePictures.Inset(box, 3), 22, 22, rim);
            // The exact middle of the box, (28 + 228) / 2 and (36 + 230) / 2. The doorway, the
            // door and the spokes are all built around it.
            var centre = new SKPoint(128, 133);
            if (open)
            {
                using var inside = Radial(centre, 80, SKColor.Parse("#1A1428"), SKColor.Parse("#0C0A14"));
                canvas.DrawCircle(centre, 72, inside);
                // The coin listed last lies on top of the other two, and the gem then covers part
                // of the pile.
                foreach (var (x, y) in new[] { (96f, 150f), (140f, 158f), (118f, 120f) })
                    DrawToken(canvas, new SKPoint(x, y), 24);
                GemPicture.Draw(canvas, new SKRect(132, 100, 180, 144));
                using var door = Vertical(
                    new SKRect(196, 60, 246, 210),
                    SKColor.Parse("#8C88A8"),
                    SKColor.Parse("#3B3658")
                );
                // The open door is a narrow upright slab that passes the box's right side at 228,
                // so it seems to stand out from it. It must follow the rim in order to hide it
                // there.
                canvas.DrawRoundRect(new SKRect(200, 62, 246, 206), 12, 12, door);
            }
            else
            {
                using var door = Vertical(box, SKColor.Parse("#9A96B8"), SKColor.Parse("#4A4568"));
                canvas.DrawCircle(centre, 72, door);
                using var ring = Stroke(Palette.Raised, 6);
                canvas.DrawCircle(centre, 60, ring);
                using var dial = Vertical(new SKRect(98, 103, 158, 163), Palette.Accent, Palette.DeepAccent);
                canvas.DrawCircle(centre, 28, dial);
                using var spokes = Stroke(SKColor.Parse("#5A3A0A"), 5);
                // Six spokes, 60 degrees apart, run from radius 30 to 46, between the dial's edge
                // at 28 and the ring's inner edge at 57. At 60 degrees a spoke goes from about
                // (143, 159) to (151, 173).
                for (var angle = 0; angle < 360; angle += 60)
                {
                    var radians = angle * MathF.PI / 180;
                    canvas.DrawLine(
                        centre.X + MathF.Cos(radians) * 30,
                        centre.Y + MathF.Sin(radians) * 30,
                        centre.X + MathF.Cos(radians) * 46,
                        centre.Y + MathF.Sin(radians) * 46,
                        spokes
                    );
                }
            }
            // The gloss comes last for both states, so it also lies over the upper part of the
            // door or the opening.
            ArtBrush.Gloss(canvas, box, 24, 60);
        });

    /// <summary>A desk calendar with two rings and a gold star for the day.</summary>
    public static Sprite Calendar() => Paint("homeCalendar", IconSize, IconSize, canvas =>
        {
            var page = new SKRect(16, 24, 112, 116);
            DropShadow(canvas, page, 14, 4, 3);
            using (var paper = Vertical(page, Palette.Text, SKColor.Parse("#E6D9C0")))
                canvas.DrawRoundRect(page, 14, 14, paper);
            var header = new SKRect(16, 24, 112, 52);
            using (var red = Vertical(header, SKColor.Parse("#FF7A6E"), SKColor.Parse("#C8322A")))
            {
                // Drawing the whole page in red but clipped to the header gives it the page's
                // rounded upper corners and a straight lower edge. Restore has to follow, or the
                // clip would cut off the rings and the dots.
                canvas.Save();
                canvas.ClipRect(header);
                canvas.DrawRoundRect(page, 14, 14, red);
                canvas.Restore();
            }
            // The rings start at 14, above the page's top at 24, and end inside the header, so
            // they seem to hold the page.
            using var ringPaint = Stroke(SKColor.Parse("#5A5470"), 7);
            canvas.DrawLine(42, 14, 42, 34, ringPaint);
            canvas.DrawLine(86, 14, 86, 34, ringPaint);
            using var dots = Fill(SKColor.Parse("#B8AC98"));
            for (var row = 0; row < 3; row++)
            for (var column = 0; column < 4; column++)
                canvas.DrawCircle(32 + column * 21, 66 + row * 16, 4, dots);
            using var star = Fill(Palette.Accent);
            // Placed on the last dot, at column 3 and row 2, and large enough to hide it; it has
            // to move if the grid's spacing changes.
            canvas.DrawCircle(95, 98, 9, star);
        });

    /// <summary>A gold bell with a clapper.</summary>
    public static Sprite Bell() => Paint("bell", IconSize, IconSize, canvas =>
        {
            using var path = new SKPathBuilder();
            path.MoveTo(64, 18);
            // The two curves mirror each other about x = 64: 34, 32 and 30 here answer to 94, 96
            // and 98 below. Change them in pairs to keep the bell even.
            path.CubicTo(34, 18, 32, 52, 30, 78);
            path.LineTo(18, 96);
            path.LineTo(110, 96);
            path.LineTo(98, 78);
            path.CubicTo(96, 52, 94, 18, 64, 18);
            path.Close();
            using (var gold = Vertical(new SKRect(18, 18, 110, 96), SKColor.Parse("#FFF0B0"), Palette.DeepAccent))
                canvas.DrawPath(path, gold);
            using var clapper = Fill(Palette.DeepAccent);
            // With a radius of 10 the clapper's top just touches the bell's lower edge at 96.
            canvas.DrawCircle(64, 106, 10, clapper);
            ArtBrush.Gloss(canvas, new SKRect(30, 18, 98, 96), 30, 80);
        });

    /// <summary>A red alert dot with a drawn exclamation mark.</summary>
    public static Sprite Alert() => Paint("alert", 64, 64, canvas =>
        {
            var area = new SKRect(4, 4, 60, 60);
            using (var disc = Vertical(area, SKColor.Parse("#FF8A7E"), SKColor.Parse("#D0281E")))
                canvas.DrawCircle(32, 32, 28, disc);
            using var mark = Stroke(SKColors.White, 7);
            // Round caps stretch the bar to about 39.5 and the dot begins at 42.5, so a gap of 3
            // pixels keeps them apart.
            canvas.DrawLine(32, 16, 32, 36, mark);
            using var dot = Fill(SKColors.White);
            canvas.DrawCircle(32, 47, 4.5f, dot);
        });

    /// <summary>A gift box with a gold ribbon, the offer icon.</summary>
    public static Sprite Gift() => Paint("offerIcon", IconSize, IconSize, canvas =>
        {
            var box = new SKRect(20, 52, 108, 116);
            DropShadow(canvas, box, 10, 4, 3);
            using (var body = Vertical(box, SKColor.Parse("#A45BC8"), Palette.Plum))
                canvas.DrawRoundRect(box, 10, 10, body);
            // The lid is 6 pixels wider than the box on each side and overlaps its top from 52 to
            // 58, so no gap can show between them.
            var lid = new SKRect(14, 38, 114, 58);
            using (var lidPaint = Vertical(lid, SKColor.Parse("#C27BE0"), SKColor.Parse("#6B3A7E")))
                canvas.DrawRoundRect(lid, 8, 8, lidPaint);
            using var ribbon = Vertical(new SKRect(56, 38, 72, 116), SKColor.Parse("#FFE08A"), Palette.DeepAccent);
            // The ribbon runs from the lid's top to the box's bottom and so must be drawn after
            // both.
            canvas.DrawRect(new SKRect(56, 38, 72, 116), ribbon);
            using var bow = Stroke(Palette.Accent, 9);
            // The loops mirror each other about x = 64, and their thick strokes reach down over
            // the lid's top edge.
            canvas.DrawOval(new SKRect(36, 18, 62, 40), bow);
            canvas.DrawOval(new SKRect(66, 18, 92, 40), bow);
            ArtBrush.Gloss(canvas, lid, 8, 80);
        });

    /// <summary>A phone with a lit screen and two message bubbles, the home screen's phone.</summary>
    public static Sprite Phone() => Paint("phoneIcon", IconSize, IconSize, canvas =>
        {
            var body = new SKRect(34, 12, 94, 118);
            DropShadow(canvas, body, 14, 4, 3);
            using (var shell = Vertical(body, SKColor.Parse("#5A5470"), SKColor.Parse("#1E1A2E")))
                canvas.DrawRoundRect(body, 14, 14, shell);
            var screen = new SKRect(40, 24, 88, 104);
            using (var glow = Vertical(screen, SKColor.Parse("#3B6E8F"), SKColor.Parse("#1B2F4A")))
                canvas.DrawRoundRect(screen, 6, 6, glow);
            // One side's bubbles start 4 pixels from the screen's left edge, and the gold one ends
            // 4 pixels from its right edge, as in a chat.
            using (var theirs = Fill(Palette.Text))
                canvas.DrawRoundRect(new SKRect(44, 34, 74, 48), 6, 6, theirs);
            using (var mine = Vertical(new SKRect(56, 56, 84, 70), SKColor.Parse("#FFE08A"), Palette.DeepAccent))
                canvas.DrawRoundRect(new SKRect(56, 56, 84, 70), 6, 6, mine);
            using (var again = Fill(Palette.Text.WithAlpha(200)))
                canvas.DrawRoundRect(new SKRect(44, 78, 68, 90), 6, 6, again);
            using var button = Fill(SKColor.Parse("#8A84A0"));
            // The button sits halfway between the screen's end at 104 and the phone's at 118.
            canvas.DrawCircle(64, 111, 3.5f, button);
            ArtBrush.Gloss(canvas, body, 14, 70);
        });

    /// <summary>A brass keypad with one glowing key, the daily hustle.</summary>
    public static Sprite Keypad() => Paint("hustleIcon", IconSize, IconSize, canvas =>
        {
            var plate = new SKRect(22, 16, 106, 116);
            DropShadow(canvas, plate, 14, 4, 3);
            using (var brass = Vertical(plate, SKColor.Parse("#E8B860"), SKColor.Parse("#7A4A12")))
                canvas.DrawRoundRect(plate, 14, 14, brass);
            var inner = new SKRect(30, 24, 98, 108);
            using (var dark = Vertical(inner, Palette.Raised, Palette.Background))
                canvas.DrawRoundRect(inner, 10, 10, dark);
            for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                // Keys are 16 by 20 with 4 pixels between columns and 6 between rows. They fill 36
                // to 92 across and 30 to 102 down, which leaves a margin of 6 inside the dark
                // plate.
                var key = new SKRect(36 + column * 20, 30 + row * 26, 52 + column * 20, 50 + row * 26);
                // The lit key covers 76 to 92 by 56 to 76, so its middle is (84, 66). The halo
                // below repeats that point as numbers and must be moved along with it.
                var lit = row == 1 && column == 2;
                using var paint = lit
                    ? Vertical(key, SKColor.Parse("#FFF0B0"), Palette.Accent)
                    : Vertical(key, SKColor.Parse("#6A6480"), SKColor.Parse("#3A3450"));
                canvas.DrawRoundRect(key, 4, 4, paint);
            }
            // Drawn after the keys, so that the light also falls on the neighbouring ones.
            using (
                var halo = Radial(new SKPoint(84, 66), 18, Palette.Accent.WithAlpha(150), Palette.Accent.WithAlpha(0))
            )
                canvas.DrawCircle(84, 66, 18, halo);
            ArtBrush.Gloss(canvas, plate, 14, 60);
        });
}
