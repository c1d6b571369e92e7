using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;

namespace Tovenard.Game.Content.Fonts;

/// <summary>
/// A set of fonts for the thirteen slots the interface uses. The game's own set is the base; a font pack holds the
/// same slots filled with one language's fonts, and any slot may be empty.
/// </summary>
public sealed class FontAssetsHolder : DataAsset
{
    public const int SlotCount = 13;

    public Locale? locale;
    public FontAsset? bold;
    public FontAsset? bold_2;
    public FontAsset? bold_response_outline;
    public FontAsset? bold_winText_FX;
    public FontAsset? extraBold_black_outline;
    public FontAsset? extraBold_metallic;
    public FontAsset? extraBold_green_outline;
    public FontAsset? extraBold_yellow_outline;
    public FontAsset? extraBold;
    public FontAsset? medium;
    public FontAsset? regular;
    public FontAsset? semiBold_black;
    public FontAsset? semiBold;

    /// <summary>The locale's code for logs, or "unknown".</summary>
    public string Code => locale?.Code is { Length: > 0 } code ? code : "unknown";

    /// <summary>The slots in their fixed order, the order in which base and pack slots are paired.</summary>
    public FontAsset?[] GetArray() =>
        [
            bold,
            bold_2,
            bold_response_outline,
            bold_winText_FX,
            extraBold_black_outline,
            extraBold_metallic,
            extraBold_green_outline,
            extraBold_yellow_outline,
            extraBold,
            medium,
            regular,
            semiBold_black,
            semiBold,
        ];

    /// <summary>Fills the slots in their fixed order; missing entries leave a slot empty.</summary>
    public void SetArray(IReadOnlyList<FontAsset?> fonts)
    {
        FontAsset? At(int i) => i < fonts.Count ? fonts[i] : null;
        bold = At(0);
        bold_2 = At(1);
        bold_response_outline = At(2);
        bold_winText_FX = At(3);
        extraBold_black_outline = At(4);
        extraBold_metallic = At(5);
        extraBold_green_outline = At(6);
        extraBold_yellow_outline = At(7);
        extraBold = At(8);
        medium = At(9);
        regular = At(10);
        semiBold_black = At(11);
        semiBold = At(12);
    }

    /// <summary>The slot names in order, as a font pack's data names them.</summary>
    public static readonly string[] SlotNames =
    [
        "bold",
        "bold_2",
        "bold_response_outline",
        "bold_winText_FX",
        "extraBold_black_outline",
        "extraBold_metallic",
        "extraBold_green_outline",
        "extraBold_yellow_outline",
        "extraBold",
        "medium",
        "regular",
        "semiBold_black",
        "semiBold",
    ];

    /// <summary>The game's own set: the interface's one family in every slot, its weights chosen by each label.</summary>
    public static FontAssetsHolder Base()
    {
        var holder = new FontAssetsHolder { locale = new Locale("en", "English") };
        holder.SetArray([.. Enumerable.Repeat<FontAsset?>(FontAsset.Default, SlotCount)]);
        return holder;
    }
}
