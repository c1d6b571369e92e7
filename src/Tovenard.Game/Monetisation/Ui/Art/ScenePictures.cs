/*
 * Draws the larger shop pictures in code, each through one call to Paint with a name, a width and
 * height and a callback that draws on the canvas. HMShopArt.Paint calls these methods and keeps
 * the sprites they return. The methods share no changing state; gems, tokens, insets and brushes
 * come from the neighbouring art helpers. Within a callback later shapes cover earlier ones, so
 * the order of the statements is the stacking order. Coordinates start at the top left and y grows
 * downwards.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;
using static Tovenard.Game.Monetisation.Ui.Art.ArtBrush;

namespace Tovenard.Game.Monetisation.Ui.Art;

/// <summary>The larger pictures of the shop art: the city banner, the combo packs and the home buttons' icons.</summary>
internal static class ScenePictures
{
    /// <summary>
    /// Side of the square icons. The icon shapes use fixed coordinates made for 128, so another
    /// value would change the canvas without scaling the drawing.
    /// </summary>
    private const int IconSize = 128;

    /// <summary>A night skyline under a plum sky, with lit windows and a moon.</summary>
    public static Sprite CityBanner() => Paint("cityBanner", 840, 300, canvas =>
        {
            var sky = new SKRect(0, 0, 840, 300);
            using (var paint = Vertical(sky, SKColor.Parse("#5A2E6E"), SKColor.Parse("#1E1A30")))
                canvas.DrawRoundRect(sky, 28, 28, paint);
            // The gradient reaches 46 units but the disc stops at 38, so the rim is cut off before
            // the colour has fully turned into the accent.
            using (var moon = Radial(new SKPoint(680, 80), 46, SKColor.Parse("#FFF3C8"), Palette.Accent))
                canvas.DrawCircle(680, 80, 38, moon);
            // Comes before the buildings, so that a roof tall enough to reach the glow stands in
            // front of it.
            GemPicture.Halo(canvas, new SKPoint(680, 80), 110);
            // The fixed seed repeats the same skyline on every drawing. Widths, roofs and lit
            // windows all come from this one sequence, so one call more or less changes everything
            // drawn after it.
            var random = new Random(7);
            // Spans the whole picture and not one building, so a single paint serves them all and
            // a taller roof starts higher up in the same gradient.
            using var building = Vertical(sky, SKColor.Parse("#2A2440"), SKColor.Parse("#120F1C"));
            using var window = Fill(Palette.Accent.WithAlpha(220));
            var x = 0f;
            while (x < 840)
            {
                // Next excludes its upper bound: widths run from 50 to 109 and roofs from 110 to
                // 229. Drawing 6 units less than the width leaves a gap before the next building,
                // and the last one may run past the canvas edge at 840.
                var width = 50 + random.Next(60);
                var top = 110 + random.Next(120);
                canvas.DrawRect(new SKRect(x, top, x + width - 6, 300), building);
                // The limits keep the 7 by 10 windows inside the walls. A building 50 wide at x 0
                // is drawn to 44 and has columns at 10 and 26, the last ending at 33; the lowest
                // roof, 229, still has rows at 243 and 265.
                for (var wy = top + 14; wy < 286; wy += 22)
                for (var wx = x + 10; wx < x + width - 16; wx += 16)
                    if (random.NextDouble() < 0.45)
                        canvas.DrawRect(new SKRect(wx, wy, wx + 7, wy + 10), window);
                x += width;
            }
            using var fade = Vertical(
                new SKRect(0, 220, 840, 300),
                Palette.Background.WithAlpha(0),
                Palette.Background.WithAlpha(200)
            );
            canvas.DrawRect(new SKRect(0, 220, 840, 300), fade);
        });

    /// <summary>A combo pack: an open case of gems and tokens, plum for the first, gold-trimmed black for the second.</summary>
    public static Sprite Pack(string name, SKColor caseTop, SKColor caseBottom, SKColor trim) =>
        Paint(name, 320, 320, canvas =>
        {
            GemPicture.Halo(canvas, new SKPoint(160, 150), 150);
            var lid = new SKRect(50, 40, 270, 150);
            using (var lidPaint = Vertical(lid, caseTop, caseBottom))
                canvas.DrawRoundRect(lid, 22, 22, lidPaint);
            var body = new SKRect(40, 150, 280, 280);
            DropShadow(canvas, body, 22, 8, 6);
            // Tokens and gem go on after the lid and before the body. The tokens are centred on
            // the body's top edge at 150 and the gem reaches down to 178, so the body hides their
            // lower parts and they seem to sit in the case.
            IconPictures.DrawToken(canvas, new SKPoint(110, 150), 40);
            IconPictures.DrawToken(canvas, new SKPoint(214, 150), 40);
            GemPicture.Draw(canvas, new SKRect(110, 88, 210, 178), glow: false);
            using (var bodyPaint = Vertical(body, caseTop, caseBottom))
                canvas.DrawRoundRect(body, 22, 22, bodyPaint);
            using var band = Stroke(trim, 6);
            canvas.DrawRoundRect(FramePictures.Inset(body, 6), 18, 18, band);
            canvas.DrawRoundRect(FramePictures.Inset(lid, 6), 18, 18, band);
            using var clasp = Vertical(new SKRect(140, 196, 180, 236), SKColor.Parse("#FFE08A"), Palette.DeepAccent);
            canvas.DrawRoundRect(new SKRect(140, 196, 180, 236), 8, 8, clasp);
            Gloss(canvas, body, 22, 60);
        });

    /// <summary>A shopping bag with a gem on its front.</summary>
    public static Sprite ShopBag() => Paint("shopIcon", IconSize, IconSize, canvas =>
        {
            using var handle = Stroke(Palette.DeepAccent, 8);
            // Skia measures angles clockwise from the right, so this is the oval's upper half:
            // from (42, 36) over (64, 14) to (86, 36).
            canvas.DrawArc(new SKRect(42, 14, 86, 58), 180, 180, false, handle);
            var bag = new SKRect(22, 38, 106, 116);
            DropShadow(canvas, bag, 12, 4, 3);
            using (var paint = Vertical(bag, SKColor.Parse("#C27BE0"), Palette.Plum))
                canvas.DrawRoundRect(bag, 12, 12, paint);
            Gloss(canvas, bag, 12, 70);
            GemPicture.Draw(canvas, new SKRect(44, 60, 84, 96), glow: false);
        });

    /// <summary>A gold clothes hanger, the wardrobe's icon.</summary>
    public static Sprite Hanger() => Paint("closetIcon", IconSize, IconSize, canvas =>
        {
            using var hook = Stroke(Palette.Quiet, 7);
            // Starts at the left, runs clockwise over the top and ends at 200 + 250 = 450 degrees,
            // which is straight down at (64, 38), just above the shoulders' peak at (64, 40).
            canvas.DrawArc(new SKRect(52, 14, 76, 38), 200, 250, false, hook);
            using var body = new SKPathBuilder();
            body.MoveTo(64, 40);
            body.LineTo(112, 92);
            body.LineTo(16, 92);
            body.Close();
            using var outline = Stroke(Palette.Accent, 9);
            canvas.DrawPath(body, outline);
            // Goes over the triangle's lower edge, already outlined at the same width, to give it
            // the deeper tone.
            using var bar = Stroke(Palette.DeepAccent, 9);
            canvas.DrawLine(18, 92, 110, 92, bar);
        });

    /// <summary>A rounded pill behind a notification line on the home screen.</summary>
    public static Sprite NotifyPill() =>
        Paint(
            "notifyPill",
            200,
            72,
            canvas =>
            {
                var pill = new SKRect(4, 4, 196, 68);
                // The radius of 32 is half the pill's height of 64, which makes the ends full half
                // circles.
                using (var paint = Vertical(pill, Palette.Raised, Palette.Panel))
                    canvas.DrawRoundRect(pill, 32, 32, paint);
                using var rim = Stroke(Palette.Accent.WithAlpha(180), 3);
                // A stroke is centred on its path, so an inset of half its width of 3 keeps the
                // rim within the pill.
                canvas.DrawRoundRect(FramePictures.Inset(pill, 1.5f), 31, 31, rim);
            },
            34
        );

    /// <summary>The vault's round plate and its gold ring on the home screen.</summary>
    public static Sprite RoundPlate(bool ring) => Paint(ring ? "vaultRing" : "vaultRound", IconSize, IconSize, canvas =>
        {
            if (ring)
            {
                // Covers radii 52 to 60, so that laid over the plate, whose radius is 58, it hides
                // the plate's edge. The early return leaves the middle unpainted.
                using var gold = Stroke(Palette.Accent, 8);
                canvas.DrawCircle(64, 64, 56, gold);
                return;
            }
            using var plate = Vertical(new SKRect(6, 6, 122, 122), Palette.Raised, Palette.Background);
            canvas.DrawCircle(64, 64, 58, plate);
            Gloss(canvas, new SKRect(14, 10, 114, 118), 50, 50);
        });

    /// <summary>
    /// A cartoon hand pointing up with its index finger at the thumb's side, the other fingers and the thumb folded: a
    /// white glove with a gold cuff, as a tap hint.
    /// </summary>
    public static Sprite PointingHand() => Paint("hand", IconSize, IconSize, canvas =>
        {
            var glove = Palette.Text;
            var shade = Palette.Quiet;
            using var outline = Stroke(Palette.Raised, 4);
            var finger = new SKRect(36, 8, 58, 70);
            var palm = new SKRect(34, 48, 98, 104);
            // The gradient is tied to the palm, and knuckles and thumb reuse it, so the shading
            // runs on across all of them.
            using (var paint = Vertical(palm, glove, shade))
            {
                canvas.DrawRoundRect(palm, 18, 18, paint);
                canvas.DrawRoundRect(palm, 18, 18, outline);
                // Each knuckle is 15 wide but starts 13 after the one before, so its fill covers
                // that one's right outline and they look folded side by side. The first starts at
                // 58, where the index finger ends.
                foreach (var knuckle in new[] { 58f, 71f, 84f })
                {
                    var bump = new SKRect(knuckle, 44, knuckle + 15, 66);
                    canvas.DrawRoundRect(bump, 8, 8, paint);
                    canvas.DrawRoundRect(bump, 8, 8, outline);
                }
                var thumb = new SKRect(42, 74, 86, 94);
                canvas.DrawRoundRect(thumb, 12, 12, paint);
                canvas.DrawRoundRect(thumb, 12, 12, outline);
            }
            // Drawn after the palm, so the finger's full outline shows in front of it.
            using (var paint = Vertical(finger, SKColors.White, glove))
            {
                canvas.DrawRoundRect(finger, 11, 11, paint);
                canvas.DrawRoundRect(finger, 11, 11, outline);
            }
            var cuff = new SKRect(40, 102, 92, 122);
            using (var gold = Vertical(cuff, SKColor.Parse("#FFE08A"), Palette.DeepAccent))
                canvas.DrawRoundRect(cuff, 6, 6, gold);
            Gloss(canvas, finger, 11, 90);
        });
}
