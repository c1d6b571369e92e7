/*
 * Builds the boot's loading view and paints the picture behind it. Build makes a canvas with one
 * stretched dialogue element, hangs the card, bar and labels on that element, and returns the
 * pieces whose content can change while loading. The bar starts empty and nothing here advances
 * it; that is left to the holder of the returned Parts. Skyline paints a texture from back to
 * front, with Towers adding each row of buildings. Its randomness comes from seeded Scatter
 * sequences, while the tip is picked through Chance.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot.Retry;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Boot.Loading;

/// <summary>
/// The loading screen of the boot scene, built in code: the title card over a night skyline, the loading bar with its
/// percentage, a tip line and the version label. It is one named element, shown when the boot becomes active.
/// </summary>
public static class BootScreen
{
    public const string ElementId = "bootLoading";
    public const string Title = "Tovenard";
    public const string Tagline = "One city. One night. Every choice counts.";
    public const int DrawOrder = 100;

    /// <summary>The tips the loading screen shows, one a launch.</summary>
    public static readonly IReadOnlyList<string> Tips =
    [
        "Tip: every answer changes who trusts you.",
        "Tip: gems open the bolder choices.",
        "Tip: courage grows with the risks you take.",
        "Tip: a new chapter arrives as the night goes on.",
        "Tip: your choices carry over from chapter to chapter.",
    ];

    /// <summary>
    /// Fill and Percent are independent, so progress has to be written to both for them to agree.
    /// Version comes back with no text set.
    /// </summary>
    public sealed record Parts(
        UIDialogueElement Screen,
        Image Fill,
        TextLabel Percent,
        TextLabel Tip,
        TextLabel Version
    );

    public static Parts Build(Transform parent)
    {
        var canvas = PanelKit.Node("BootCanvas", parent);
        canvas.SceneObject.AddComponent<Canvas>().DrawOrder = DrawOrder;
        var element = PanelKit.Node("LoadingScreen", canvas).Stretch().SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = ElementId;
        element.startOpen = true;
        var screen = (RectTransform)element.Transform;
        var backdrop = screen.SceneObject.AddComponent<Image>();
        // Painted once at a fixed 540 by 960, a 9:16 portrait, whatever the size of the stretched
        // element that shows it.
        backdrop.Sprite = Sprite.Of(Skyline(540, 960));
        backdrop.HitTarget = false;

        var card = PanelKit.Node("TitleCard", screen).Place(new Vector2(0.5f, 0.62f), new Vector2(440, 188));
        var cardFace = card.SceneObject.AddComponent<Image>();
        cardFace.Color = Palette.Panel.WithAlpha(200);
        cardFace.CornerRadius = Palette.CornerRadius;
        cardFace.HitTarget = false;
        var rim = card.SceneObject.AddComponent<Outline>();
        rim.Color = Palette.Accent.WithAlpha(110);
        rim.Width = 1;
        var moon = PanelKit.Icon(card, PanelArt.Moon(192), 16, 56, "Moon");
        moon.HitTarget = false;
        // The title is passed as it stands, while the tagline and the tip go through BootTexts.
        PanelKit.Text(card, "Name", Title, 76, 56, 48, FontAsset.Bold, Palette.Text);
        PanelKit.Text(card, "Tagline", BootTexts.Of(Tagline), 136, 28, 16, FontAsset.Regular, Palette.Accent);

        var track = PanelKit
            .Node("Track", screen)
            .Place(new Vector2(0.5f, 0), new Vector2(360, 12), new Vector2(0, 176));
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Color = Palette.Raised;
        // Half the track's height of 12, which makes the ends round; the fill uses the same radius
        // to match.
        trackImage.CornerRadius = 6;
        trackImage.HitTarget = false;
        var fill = PanelKit.Node("Fill", track).Stretch().SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        fill.CornerRadius = 6;
        fill.Mode = ImageMode.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillShare = 0;
        fill.HitTarget = false;

        var percent = Label(screen, "Percent", new Vector2(0, 140), new Vector2(360, 28), 16, FontAsset.SemiBold);
        percent.Text = "0%";
        percent.Color = Palette.Text;
        var tip = Label(screen, "Tip", new Vector2(0, 88), new Vector2(440, 44), 15, FontAsset.Regular);
        // Picked once per Build. The index must stay below Tips.Count, so this relies on Range
        // leaving out its upper bound.
        tip.Text = BootTexts.Of(Tips[Chance.Range(0, Tips.Count)]);
        tip.Color = Palette.Quiet;
        tip.Wrap = true;
        var version = Label(screen, "Version", new Vector2(0, 24), new Vector2(360, 22), 15, FontAsset.Regular);
        version.Color = Palette.Quiet.WithAlpha(160);
        return new Parts(element, fill, percent, tip, version);
    }

    /// <summary>
    /// Places a label by its offset from the parent's bottom centre: version at 24, tip at 88 and
    /// percentage at 140 stack upwards to the track at 176. Text and colour are left to the caller.
    /// </summary>
    private static TextLabel Label(
        RectTransform parent,
        string name,
        Vector2 at,
        Vector2 size,
        float fontSize,
        int weight
    )
    {
        var label = PanelKit
            .Node(name, parent)
            .Place(new Vector2(0.5f, 0), size, at)
            .SceneObject.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Weight = weight;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;
        return label;
    }

    /// <summary>A night sky from navy to plum over a city of dark towers with warm lit windows.</summary>
    public static Texture Skyline(int width, int height)
    {
        var texture = new Texture(width, height, "BootSkyline");
        // Each draw covers the ones before it, so the order of the steps is the depth of the
        // picture: sky, glow, moon, stars, far towers, near towers, fog.
        texture.Render(canvas =>
        {
            using var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, height),
                    [new SKColor(0x0E, 0x0C, 0x1C), new SKColor(0x2A, 0x1A, 0x3E), new SKColor(0x4A, 0x2A, 0x4E)],
                    [0, 0.62f, 1],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, 0, width, height, sky);
            // Fades to the same colour at zero alpha. Clamp keeps that transparent end beyond the
            // radius, so filling the whole picture leaves no visible edge.
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(width * 0.72f, height * 0.16f),
                    width * 0.3f,
                    [new SKColor(0xFF, 0xE6, 0xB0, 60), new SKColor(0xFF, 0xE6, 0xB0, 0)],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, 0, width, height, glow);
            // The gradient's centre lies up and left of the disc's centre, so the disc is
            // brightest there and darkens towards its lower right.
            using var moon = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(width * 0.69f, height * 0.14f),
                    width * 0.07f,
                    [new SKColor(0xFF, 0xF5, 0xE0), new SKColor(0xF2, 0xD9, 0xA6)],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawCircle(width * 0.72f, height * 0.16f, width * 0.055f, moon);
            using var star = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF5, 0xE0, 150) };
            // Each star takes three numbers in argument order: x, y, radius. An extra draw would
            // move every later star. The factor 0.45 keeps them in the upper sky, above y 432 at
            // height 960.
            var stars = new Scatter(7);
            for (var i = 0; i < 60; i++)
                canvas.DrawCircle(
                    stars.Next() * width,
                    stars.Next() * height * 0.45f,
                    0.6f + stars.Next() * 1.1f,
                    star
                );
            // The lighter, higher row goes first so that the darker one stands in front of it.
            Towers(canvas, width, height, 0.70f, new SKColor(0x24, 0x18, 0x36), 11, 3);
            Towers(canvas, width, height, 0.78f, new SKColor(0x16, 0x10, 0x24), 17, 9);
            // Covers the lowest 30 percent, from clear to nearly opaque, so the feet of both rows
            // sink into the dark.
            using var fog = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, height * 0.7f),
                    new SKPoint(0, height),
                    [new SKColor(0x14, 0x12, 0x1F, 0), new SKColor(0x14, 0x12, 0x1F, 240)],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, height * 0.7f, width, height * 0.3f, fog);
        });
        return texture;
    }

    private static void Towers(
        SKCanvas canvas,
        int width,
        int height,
        float horizon,
        SKColor colour,
        int seed,
        int count
    )
    {
        // Each row has its own sequence, so changing one row leaves the other and the stars as
        // they were.
        var random = new Scatter(seed);
        using var body = new SKPaint { IsAntialias = true, Color = colour };
        using var lit = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xCC, 0x59, 200) };
        // Starts left of the picture so no gap shows at that edge; the last tower may run past the
        // right one.
        var x = -10f;
        while (x < width)
        {
            var towerWidth = width * (0.08f + random.Next() * 0.1f);
            // Here count widens the spread of heights and does not set the number of towers. With
            // horizon 0.70 and count 3, tops fall between 0.50 and 0.65 of the height.
            var top = height * (horizon - 0.05f - random.Next() * (0.12f + count * 0.01f));
            canvas.DrawRect(x, top, towerWidth, height - top, body);
            // Tries a window every 11 across and 14 down, lighting about one in six. Each try uses
            // up a number, lit or not, so changing the grid also reshapes the towers that follow.
            for (var wy = top + 10; wy < height * 0.92f; wy += 14)
            for (var wx = x + 6; wx < x + towerWidth - 8; wx += 11)
                if (random.Next() < 0.16f)
                    canvas.DrawRect(wx, wy, 4, 6, lit);
            x += towerWidth + 2 + random.Next() * 6;
        }
    }

    /// <summary>A small repeatable sequence for the skyline, so the picture is the same at every launch.</summary>
    private sealed class Scatter(int seed)
    {
        /// <summary>
        /// The multiplication wraps around in 32 bits. The added 1 turns seed 0 into state 1,
        /// because the shifts in Next can never leave a state of zero.
        /// </summary>
        private uint state = (uint)seed * 2654435761u + 1;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Keeps the low 24 bits, which a float holds exactly, so the result runs from 0 to
            // just below 1 and never rounds up to 1.
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
