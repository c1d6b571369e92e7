/*
 * Assembles the drawing game's objects under one canvas and returns the manager that holds them.
 * Build works from the outside in: canvas, bottom area, instruction, reference picture, stroke
 * surface and tracing hand. The manager comes last because its fields point at the parts made
 * before it. Picture paints the guide sprite for each requested template. The shape's name ties
 * the parts together: it selects the template here, the hint tracer finds its path by it, and the
 * stroke matcher reports it.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Monetisation.Ui.Art;

namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>
/// Builds the drawing game's screen in code: a canvas over the chat holding the drawing area, which fills the strip
/// the lifted chat leaves at the bottom of the window: the instruction, the picture of the shape, and the surface
/// with its tracing hand.
/// </summary>
public static class DrawingScreen
{
    /// <summary>
    /// Counted from the chat's order, so the screen stays four steps above the chat when that order
    /// changes.
    /// </summary>
    public const int DrawOrder = ChatTemplate.DrawOrder + 4;
    public const string CanvasId = "DrawingCanvas";
    public const string AreaId = "DrawingArea";
    /// <summary>
    /// The size the guide is painted at; the picture's rect shows it in a box of 120.
    /// </summary>
    private const int PictureSide = 160;

    /// <summary>Makes the screen and its manager, with one shape per name of <paramref name="shapes"/>, asked in that order.</summary>
    public static DrawingModeManager Build(IReadOnlyList<string>? shapes = null)
    {
        var canvas = Canvas.Create("Drawing Canvas", DrawOrder);
        var root = SceneObjectFactory.Rect("Drawing Canvas Element", canvas.Rect).Stretch();
        var canvasElement = root.SceneObject.AddComponent<UIDialogueElement>();
        canvasElement.dialogueID = CanvasId;

        // Anchored along the whole bottom edge with its pivot there, so ExtraSize adds nothing to
        // the width and LiftedTextAreaY alone sets the height.
        var area = SceneObjectFactory.Rect("Drawing Area", root);
        area.LowerLeftAnchor = Vector2.Zero;
        area.UpperRightAnchor = new Vector2(1, 0);
        area.Pivot = new Vector2(0.5f, 0);
        area.ExtraSize = new Vector2(0, DrawingModeManager.LiftedTextAreaY);
        area.Offset = Vector2.Zero;
        var areaElement = area.SceneObject.AddComponent<UIDialogueElement>();
        areaElement.dialogueID = AreaId;
        var back = area.SceneObject.AddComponent<Image>();
        back.Color = Palette.Panel;
        back.CornerRadius = 16;
        area.SceneObject.AddComponent<Outline>().Color = Palette.Accent.WithAlpha(90);

        // Takes the strip from 8 to 52 units below the area's top edge. The surface starts at 56,
        // so a taller instruction needs a larger inset there.
        var instruction = SceneObjectFactory.Rect("Instruction", area);
        instruction.LowerLeftAnchor = new Vector2(0, 1);
        instruction.UpperRightAnchor = new Vector2(1, 1);
        instruction.Pivot = new Vector2(0.5f, 1);
        instruction.ExtraSize = new Vector2(-32, 44);
        instruction.Offset = new Vector2(0, -8);
        var label = instruction.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.MinFontSize = 13;
        label.AutoSize = true;
        label.Weight = FontAsset.SemiBold;
        label.Color = Palette.Text;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;

        // Spans 16 to 136 units from the left edge, which leaves a gap of 16 before the surface at
        // 152.
        var picture = SceneObjectFactory.Rect("Reference Shape", area);
        picture.LowerLeftAnchor = picture.UpperRightAnchor = new Vector2(0, 0.5f);
        picture.Pivot = new Vector2(0, 0.5f);
        picture.ExtraSize = new Vector2(120, 120);
        picture.Offset = new Vector2(16, -20);
        var pictureImage = picture.SceneObject.AddComponent<Image>();
        pictureImage.KeepAspect = true;
        pictureImage.HitTarget = false;

        var pad = SceneObjectFactory.Rect("Drawing Surface", area);
        pad.LowerLeftAnchor = Vector2.Zero;
        pad.UpperRightAnchor = Vector2.One;
        pad.LowerLeftOffset = new Vector2(152, 12);
        pad.UpperRightOffset = new Vector2(-12, -56);
        var padBack = pad.SceneObject.AddComponent<Image>();
        padBack.Color = Palette.Raised;
        padBack.CornerRadius = 12;
        padBack.HitTarget = false;
        var surfaceRect = SceneObjectFactory.Rect("Strokes", pad).Stretch();
        var surface = surfaceRect.SceneObject.AddComponent<StrokeSurface>();

        // A child of the surface anchored at its centre, because HintTracer writes offsets
        // measured from that centre. Another anchor would shift the hand off the shape.
        var handRect = SceneObjectFactory.Rect("Hint Hand", surfaceRect);
        handRect.LowerLeftAnchor = handRect.UpperRightAnchor = new Vector2(0.5f);
        // The pivot is the spot of the picture that lands on the traced path: 13.2 units from the
        // left and about 3.8 below the top of the 44 by 48 box.
        handRect.Pivot = new Vector2(0.3f, 0.92f);
        handRect.ExtraSize = new Vector2(44, 48);
        var hand = handRect.SceneObject.AddComponent<Image>();
        hand.Sprite = HMShopArt.Load()?.hand;
        hand.KeepAspect = true;
        // The hand lies over the surface, so as a hit target it could take presses meant for
        // drawing.
        hand.HitTarget = false;
        var tracer = handRect.SceneObject.AddComponent<HintTracer>();
        tracer.surface = surface;
        tracer.hand = hand;

        var manager = canvas.SceneObject.AddComponent<DrawingModeManager>();
        manager.drawDetector = surface;
        manager.instructionText = label;
        manager.drawingAreaDialogueCanvas = canvasElement;
        manager.drawingAreaDialogue = areaElement;
        manager.handPointerFTUE = tracer;
        manager.refrenceShapeImage = pictureImage;
        // A null list asks for every pattern, an empty one for none. A name without a template is
        // passed over, so the manager may get fewer shapes than were asked for.
        foreach (var name in shapes ?? [.. DrawingPatterns.All.Select(t => t.Name)])
            if (DrawingPatterns.Find(name) is { } template)
                manager.refrenceShapes.Add(new RefrenceShape { name = name, sprite = Picture(template) });
        manager.SetInstructionText(DrawingTexts.DefaultKey);
        return manager;
    }

    /// <summary>The shape drawn as a guide: a soft glow under a dashed gold line, with a dot where to begin.</summary>
    public static Sprite Picture(StrokeTemplate template) =>
        ArtBrush.Paint("Shape " + template.Name, PictureSide, PictureSide, canvas =>
        {
            // Keeps the outline away from the sprite's edge, which would otherwise cut off the
            // glow: half of its stroke of 18, plus the blur.
            const float inset = 24;
            var side = PictureSide - 2 * inset;
            // Templates have y up and the bitmap has y down, hence 1 - p.Y. With a side of 112,
            // the triangle's tip (0.5, 1) lands at (80, 24).
            SKPoint At(Vector2 p) => new(inset + p.X * side, inset + (1 - p.Y) * side);
            using var shape = new SKPathBuilder();
            // The path is not closed explicitly, because closed templates end on their first
            // point.
            for (var i = 0; i < template.Points.Count; i++)
            {
                if (i == 0)
                    shape.MoveTo(At(template.Points[i]));
                else
                    shape.LineTo(At(template.Points[i]));
            }
            using var path = shape.Detach();
            // The blurred stroke goes down first so that the dashes and the dot stay sharp on top.
            using var glow = ArtBrush.Stroke(Palette.Accent.WithAlpha(70), 18);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            canvas.DrawPath(path, glow);
            using var line = ArtBrush.Stroke(Palette.Accent, 7);
            line.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            canvas.DrawPath(path, line);
            using var start = ArtBrush.Fill(Palette.Text);
            // HintTracer's path begins at this same point. The template must have at least one.
            canvas.DrawCircle(At(template.Points[0]), 9, start);
        });
}
