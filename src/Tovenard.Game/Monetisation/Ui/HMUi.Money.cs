using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Monetisation.Ui;

public static partial class HMUi
{
    private const float SmallestPriceSize = 10;
    private const float BrightLuminance = 0.5f;
    private const float PriceOutlineWidth = 2;
    private static readonly SKColor PriceOutline = new(0, 0, 0, 191);

    /// <summary>
    /// Redoes a text as a price: the price face, a whole font size (halves to even) that shrinks to half at most,
    /// middle-aligned, and outlined when the colour is bright. The old element is destroyed.
    /// </summary>
    /// <param name="sizeOverride">The size to use when above 0; else the text's own.</param>
    public static TextLabel? ToMoney(TextLabel? tmp, float sizeOverride = 0)
    {
        if (tmp is null)
            return null;
        var text = tmp.Text;
        var color = tmp.Color;
        var align = tmp.Align;
        var hitTarget = tmp.HitTarget;
        var size = sizeOverride > 0 ? sizeOverride : tmp.FontSize;
        var holder = tmp.SceneObject;
        Objects.DestroyImmediate(tmp);

        var price = holder.AddComponent<TextLabel>();
        price.Font = Art()?.priceFont ?? FontAsset.Default;
        price.Weight = FontAsset.Bold;
        price.Text = text;
        price.Color = color;
        var fontSize = MathF.Round(size, MidpointRounding.ToEven);
        price.FontSize = fontSize;
        price.AutoSize = true;
        price.MinFontSize = Math.Max(SmallestPriceSize, MathF.Round(size / 2, MidpointRounding.ToEven));
        price.Wrap = true;
        price.Ellipsis = false;
        price.RichText = true;
        price.HitTarget = hitTarget;
        price.Align = align switch
        {
            TextAlign.Left => TextAlign.Left,
            TextAlign.Right => TextAlign.Right,
            _ => TextAlign.Center,
        };
        price.VerticalAlign = VerticalAlign.Middle;
        if (Luminance(color) > BrightLuminance)
        {
            var outline = holder.GetComponent<Outline>() ?? holder.AddComponent<Outline>();
            outline.Enabled = true;
            outline.Color = PriceOutline;
            outline.Width = PriceOutlineWidth;
        }
        return price;
    }

    private static float Luminance(SKColor color) =>
        (0.3f * color.Red + 0.59f * color.Green + 0.11f * color.Blue) / byte.MaxValue;
}
