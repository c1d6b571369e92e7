using SkiaSharp;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;

namespace Tovenard.Engine.Ui;

/// <summary>
/// A control that shows its chosen option and, when tapped, a list of all of them over everything else. Tapping an option
/// chooses it; tapping beside the list closes it unchanged.
/// </summary>
public sealed class Dropdown : Control, ITapHandler
{
    /// <summary>The list opens in front of every other canvas.</summary>
    public const int ListDrawOrder = Canvas.HighestOrder - 100;

    private const float OptionHeightUnits = 48;

    // Between the control and its list, and between the list and the screen's edge.
    private const float ListGap = 4;

    /// <summary>How far a list stays from the screen's edge, so that none of it touches the window's border.</summary>
    public const float ScreenMargin = 16;
    private int value;
    private Canvas? list;

    public List<string> Options { get; } = [];

    /// <summary>Shows the chosen option's text.</summary>
    public TextLabel? Label { get; set; }

    public SKColor ListColor { get; set; } = new(0x2F, 0x2A, 0x4A);

    public SKColor TextColor { get; set; } = new(0xFF, 0xF5, 0xE0);

    public float CornerRadius { get; set; } = 12;

    public event Action<int>? ValueChanged;

    public bool IsOpen => list.IsAlive();

    public int Value
    {
        get => value;
        set
        {
            var clamped = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            var changed = clamped != this.value;
            this.value = clamped;
            Refresh();
            if (changed)
                ValueChanged?.Invoke(clamped);
        }
    }

    public void Refresh()
    {
        if (Label is not null && value < Options.Count)
            Label.Text = Options[value];
    }

    public void OnTap(PointerEvent pointer)
    {
        if (IsInteractable && !IsOpen)
            Open();
    }

    /// <summary>
    /// Opens the list under the control, or above it when there is no room below. A list too long for either side
    /// opens to the side with more room and moves back over the control as far as it must to stay clear of the
    /// screen's edge.
    /// </summary>
    public void Open()
    {
        Close();
        var rect = (RectTransform)Transform;
        var scale = MathF.Max(1e-3f, rect.LossyScale.Y);
        var screen = ScreenBounds(rect);
        list = SceneObjectFactory.Rect("Dropdown List", rect).SceneObject.AddComponent<Canvas>();
        list.SortsItself = true;
        list.DrawOrder = ListDrawOrder;
        var root = list.Rect;
        root.Stretch();

        // A full-screen catcher behind the list: a tap beside the list closes it.
        var catcher = SceneObjectFactory.Rect("Outside", root);
        catcher.Place(new Vector2(0.5f), new Vector2(100_000, 100_000));
        var catcherImage = catcher.SceneObject.AddComponent<Image>();
        catcherImage.Color = SKColors.Transparent;
        catcher.SceneObject.AddComponent<Button>().Clicked += Close;

        var panel = SceneObjectFactory.Rect("Options", root);
        var height = OptionHeightUnits * Options.Count;
        var roomBelow = (rect.WorldBounds.Min.Y - screen.Min.Y) / scale - ListGap;
        var roomAbove = (screen.Max.Y - rect.WorldBounds.Max.Y) / scale - ListGap;
        var below = roomBelow >= height || (roomAbove < height && roomBelow > roomAbove);
        // How far the list must come back over the control to end short of the screen's edge.
        var overhang = MathF.Max(0, height + ScreenMargin - (below ? roomBelow : roomAbove));
        panel.LowerLeftAnchor = new Vector2(0, below ? 0 : 1);
        panel.UpperRightAnchor = new Vector2(1, below ? 0 : 1);
        panel.Pivot = new Vector2(0.5f, below ? 1 : 0);
        panel.ExtraSize = new Vector2(0, height);
        panel.Offset = new Vector2(0, below ? overhang - ListGap : ListGap - overhang);
        var background = panel.SceneObject.AddComponent<Image>();
        background.Color = ListColor;
        background.CornerRadius = CornerRadius;
        panel.SceneObject.AddComponent<Shadow>();
        var layout = panel.SceneObject.AddComponent<VerticalLayout>();
        layout.ChildAlignment = Alignment.TopLeft;

        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var option = SceneObjectFactory.Rect(Options[i], panel);
            option.SceneObject.AddComponent<LayoutSize>().PreferredHeight = OptionHeightUnits;
            option.SceneObject.AddComponent<Image>().Color = SKColors.Transparent;
            option.SceneObject.AddComponent<Button>().Clicked += () => Choose(index);
            var label = SceneObjectFactory
                .Rect("Label", option)
                .Stretch(inset: 12)
                .SceneObject.AddComponent<TextLabel>();
            label.Text = Options[i];
            label.Color = TextColor;
            label.Weight = i == value ? FontAsset.SemiBold : FontAsset.Regular;
            label.VerticalAlign = VerticalAlign.Middle;
            label.Wrap = false;
            label.Ellipsis = true;
        }
    }

    public void Close()
    {
        if (list.IsAlive())
            list.SceneObject.Destroy();
        list = null;
    }

    protected internal override void OnStart() => Refresh();

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        Close();
    }

    // The screen in world units: the bounds of the canvas at the root of the control's tree.
    private static InterfaceRect ScreenBounds(RectTransform rect)
    {
        var root = rect;
        for (var parent = rect.Parent as RectTransform; parent is not null; parent = parent.Parent as RectTransform)
            root = parent;
        return root.WorldBounds;
    }

    private void Choose(int index)
    {
        Close();
        Value = index;
    }
}
