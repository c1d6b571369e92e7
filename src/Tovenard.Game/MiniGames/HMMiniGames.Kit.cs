using SkiaSharp;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Chat.View;

namespace Tovenard.Game.MiniGames;

public sealed partial class HMMiniGames
{
    /// <summary>Above the chat, below every panel and the store.</summary>
    public const int OverlayDrawOrder = ChatTemplate.DrawOrder + 5;

    /// <summary>The overlay's background: 22/255 grey.</summary>
    public static readonly SKColor Bg = new(22, 22, 22);

    public static readonly SKColor Box = MiniGameSprites.Box;
    public static readonly SKColor Dash = MiniGameSprites.Dash;

    /// <summary>The hand of the hints: pivot at its fingertip, and its size in design units.</summary>
    private static readonly Vector2 HandPivot = new(0.3f, 0.92f);
    private static readonly Vector2 HandSize = new(140, 150);

    private Canvas? canvas;
    private RectTransform? area;
    private RectTransform? slide;
    private FontAsset? font;
    private SoundSource? sfx;
    private SoundSource? loop;

    /// <summary>The overlay's canvas while a game runs.</summary>
    public Canvas? OverlayCanvas => canvas is { IsDestroyed: false } ? canvas : null;

    /// <summary>The covered rectangle.</summary>
    public RectTransform? Area => area;

    /// <summary>The design-area rectangle inside the covered one: the parent of every game element.</summary>
    public RectTransform? Content => slide;

    /// <summary>Covers the chat area with the overlay and starts sliding its content in.</summary>
    public void Build(TextGameUIController? ui)
    {
        if (font is null && ui is { IsDestroyed: false })
            font = ui.SceneObject.FindInChildren<TextLabel>(includeInactive: true)?.Font;
        if (sfx is not { IsDestroyed: false })
        {
            sfx = SceneObject.AddComponent<SoundSource>();
            loop = SceneObject.AddComponent<SoundSource>();
        }
        canvas = Canvas.Create("HMMiniGameCanvas", OverlayDrawOrder);
        canvas.Transform.SetParent(Transform, keepWorld: false);
        var display = Runtime.Current.Host.Display;
        var screen = new Vector2(display.Width, display.Height);
        var height = CoveredHeight(screen.Y, Camera.Main, ui?.textAreaRect);
        var k = canvas.Fit.ScaleFor(screen, display.Scale);
        if (k <= 0)
            k = 1;
        area = SceneObjectFactory.Rect("Area", canvas.Rect);
        area.LowerLeftAnchor = area.UpperRightAnchor = area.Pivot = Vector2.Zero;
        area.ExtraSize = new Vector2(screen.X / k, height / k);
        area.Offset = Vector2.Zero;
        var background = Panel(area, Bg, 0);
        Stretch(background.Rect);
        background.SceneObject.AddComponent<Button>();
        slide = area.SceneObject.AddComponent<HMAreaScale>().Apply(area.ExtraSize);
        StartRoutine(Slide(slide, -slide.Height, 0));
    }

    /// <summary>
    /// The screen pixels the overlay covers from the bottom: up to the 3D view, or half the screen, lowered to the top
    /// of the chat's text area when that lies between a quarter of the screen and the 3D view.
    /// </summary>
    public static float CoveredHeight(float screenHeight, Camera? camera, RectTransform? textArea)
    {
        var quarter = screenHeight / 4;
        var height = camera is { IsDestroyed: false } ? camera.Viewport.Y * screenHeight : screenHeight / 2;
        if (height < quarter)
            height = screenHeight / 2;
        if (textArea is { IsDestroyed: false })
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            textArea.GetWorldCorners(corners);
            var top = Math.Max(corners[1].Y, corners[2].Y);
            if (top > quarter && top < height)
                height = top;
        }
        return height;
    }

    /// <summary>A panel of colour <paramref name="c"/>, with rounded corners when <paramref name="radius"/> is above 0.</summary>
    public Image Panel(RectTransform parent, SKColor c, int radius)
    {
        var rect = SceneObjectFactory.Rect("Panel", Redirect(parent));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = c;
        if (radius > 0)
        {
            image.Sprite = MiniGameSprites.Rounded(radius);
            image.Mode = ImageMode.Sliced;
            image.BorderMultiplier = 1;
        }
        return image;
    }

    /// <summary>A panel lit from above, for the things a game is played with: doors, notes, keys, buttons.</summary>
    public Image Raised(RectTransform parent, SKColor c, int radius)
    {
        var image = Panel(parent, c, radius);
        image.Sprite = MiniGameArt.Raised(radius);
        image.Mode = ImageMode.Sliced;
        return image;
    }

    /// <summary>A text that never takes touches, fitted between 55 % of its size and its size, shaped for the language.</summary>
    public TextLabel Label(
        RectTransform parent,
        string text,
        float size,
        SKColor c,
        int weight = FontAsset.Bold,
        TextAlign alignment = TextAlign.Center
    )
    {
        var rect = SceneObjectFactory.Rect("Text", Redirect(parent));
        var label = rect.SceneObject.AddComponent<TextLabel>();
        if (font is not null)
            label.Font = font;
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = 0.55f * size;
        label.AutoSize = true;
        label.Color = c;
        label.Weight = weight;
        label.Align = alignment;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = true;
        label.HitTarget = false;
        Rtl(label);
        return label;
    }

    /// <summary>Anchors <paramref name="rt"/> to the fraction rectangle min..max of its parent.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 min, Vector2 max, bool square = false)
    {
        rt.LowerLeftAnchor = min;
        rt.UpperRightAnchor = max;
        rt.ExtraSize = Vector2.Zero;
        rt.Offset = Vector2.Zero;
        if (square)
        {
            var fitter = rt.SceneObject.GetComponent<AspectFitter>() ?? rt.SceneObject.AddComponent<AspectFitter>();
            fitter.Fit = AspectFit.FitInParent;
            fitter.Ratio = 1;
        }
        return rt;
    }

    public static RectTransform Stretch(RectTransform rt) => Place(rt, Vector2.Zero, Vector2.One);

    /// <summary>Pins <paramref name="rt"/> at a point of its parent, centred, <paramref name="size"/> square.</summary>
    public static RectTransform Dot(RectTransform rt, Vector2 at, float size)
    {
        rt.LowerLeftAnchor = rt.UpperRightAnchor = at;
        rt.Pivot = new Vector2(0.5f);
        rt.ExtraSize = new Vector2(size);
        rt.Offset = Vector2.Zero;
        if (rt.SceneObject.GetComponent<Image>() is { } image)
            image.Mode = ImageMode.Simple;
        return rt;
    }

    /// <summary>Pins <paramref name="rt"/> at a point of its parent with a pivot and a size.</summary>
    public static RectTransform Pin(RectTransform rt, Vector2 at, Vector2 pivot, Vector2 size)
    {
        rt.LowerLeftAnchor = rt.UpperRightAnchor = at;
        rt.Pivot = pivot;
        rt.ExtraSize = size;
        rt.Offset = Vector2.Zero;
        return rt;
    }

    /// <summary>The dashed play box, placed by fractions of its parent.</summary>
    public Image DashedBox(RectTransform parent, Vector2 min, Vector2 max)
    {
        var box = Panel(parent, SKColors.White, 0);
        Place(box.Rect, min, max);
        box.Sprite = MiniGameSprites.DashedSprite();
        // Sliced rather than repeated: the outline then follows the box's edge at any size.
        box.Mode = ImageMode.Sliced;
        box.HitTarget = false;
        return box;
    }

    /// <summary>The pointing hand of the hints, its fingertip at <paramref name="at"/>; hidden without a hand picture.</summary>
    public Image Hand(RectTransform parent, Vector2 at)
    {
        var rect = SceneObjectFactory.Rect("Hand", parent);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = handSprite;
        image.KeepAspect = true;
        image.HitTarget = false;
        Pin(rect, at, HandPivot, HandSize);
        rect.SceneObject.SetActive(handSprite is not null);
        return image;
    }

    /// <summary>Shows or hides the hand; a hand without a picture stays hidden.</summary>
    public void ShowHand(Image hand, bool show)
    {
        var visible = show && handSprite is not null;
        if (hand.SceneObject.ActiveSelf != visible)
            hand.SceneObject.SetActive(visible);
    }

    /// <summary>A rubber stamp on <paramref name="row"/>, tilted and large, ready to be struck with <see cref="StampIn"/>.</summary>
    public Image Stamp(RectTransform row, string text, SKColor c)
    {
        var stamp = Panel(row, new SKColor(255, 255, 255, 15), 10);
        Pin(stamp.Rect, new Vector2(0.6f, 0.5f), new Vector2(0.5f), new Vector2(330, 92));
        stamp.Rect.LocalEulerAngles = new Vector3(0, 0, -9);
        var outline = stamp.SceneObject.AddComponent<Outline>();
        outline.Color = c;
        outline.Width = 4;
        var label = Label(stamp.Rect, text, 40, c);
        Stretch(label.Rect);
        label.CharacterSpacing = 6;
        stamp.Rect.LocalScale = new Vector3(2.4f, 2.4f, 1);
        return stamp;
    }

    /// <summary>A white disc that grows and fades where a touch is asked for.</summary>
    public Image Ripple(RectTransform parent, Vector2 at)
    {
        var ripple = Panel(parent, new SKColor(255, 255, 255, 140), 64);
        Dot(ripple.Rect, at, 90);
        ripple.HitTarget = false;
        StartRoutine(RippleRun(ripple));
        return ripple;
    }

    /// <summary>Sixteen gold and green sparks flying out of a point.</summary>
    public void Sparkles(RectTransform parent, Vector2 at)
    {
        const int count = 16;
        for (var i = 0; i < count; i++)
        {
            var spark = Panel(parent, i % 2 == 0 ? new SKColor(255, 217, 77) : new SKColor(140, 255, 153), 4);
            Dot(spark.Rect, at, 16);
            // Drawn as a glowing star a little larger than the spark itself, so it reads at a glance.
            spark.Sprite = MiniGameArt.Spark();
            spark.Rect.ExtraSize = new Vector2(26);
            spark.HitTarget = false;
            var angle = i * 2 * MathF.PI / count + Chance.Range(-0.2f, 0.2f);
            var speed = Chance.Range(200f, 340f);
            StartRoutine(Fly(spark, speed * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
        }
    }

    /// <summary>A parent with an area scale stands for its scaled content.</summary>
    private static RectTransform Redirect(RectTransform parent) =>
        parent.SceneObject.GetComponent<HMAreaScale>()?.content is { IsDestroyed: false } content ? content : parent;
}
