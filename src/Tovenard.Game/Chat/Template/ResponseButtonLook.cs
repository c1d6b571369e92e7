/*
 * Assembles a chat response button and hands its pieces back for the caller to fill. Build dresses
 * the owner's own rect as the plain face, then stretches a second, paid face over it with its own
 * button, text and price pill. Both texts and the price start empty, and the paid face, the badge
 * row and the watch icon start inactive, so the receiver of the parts must set the contents and
 * switch on what it needs.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Chat.Badges;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Chat.Template;

/// <summary>The parts of a built response button.</summary>
public sealed record ResponseButtonParts(
    Button Main,
    SceneObject PaidPanel,
    Button PaidButton,
    TextLabel DefaultText,
    TextLabel PaidText,
    Image PriceIcon,
    TextLabel PriceText,
    SceneObject AdIcon,
    RectTransform BadgeHolder,
    List<TextDialogueParameterUIElement> Badges
)
{
    /// <summary>
    /// The record already generates a ten-value form; this nine-value one leaves out Badges, so the
    /// number of variables at the call site picks between them. Matching is by position, so keep
    /// the order here in step with the tuple below.
    /// </summary>
    public void Deconstruct(
        out Button main,
        out SceneObject paidPanel,
        out Button paidButton,
        out TextLabel defaultText,
        out TextLabel paidText,
        out Image priceIcon,
        out TextLabel priceText,
        out SceneObject adIcon,
        out RectTransform badgeHolder
    ) =>
        (main, paidPanel, paidButton, defaultText, paidText, priceIcon, priceText, adIcon, badgeHolder) = (
            Main,
            PaidPanel,
            PaidButton,
            DefaultText,
            PaidText,
            PriceIcon,
            PriceText,
            AdIcon,
            BadgeHolder
        );
}

/// <summary>Builds a response button: a raised pill with the option's text, and a paid face with icon and price.</summary>
public static class ResponseButtonLook
{
    /// <summary>
    /// Half of this, 26, is also passed to both faces' panels to round their ends, so a new height
    /// reshapes them together.
    /// </summary>
    public const float Height = 52;
    private const float PriceWidth = 84;
    private const float PriceHeight = 32;

    public static void Build(ResponseButton owner, out ResponseButtonParts parts)
    {
        // The owner must already sit on a RectTransform, or this cast throws.
        var rect = (RectTransform)owner.Transform;
        ChatLook.Size(rect, height: Height);
        ChatLook.Panel(rect, Palette.Raised, Height / 2);
        rect.SceneObject.AddComponent<Outline>().Color = Palette.Accent.WithAlpha(90);
        var main = rect.SceneObject.AddComponent<Button>();
        var text = CenteredText(rect, "Text");

        var holder = ChatLook.Free(ChatLook.Rect("Badges", rect));
        holder.Place(new Vector2(1, 1), new Vector2(84, 28), new Vector2(-ChatLook.Grid, 14));
        ChatLook.Row(holder, ChatLook.Grid / 2);
        var badges = new List<TextDialogueParameterUIElement>();
        // One badge for each id, in the order of LineFields, so an index in Badges matches the
        // same index there.
        foreach (var id in CounterIds.LineFields)
            badges.Add(BubbleLook.BuildBadge(holder, id));
        holder.SceneObject.SetActive(false);

        var paid = ChatLook.Rect("Paid", rect).Stretch();
        ChatLook.Panel(paid, Palette.Raised, Height / 2);
        paid.SceneObject.AddComponent<Outline>().Color = Palette.Accent;
        var paidButton = paid.SceneObject.AddComponent<Button>();
        var paidText = CenteredText(paid, "Text");
        // Overrides the right inset CenteredText just set, so it must come after that call: 84 for
        // the price pill plus two grid steps keeps long text off the price.
        paidText.Rect.UpperRightOffset = new Vector2(-(PriceWidth + ChatLook.Grid * 2), 0);

        var price = ChatLook
            .Rect("Price", paid)
            .Place(new Vector2(1, 0.5f), new Vector2(PriceWidth, PriceHeight), new Vector2(-ChatLook.Grid * 1.5f, 0));
        // The price pill takes no hits, so a press on it can still reach the paid button around
        // it.
        ChatLook.Panel(price, Palette.Background, PriceHeight / 2).HitTarget = false;
        var icon = ChatLook
            .Rect("Icon", price)
            .Place(new Vector2(0, 0.5f), new Vector2(24, 24), new Vector2(ChatLook.Grid, 0))
            .SceneObject.AddComponent<Image>();
        icon.KeepAspect = true;
        icon.HitTarget = false;
        var amount = ChatLook.Label(price, "Amount", "", ChatLook.BodySize, FontAsset.Bold, Palette.Gems);
        amount.Rect.Stretch();
        // Reserves the left end for the 24-unit icon; a wider icon needs a larger inset.
        amount.Rect.LowerLeftOffset = new Vector2(36, 0);
        amount.VerticalAlign = VerticalAlign.Middle;
        amount.Wrap = false;

        var ad = ChatLook
            .Rect("Watch", price)
            .Place(new Vector2(1, 0.5f), new Vector2(24, 24), new Vector2(-ChatLook.Grid, 0));
        var adImage = ad.SceneObject.AddComponent<Image>();
        adImage.Sprite = ChatArt.StatIcon(CounterIds.BingePass);
        adImage.HitTarget = false;
        ad.SceneObject.SetActive(false);
        paid.SceneObject.SetActive(false);

        // Arguments go by position and several share a type, so swapping text and paidText would
        // still compile.
        parts = new ResponseButtonParts(
            main,
            paid.SceneObject,
            paidButton,
            text,
            paidText,
            icon,
            amount,
            ad.SceneObject,
            holder,
            badges
        );
    }

    /// <summary>
    /// Text beyond two lines ends in an ellipsis; callers may change the side insets afterwards
    /// through the label's Rect.
    /// </summary>
    private static TextLabel CenteredText(RectTransform parent, string name)
    {
        var label = ChatLook.Label(parent, name, "", ChatLook.BodySize, FontAsset.SemiBold);
        label.Rect.Stretch();
        label.Rect.LowerLeftOffset = new Vector2(ChatLook.Grid * 3, 0);
        label.Rect.UpperRightOffset = new Vector2(-ChatLook.Grid * 3, 0);
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.MaxLines = 2;
        label.Ellipsis = true;
        return label;
    }
}
