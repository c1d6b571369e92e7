using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Shop;

/// <summary>The rows every pack list is made of, in kit units: a framed card with the pack's picture, its amount and its price button.</summary>
public static class PackRows
{
    public const float RowHeight = 170;
    public const float RowGap = 18;
    public const float HeaderHeight = 70;

    // A pack row's amount starts here; its price button's centre stands PriceInset from the row's right edge.
    private const float AmountLeft = 250;
    private const float PriceInset = 150;
    private const float PriceWidth = 250;
    private const float PriceGap = 12;
    public const string FreeLabel = "FREE";

    private static readonly SKColor FlatFrame = new(51, 26, 64);
    private static readonly string[] GemNames =
    [
        "Pouch of Gems",
        "Handful of Gems",
        "Stack of Gems",
        "Chest of Gems",
        "Vault of Gems",
    ];
    private static readonly string[] TokenNames =
    [
        "One Skip",
        "Three Skips",
        "Six Skips",
        "Twelve Skips",
        "Binge Bundle",
        "Binge Chest",
    ];

    public readonly record struct Row(RectTransform Rect, TextLabel Amount, TextLabel Price, Button Buy);

    public static string GemPackName(int pack) => GemNames[pack - 1];

    public static string TokenPackName(int pack) => TokenNames[pack - 1];

    /// <summary>A pack row <paramref name="top"/> units below the top of <paramref name="list"/>.</summary>
    public static Row Pack(RectTransform list, float top, float width, bool gems, int pack, string name, Action buy)
    {
        var art = HMUi.Art();
        var picture = gems
            ? pack switch
            {
                <= 2 => art?.rewardGemsS,
                <= 4 => art?.rewardGemsM,
                _ => art?.rewardGemsL,
            }
            : art?.rewardToken;
        return Card(
            list,
            top,
            width,
            gems ? art?.gemsBox : art?.tokensBox,
            picture,
            gems ? art?.gem : art?.token,
            name,
            art?.buttonGreen,
            "",
            buy
        );
    }

    /// <summary>The free-gems row: an ad pays the amount; the cap's tag sits on its button.</summary>
    public static Row Free(RectTransform list, float top, float width, Action watch)
    {
        var art = HMUi.Art();
        return Card(
            list,
            top,
            width,
            art?.vipBoxGold ?? art?.gemsBox,
            art?.offerIcon,
            art?.gem,
            "Free gems for an ad",
            art?.buttonYellow,
            FreeLabel,
            watch
        );
    }

    /// <summary>A section title across the list.</summary>
    public static void Header(RectTransform list, float top, float width, string text)
    {
        var label = HMUi.Text(list, text, 44, true, HMUi.Gold, TextAlign.Center, "Header");
        HMUi.Top(label.Rect, top + HeaderHeight / 2, new Vector2(width, HeaderHeight));
    }

    private static Row Card(
        RectTransform list,
        float top,
        float width,
        Sprite? frame,
        Sprite? picture,
        Sprite? currency,
        string name,
        Sprite? buttonSprite,
        string buttonText,
        Action buy
    )
    {
        var card = HMUi.Img(list, frame, true, name);
        if (card.Sprite is null)
            card.Color = FlatFrame;
        HMUi.Top(card.Rect, top + RowHeight / 2, new Vector2(width, RowHeight));

        var image = HMUi.Img(card.Rect, picture, false, "Picture");
        if (image.Sprite is null)
            image.Color = HMUi.Gold;
        HMUi.Place(image.Rect, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(130, 130));

        var icon = HMUi.Img(card.Rect, currency, false, "Currency");
        if (icon.Sprite is null)
            icon.Color = HMUi.Gold;
        HMUi.Place(icon.Rect, new Vector2(0, 0.5f), new Vector2(210, 22), new Vector2(52, 52));
        var amount = HMUi.Text(card.Rect, "", 56, true, SKColors.White, TextAlign.Left, "Amount");
        amount.Wrap = false;
        // The amount has the room up to the price button, so that a long one keeps its "2X" badge beside it.
        var amountWidth = width - AmountLeft - (PriceInset + PriceWidth / 2) - PriceGap;
        HMUi.Place(
            amount.Rect,
            new Vector2(0, 0.5f),
            new Vector2(AmountLeft, 22),
            new Vector2(amountWidth, 70),
            new Vector2(0, 0.5f)
        );
        var title = HMUi.Text(card.Rect, name, 30, false, HMUi.Dim, TextAlign.Left, "Name");
        HMUi.Place(title.Rect, new Vector2(0, 0.5f), new Vector2(184, -38), new Vector2(340, 44), new Vector2(0, 0.5f));

        var button = HMUi.Btn(card.Rect, buttonSprite, buttonText, 46, buy, out var label);
        HMUi.Place(
            HMUi.RectOf(button),
            new Vector2(1, 0.5f),
            new Vector2(-PriceInset, 0),
            new Vector2(PriceWidth, 110)
        );
        var price = HMUi.ToMoney(label) ?? label;
        return new Row(card.Rect, amount, price, button);
    }
}
