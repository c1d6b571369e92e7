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

    public static VariableUIElement Build(RectTransform parent, string id, int maxValue = 0)
    {
        var rect = ChatLook.Rect(id, parent);
        rect.ExtraSize = new Vector2(Width, Height);
        ChatLook.Size(rect, Width, Height);
        ChatLook.Panel(rect, Palette.Background.WithAlpha(215), Height / 2).HitTarget = false;
        rect.SceneObject.AddComponent<Outline>().Color = Palette.Raised;
        var counter = rect.SceneObject.AddComponent<VariableUIElement>();
        counter.id = id;
        counter.maxValue = maxValue;
        counter.canvasGroup = rect.SceneObject.AddComponent<Group>();
        counter.canvasGroup.BlocksInput = false;
        if (maxValue > 0)
        {
            // A thin track under the number, so the bar never sits behind the text.
            var track = ChatLook.Rect("Track", rect);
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
        return counter;
    }
}
