using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Monetisation.Ui;

public static partial class HMUi
{
    public const float CloseButtonSize = 96;
    public const float CloseButtonInset = 6;
    private const float CloseCrossSize = 56;

    /// <summary>How far a button's caption stays inside its left and right edges.</summary>
    private const float ButtonTextInset = 30;

    /// <summary>
    /// A button on a sliced picture (or a flat <paramref name="fallback"/>, else green) with a centred title-face label.
    /// A tap plays the click and then runs <paramref name="onClick"/>.
    /// </summary>
    public static Button Btn(
        RectTransform parent,
        Sprite? sprite,
        string label,
        float fontSize,
        Action? onClick,
        out TextLabel text,
        SKColor? fallback = null
    )
    {
        var image = Img(parent, sprite, true, "Button");
        image.HitTarget = true;
        if (sprite is null)
        {
            image.Color = fallback ?? Green;
            image.CornerRadius = fontSize / 2;
        }
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null)
            button.Clicked += () =>
            {
                Click();
                onClick();
            };
        text = Text(image.Rect, label, fontSize, true, SKColors.White, TextAlign.Center, "Label");
        // Clear of the button's rim: a caption that some language makes long shrinks to keep that room.
        Stretch(text.Rect, ButtonTextInset, 14, -ButtonTextInset, -6);
        text.Wrap = false;
        return button;
    }

    public static Button Btn(RectTransform parent, Sprite? sprite, string label, float fontSize, Action? onClick) =>
        Btn(parent, sprite, label, fontSize, onClick, out _);

    /// <summary>The round close button, 96 units square, 6 units inside the parent's top-right corner.</summary>
    /// <summary>The name a kit screen's close button goes by.</summary>
    public const string CloseName = "Close";

    public static Button CloseButton(RectTransform parent, Action? onClick)
    {
        var sprite = Art()?.close;
        var image = Img(parent, sprite, false, CloseName);
        image.HitTarget = true;
        if (sprite is null)
        {
            image.Color = Red;
            var cross = Text(image.Rect, "X", CloseCrossSize, true, SKColors.White, TextAlign.Center, "Text");
            Stretch(cross.Rect, 0, 0, 0, 0);
        }
        var button = image.SceneObject.AddComponent<Button>();
        button.Clicked += () =>
        {
            Click();
            onClick?.Invoke();
        };
        Place(
            image.Rect,
            Vector2.One,
            new Vector2(-CloseButtonInset, -CloseButtonInset),
            new Vector2(CloseButtonSize),
            Vector2.One
        );
        return button;
    }

    /// <summary>Makes a text a tap target that plays the click and runs <paramref name="onClick"/>.</summary>
    public static void MakeLink(TextLabel t, Action? onClick)
    {
        var button = t.GetComponent<Button>() ?? t.SceneObject.AddComponent<Button>();
        t.HitTarget = true;
        button.Clicked += () =>
        {
            Click();
            onClick?.Invoke();
        };
    }
}
