using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Chat.Template;

/// <summary>Builds a counter: a dark pill with the stat's icon, its number and, for a stat with a maximum, a bar.</summary>
public static class CounterLook
{
    public const float Width = 92;
    public const float Height = 36;
    private const float IconUnits = 28;
    private const float BarUnits = 3;

    /// <summary>The gem counter's object name; the shop finds the counter by it.</summary>
    public const string GemCounterName = "DiamondCurrency";

    /// <summary>The gem counter's "+", which opens the shop.</summary>
    public const string PlusName = "PlusBtn";

    private const float PlusUnits = 22;

    public static VariableUIElement Build(RectTransform parent, string id, int maxValue = 0)
    {
        var rect = ChatLook.Rect(id == CounterIds.Diamond ? GemCounterName : id, parent);
        rect.ExtraSize = new Vector2(Width, Height);
        ChatLook.Size(rect, Width, Height);
        ChatLook.Panel(rect, Palette.Background.WithAlpha(215), Height / 2).HitTarget = false;
        rect.SceneObject.AddComponent<Outline>().Color = Palette.Raised;
        var counter = rect.SceneObject.AddComponent<VariableUIElement>();
        counter.id = id;
        counter.maxValue = maxValue;
        counter.canvasGroup = rect.SceneObject.AddComponent<Group>();
        // Counters let taps through to what lies beneath; the gem counter takes them, since it opens the shop.
        counter.canvasGroup.BlocksInput = id == CounterIds.Diamond;
        if (maxValue > 0)
        {
            // A thin track under the number, so the bar never sits behind the text.
            var track = ChatLook.Rect(Economy.Plates.VornStatPlate.ProgressName, rect);
            ChatLook.BottomBand(track, BarUnits, BarUnits);
            track.LowerLeftOffset = new Vector2(IconUnits + 10, BarUnits);
            track.UpperRightOffset = new Vector2(-12, BarUnits * 2);
            ChatLook.Panel(track, Palette.Raised, BarUnits / 2).HitTarget = false;
            var bar = ChatLook.Rect("Bar", track).Stretch();
            var fill = ChatLook.Panel(bar, Palette.Good, BarUnits / 2);
            fill.Mode = ImageMode.Filled;
            fill.HitTarget = false;
            counter.progressImage = fill;
        }
        var icon = ChatLook
            .Rect("Icon", rect)
            .Place(new Vector2(0, 0.5f), new Vector2(IconUnits, IconUnits), new Vector2(4, 0));
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = id == CounterIds.Diamond ? ChatArt.Gem() : ChatArt.StatIcon(id);
        image.KeepAspect = true;
        image.HitTarget = false;
        counter.icon = image;
        var value = ChatLook.Label(
            rect,
            "Value",
            "0",
            ChatLook.BodySize,
            FontAsset.Bold,
            id == CounterIds.Diamond ? Palette.Gems : Palette.Text
        );
        value.Rect.Stretch();
        value.Rect.LowerLeftOffset = new Vector2(IconUnits + 8, 0);
        value.Rect.UpperRightOffset = new Vector2(-8, 0);
        value.VerticalAlign = VerticalAlign.Middle;
        value.Align = TextAlign.Center;
        value.Wrap = false;
        value.AutoSize = true;
        value.MinFontSize = 11;
        counter.valueText = value;
        if (id == CounterIds.Diamond)
            Plus(rect, value.Rect);
        return counter;
    }

    // A small gold "+" at the counter's right end; the number makes room for it.
    private static void Plus(RectTransform counter, RectTransform number)
    {
        number.UpperRightOffset = new Vector2(-PlusUnits - 6, 0);
        var plus = ChatLook
            .Rect(PlusName, counter)
            .Place(new Vector2(1, 0.5f), new Vector2(PlusUnits, PlusUnits), new Vector2(-6, 0));
        var disc = ChatLook.Panel(plus, Palette.Gems, PlusUnits / 2);
        disc.HitTarget = true;
        var mark = ChatLook.Label(plus, "Mark", "+", ChatLook.BodySize, FontAsset.Bold, Palette.Background);
        mark.Rect.Stretch();
        mark.Align = TextAlign.Center;
        mark.VerticalAlign = VerticalAlign.Middle;
        mark.HitTarget = false;
        plus.SceneObject.AddComponent<Button>();
    }
}
