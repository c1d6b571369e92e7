using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// The home screen's way into the wardrobe: an OUTFITS button to the right of Start, the twin of the SHOP button on
/// its left, shown while the home screen and its Start button are.
/// </summary>
public sealed class WardrobeHomeButton : Component, IUpdate
{
    public const string Label = "OUTFITS";
    public const string ButtonName = "HomeOutfits";

    private const float Side = 120;

    /// <summary>How far right of Start's right edge the button's centre stands, and how far inside the screen's edge.</summary>
    private const float OffsetFromStart = 96;

    private const float EdgeMargin = 72;

    private Func<bool> homeOpen = () => false;
    private RectTransform? start;
    private Canvas? overlay;
    private RectTransform? area;
    private RectTransform? button;

    /// <summary>The main scene's one call: the home canvas, whether the home screen shows, and its Start button.</summary>
    public static WardrobeHomeButton Attach(Canvas home, Func<bool> isHomeOpen, RectTransform? startButton)
    {
        var holder = new SceneObject(nameof(WardrobeHomeButton));
        var component = holder.AddComponent<WardrobeHomeButton>();
        component.homeOpen = isHomeOpen;
        component.start = startButton;
        component.Build(home.DrawOrder + 1);
        return component;
    }

    private void Build(int order)
    {
        overlay = HMUi.NewOverlay(ButtonName + "Canvas", order);
        overlay.SceneObject.Transform.SetParent(Transform);
        var art = HMUi.Art();
        // A stretched area to place in, whose middle is the screen's.
        area = SceneObjectFactory.Rect(ButtonName + "Area", overlay.Rect);
        HMUi.Stretch(area, 0, 0, 0, 0);
        button = SceneObjectFactory.Rect(ButtonName, area);
        var plate = HMUi.Img(button, art?.homePlate, false, "Plate");
        plate.HitTarget = true;
        if (plate.Sprite is null)
        {
            plate.Color = new SKColor(0x2F, 0x2A, 0x4A);
            plate.CornerRadius = Side / 2;
        }
        HMUi.Stretch(plate.Rect, 0, 0, 0, 0);
        plate.SceneObject.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            WardrobePanel.Open();
        };
        // Icon and label sit on the plate, so a tap on the word reaches the button it names.
        var icon = HMUi.Img(plate.Rect, art?.closetIcon, false, "Icon");
        HMUi.Place(icon.Rect, new Vector2(0.5f), new Vector2(0, 6), new Vector2(74.4f, 74.4f));
        var ribbon = HMUi.Img(plate.Rect, art?.ribbonSmall, false, "Ribbon");
        ribbon.KeepAspect = false;
        if (ribbon.Sprite is null)
            ribbon.Color = new SKColor(0x14, 0x12, 0x1F);
        HMUi.Place(ribbon.Rect, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(136, 46));
        var label = HMUi.Text(ribbon.Rect, Label, 28, true, SKColors.White, TextAlign.Center, "Text");
        label.MinFontSize = 16;
        label.Wrap = false;
        HMUi.Stretch(label.Rect, 8, 2, -8, -2);
        button.SceneObject.SetActive(false);
    }

    public void Update()
    {
        if (button is null || !overlay.IsAlive())
            return;
        var visible =
            homeOpen() && start.IsAlive() && start!.SceneObject.ActiveInHierarchy && WardrobePanel.Current is null;
        if (button.SceneObject.ActiveSelf != visible)
            button.SceneObject.SetActive(visible);
        if (visible)
            Place();
    }

    private void Place()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        start!.GetWorldCorners(corners);
        var left = area!.WorldToLocalPoint(corners[0]);
        var right = area.WorldToLocalPoint(corners[2]);
        var y = (left.Y + right.Y) / 2 + 14;
        var x = MathF.Min(right.X + OffsetFromStart, area.Width / 2 - EdgeMargin);
        HMUi.Place(button!, new Vector2(0.5f), new Vector2(x, y), new Vector2(Side, Side));
    }
}
