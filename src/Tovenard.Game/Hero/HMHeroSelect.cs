using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;

namespace Tovenard.Game.Hero;

/// <summary>
/// The one-time hero choice of a fresh story: two cards and a CONTINUE that works once a card is picked. It has no
/// way back and no close button; CONTINUE stores the pick and hands control back to the caller.
/// </summary>
public sealed class HMHeroSelect : Component
{
    public const string Title = "CHOOSE YOUR CHARACTER";
    public const string Subtitle = "Your story, your choice. You can pick only once.";
    public const string ContinueText = "CONTINUE";
    public const string AvaName = "AVA";
    public const string JimName = "JIM";
    public const int DrawOrder = 500;

    public const float UnpickedFigureAlpha = 0.45f;
    public const float DisabledContinueAlpha = 0.4f;
    private const float RingOutset = 7;
    private const float SmallestLabel = 20;

    // Opaque: the home screen it covers must not show through behind the cards.
    public static readonly SKColor Back = Rgba(0.07f, 0.075f, 0.095f, 1);
    public static readonly SKColor Plate = Rgba(0.15f, 0.16f, 0.19f, 1);
    public static readonly SKColor PlateOn = Rgba(0.22f, 0.20f, 0.16f, 1);
    public static readonly SKColor Gold = Rgba(0.93f, 0.71f, 0.29f, 1);
    public static readonly SKColor Dim = Rgba(1, 1, 1, 0.55f);
    public static readonly SKColor ContinueFallback = Rgba(0.3f, 0.75f, 0.35f, 1);

    private static readonly PerGameValue<bool> open = new();

    private Action? done;
    private bool? pick;
    private readonly Image[] plates = new Image[2];
    private readonly Image[] figures = new Image[2];
    private readonly Image[] rings = new Image[2];
    private Button? go;
    private Image? goImage;
    private SKColor goTint;
    private FontAsset? font;
    private int fontWeight = FontAsset.Bold;
    private SKColor fontColor = SKColors.White;
    private Outline? fontOutline;

    /// <summary>True while the screen exists.</summary>
    public static bool IsOpen => open.Value;

    /// <summary>The current pick: none, false for the female lead, true for the male hero.</summary>
    public bool? Pick => pick;

    /// <summary>Builds and shows the screen and returns at once; <paramref name="onDone"/> runs once, after the pick is stored.</summary>
    public static HMHeroSelect Show(Action? onDone)
    {
        var canvas = Canvas.Create(nameof(HMHeroSelect), DrawOrder);
        canvas.Fit.Mode = FitMode.DesignSize;
        canvas.Fit.DesignSize = HMUi.ReferenceSize;
        canvas.Fit.HeightWeight = 0;
        Objects.KeepAcrossScenes(canvas.SceneObject);
        open.Value = true;
        var screen = canvas.SceneObject.AddComponent<HMHeroSelect>();
        screen.Build(canvas.Rect, onDone);
        return screen;
    }

    /// <summary>Picks a card; any number of times before CONTINUE.</summary>
    public void Select(bool? choice)
    {
        pick = choice;
        for (var index = 0; index < 2; index++)
        {
            var on = choice.HasValue && choice.Value == (index == 1);
            plates[index].Color = on ? PlateOn : Plate;
            rings[index].SceneObject.SetActive(on);
            // A card whose picture did not ship shows its plate alone: an image without a picture fills its colour.
            if (figures[index].Sprite is not null)
                figures[index].Color = SKColors.White.WithAlpha(
                    on || !choice.HasValue ? (byte)255 : Alpha(UnpickedFigureAlpha)
                );
        }
        go!.Interactable = choice.HasValue;
        goImage!.Color = goTint.WithAlpha(choice.HasValue ? (byte)255 : Alpha(DisabledContinueAlpha));
    }

    /// <summary>CONTINUE: stores the pick, closes the screen, then runs the caller's continuation.</summary>
    public void Confirm()
    {
        if (pick is not { } jim)
            return;
        HMHero.Choose(jim, silent: false);
        open.Value = false;
        SceneObject.Destroy();
        var then = done;
        done = null;
        then?.Invoke();
    }

    protected override void OnDestroy() => open.Value = false;

    private void Build(RectTransform root, Action? onDone)
    {
        done = onDone;
        StealFont();
        var back = Box("Back", root, null);
        Fill(back.Rect, Vector2.Zero, Vector2.Zero);
        back.Color = Back;

        var title = Label("Title", root, Title, 64);
        Place(title.Rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -330), new Vector2(-40, -190));
        var sub = Label("Sub", root, Subtitle, 34);
        sub.Color = Dim;
        sub.Weight = FontAsset.Regular;
        Place(sub.Rect, new Vector2(0, 1), new Vector2(1, 1), new Vector2(60, -410), new Vector2(-60, -330));

        Card(root, jim: false, AvaName, new Vector2(0.04f, 0.2f), new Vector2(0.49f, 0.78f));
        Card(root, jim: true, JimName, new Vector2(0.51f, 0.2f), new Vector2(0.96f, 0.78f));

        var green = WardrobeCatalog.Load()?.buttonGreen;
        goImage = Box("Continue", root, green ?? RoundSprite.Get());
        goTint = green is null ? ContinueFallback : SKColors.White;
        HMUi.Place(goImage.Rect, new Vector2(0.5f, 0.11f), Vector2.Zero, new Vector2(560, 150));
        go = goImage.SceneObject.AddComponent<Button>();
        go.Clicked += () =>
        {
            HMUi.Click();
            Confirm();
        };
        var text = Label("Text", goImage.Rect, ContinueText, 52);
        Fill(text.Rect, new Vector2(10, 16), new Vector2(-10, -6));
        Select(null);
        Log.Info("[HMHero] select screen shown");
    }

    private void Card(RectTransform parent, bool jim, string name, Vector2 lowerLeft, Vector2 upperRight)
    {
        var index = jim ? 1 : 0;
        var ring = Box(name + "Ring", parent, RoundSprite.Get());
        Place(ring.Rect, lowerLeft, upperRight, new Vector2(-RingOutset), new Vector2(RingOutset));
        ring.Color = Gold;
        ring.HitTarget = false;
        ring.SceneObject.SetActive(false);
        var plate = Box(name, parent, RoundSprite.Get());
        Place(plate.Rect, lowerLeft, upperRight, Vector2.Zero, Vector2.Zero);
        plate.Color = Plate;
        plate.SceneObject.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            Select(jim);
        };
        rings[index] = ring;
        plates[index] = plate;

        var figure = Box("Figure", plate.Rect, HMHero.Card(jim));
        Fill(figure.Rect, new Vector2(12, 110), new Vector2(-12, -24));
        figure.KeepAspect = true;
        figure.Mode = ImageMode.Simple;
        figure.HitTarget = false;
        figure.Color = SKColors.Transparent;
        figures[index] = figure;

        var label = Label("Name", plate.Rect, name, 56);
        Place(label.Rect, Vector2.Zero, new Vector2(1, 0), new Vector2(10, 20), new Vector2(-10, 110));
    }

    private static Image Box(string name, RectTransform parent, Sprite? sprite)
    {
        var image = SceneObjectFactory.Rect(name, parent).SceneObject.AddComponent<Image>();
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Mode = sprite.Border.IsEmpty ? ImageMode.Simple : ImageMode.Sliced;
        }
        return image;
    }

    private TextLabel Label(string name, RectTransform parent, string text, float size)
    {
        var label = SceneObjectFactory.Rect(name, parent).SceneObject.AddComponent<TextLabel>();
        if (font is not null)
            label.Font = font;
        label.Color = fontColor;
        label.Weight = fontWeight;
        label.Text = text;
        label.FontSize = size;
        label.AutoSize = true;
        label.MinFontSize = SmallestLabel;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;
        if (fontOutline is not null)
        {
            var outline = label.SceneObject.AddComponent<Outline>();
            outline.Color = fontOutline.Color;
            outline.Width = fontOutline.Width;
        }
        return label;
    }

    /// <summary>
    /// The labels take the lettering of the chapter-end's next button (its font, weight, colour and outline), so the
    /// choice reads as part of the same game; without that button, the first font any label of the loaded scenes
    /// uses, in white. A colour that would vanish into the dark backdrop stays white: the next button's own caption
    /// sits on a bright plate, which this screen does not have.
    /// </summary>
    private void StealFont()
    {
        var caption = DayCompleteHandler
            .Current?.nextDayButton.OrNone()
            ?.SceneObject.FindInChildren<TextLabel>(includeInactive: true);
        if (caption is not null)
        {
            font = caption.Font;
            fontWeight = caption.Weight;
            if (Readable(caption.Color))
                fontColor = caption.Color.WithAlpha(255);
            fontOutline = caption.GetComponent<Outline>() is { Enabled: true } outline ? outline : null;
            return;
        }
        font = Objects.FindAll<TextLabel>(includeInactive: true).FirstOrDefault()?.Font;
    }

    /// <summary>The least contrast, as a ratio of relative luminances, that keeps a label legible on the backdrop.</summary>
    private const double LegibleContrast = 4.5;

    /// <summary>Whether text of <paramref name="color"/> stands out on the <see cref="Back"/> backdrop.</summary>
    public static bool Readable(SKColor color)
    {
        var text = Luminance(color);
        var back = Luminance(Back);
        return (Math.Max(text, back) + 0.05) / (Math.Min(text, back) + 0.05) >= LegibleContrast;
    }

    private static double Luminance(SKColor color)
    {
        static double Linear(byte channel)
        {
            var share = channel / 255.0;
            return share <= 0.03928 ? share / 12.92 : Math.Pow((share + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(color.Red) + 0.7152 * Linear(color.Green) + 0.0722 * Linear(color.Blue);
    }

    private static void Fill(RectTransform rect, Vector2 lowerLeft, Vector2 upperRight) =>
        Place(rect, Vector2.Zero, Vector2.One, lowerLeft, upperRight);

    private static void Place(
        RectTransform rect,
        Vector2 anchorMin,
        Vector2 anchorMax,
        Vector2 offsetMin,
        Vector2 offsetMax
    )
    {
        rect.LowerLeftAnchor = anchorMin;
        rect.UpperRightAnchor = anchorMax;
        rect.LowerLeftOffset = offsetMin;
        rect.UpperRightOffset = offsetMax;
    }

    private static byte Alpha(float share) => (byte)Math.Round(255 * share);

    private static SKColor Rgba(float r, float g, float b, float a) =>
        new((byte)Math.Round(255 * r), (byte)Math.Round(255 * g), (byte)Math.Round(255 * b), (byte)Math.Round(255 * a));
}
