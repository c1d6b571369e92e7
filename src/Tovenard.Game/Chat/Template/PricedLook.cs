using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Chat.View;
using Palette = Tovenard.Game.Foundation.Panels.Palette;

namespace Tovenard.Game.Chat.Template;

/// <summary>Builds the not-enough panels: a dimmed screen with a card, its options and a close button.</summary>
public static class PricedLook
{
    private const float CardWidth = 400;
    private const float CardHeight = 300;
    private const float OptionHeight = 52;

    public static (RewardedVideoPanel, NotEnoughStatPanel, NotEnoughGemsPanel) Build(
        RectTransform root,
        TextGameUIController view
    )
    {
        var priced = root.SceneObject.AddComponent<RewardedVideoPanel>();
        priced.view = view;

        var (statCard, stat) = Card<NotEnoughStatPanel>(root, "Not Enough Stat", "NOT ENOUGH");
        var option = Option(statCard, "Cover With Gems", 0);
        priced.NotEnoughRVBtnByDiamond = option.Button;
        priced.reqTextByDiamond = option.Text;
        priced.iconImageByDiamond = option.Icon;
        Price(option.Rect);
        stat.bodyText!.Text = "Top it up for one gem and choose again.";
        priced.notEnoughStatPanel = stat;

        var (gemsCard, gems) = Card<NotEnoughGemsPanel>(root, "Not Enough Gems", "NOT ENOUGH GEMS");
        gems.bodyText!.Text = "You need more gems for this choice. Gem packs wait in the shop.";
        var gemIcon = ChatLook
            .Rect("Gem", gemsCard)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, -8));
        gemIcon.SceneObject.AddComponent<Image>().Sprite = ChatArt.Gem();
        priced.notEnoughGemsPanel = gems;
        return (priced, stat, gems);
    }

    private static (RectTransform, T) Card<T>(RectTransform root, string name, string title)
        where T : CoverPanel, new()
    {
        var screen = ChatLook.Rect(name, root).Stretch();
        ChatLook.Panel(screen, new SKColor(0, 0, 0, 160), 0);
        var panel = screen.SceneObject.AddComponent<T>();
        var card = ChatLook.Rect("Card", screen).Place(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight));
        ChatLook.Panel(card, Palette.Panel);
        card.SceneObject.AddComponent<Outline>().Color = Palette.Raised;
        card.SceneObject.AddComponent<Shadow>().Color = ChatLook.Shade;
        var heading = ChatLook.Label(card, "Title", title, 22, FontAsset.Bold, Palette.Accent);
        ChatLook.TopBand(heading.Rect, 32, ChatLook.Grid * 3);
        heading.Align = TextAlign.Center;
        var body = ChatLook.Label(card, "Body", "", ChatLook.BodySize, FontAsset.Regular, Palette.Quiet);
        ChatLook.TopBand(body.Rect, 48, ChatLook.Grid * 8);
        body.Rect.ExtraSize = new Vector2(-ChatLook.Grid * 6, 48);
        body.Align = TextAlign.Center;
        var close = ChatLook
            .Rect("Close", card)
            .Place(new Vector2(0.5f, 0), new Vector2(160, 44), new Vector2(0, ChatLook.Grid * 2));
        ChatLook.Panel(close, Palette.Raised, 22);
        var closeText = ChatLook.Label(close, "Label", "Close", ChatLook.BodySize, FontAsset.SemiBold);
        closeText.Rect.Stretch();
        closeText.Align = TextAlign.Center;
        closeText.VerticalAlign = VerticalAlign.Middle;
        panel.titleText = heading;
        panel.bodyText = body;
        panel.closeButton = close.SceneObject.AddComponent<Button>();
        screen.SceneObject.SetActive(false);
        return (card, panel);
    }

    private static (RectTransform Rect, Button Button, TextLabel Text, Image Icon) Option(
        RectTransform card,
        string name,
        int row
    )
    {
        var rect = ChatLook
            .Rect(name, card)
            .Place(
                new Vector2(0.5f, 0.5f),
                new Vector2(CardWidth - 64, OptionHeight),
                new Vector2(0, -row * (OptionHeight + 12))
            );
        ChatLook.Panel(rect, Palette.Raised, OptionHeight / 2);
        rect.SceneObject.AddComponent<Outline>().Color = Palette.Accent;
        var icon = ChatLook
            .Rect("Icon", rect)
            .Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(ChatLook.Grid * 2, 0))
            .SceneObject.AddComponent<Image>();
        icon.KeepAspect = true;
        icon.HitTarget = false;
        var text = ChatLook.Label(rect, "Amount", "", 18, FontAsset.Bold);
        text.Rect.Stretch();
        text.Rect.LowerLeftOffset = new Vector2(56, 0);
        text.VerticalAlign = VerticalAlign.Middle;
        return (rect, rect.SceneObject.AddComponent<Button>(), text, icon);
    }

    /// <summary>The cost of the cover: one gem, shown as a gem and its number.</summary>
    private static void Price(RectTransform option)
    {
        var pill = ChatLook
            .Rect("Cost", option)
            .Place(new Vector2(1, 0.5f), new Vector2(72, 32), new Vector2(-ChatLook.Grid * 1.5f, 0));
        ChatLook.Panel(pill, Palette.Background, 16).HitTarget = false;
        var gem = ChatLook
            .Rect("Gem", pill)
            .Place(new Vector2(0, 0.5f), new Vector2(22, 22), new Vector2(8, 0))
            .SceneObject.AddComponent<Image>();
        gem.Sprite = ChatArt.Gem();
        gem.HitTarget = false;
        var amount = ChatLook.Label(
            pill,
            "One",
            RewardedVideoPanel.StatCoverGems.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ChatLook.BodySize,
            FontAsset.Bold,
            Palette.Gems
        );
        amount.Rect.Stretch();
        amount.Rect.LowerLeftOffset = new Vector2(36, 0);
        amount.VerticalAlign = VerticalAlign.Middle;
    }
}
