/*
 * Checks how pointer events find their target on a canvas: the topmost hit, bubbling to a parent
 * button, groups that let input through, and drags. MakeButton centres a button in its parent and
 * logs its name when clicked; Tap presses and releases at a point and steps the game once. Tests
 * step the game after building or changing the scene and before sending input. The point (270,
 * 480) is where the centred buttons lie.
 */
using SkiaSharp;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using static Tovenard.Engine.Ui.SceneObjectFactory;

namespace Tovenard.Engine.Tests.Input;

public sealed class PointerInputTests
{
    /// <summary>
    /// Writes each drag callback into one list with the pointer's X, so a test can compare order
    /// and positions together.
    /// </summary>
    private sealed class DragRecorder : Component, IDraggable
    {
        public readonly List<string> Calls = [];

        public void OnDragStart(PointerEvent pointer) => Calls.Add("start");

        public void OnDrag(PointerEvent pointer) => Calls.Add($"drag {pointer.Position.X}");

        public void OnDragEnd(PointerEvent pointer) => Calls.Add($"end {pointer.Position.X}");
    }

    [Fact]
    public void Only_the_top_button_under_the_pointer_is_clicked()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var clicks = new List<string>();
        // Both buttons have the same size and centre and so overlap fully; the one added later
        // lies on top and takes the tap alone.
        MakeButton(canvas.Rect, "Under", new Vector2(100, 100), clicks);
        MakeButton(canvas.Rect, "Over", new Vector2(100, 100), clicks);
        game.Step();

        Tap(game, new Vector2(270, 480));

        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void A_tap_on_a_transparent_child_image_bubbles_to_the_nearest_button()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var clicks = new List<string>();
        var button = MakeButton(canvas.Rect, "Play", new Vector2(200, 80), clicks);
        // The icon covers the whole button and is hit even though it is transparent. It has no
        // button of its own, so the click goes up to its parent.
        var icon = Rect("Icon", (RectTransform)button.Transform).Stretch().SceneObject.AddComponent<Image>();
        icon.Color = SKColors.Transparent;
        game.Step();

        Tap(game, new Vector2(270, 480));

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_child_button_works_under_a_parent_button_that_is_not_interactable()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var clicks = new List<string>();
        var parent = MakeButton(canvas.Rect, "Card", new Vector2(300, 300), clicks);
        parent.Interactable = false;
        MakeButton((RectTransform)parent.Transform, "Buy", new Vector2(100, 50), clicks);
        game.Step();

        // The first tap lands on Buy, which works although its parent is not interactable. The
        // second, at (150, 350), is inside the 300 by 300 card, which starts at (120, 330), but
        // outside Buy, so it adds no click.
        Tap(game, new Vector2(270, 480));
        Tap(game, new Vector2(150, 350));

        Assert.Equal(["Buy"], clicks);
    }

    /// <summary>
    /// Click raises the button's event directly, so neither Interactable nor the active state
    /// matters, unlike with a tap.
    /// </summary>
    [Fact]
    public void A_click_from_code_runs_on_an_inactive_and_disabled_button()
    {
        using var game = new TestGame();
        var clicks = new List<string>();
        var button = MakeButton(Canvas.Create("Screen").Rect, "Hidden", new Vector2(10, 10), clicks);
        button.Interactable = false;
        button.SceneObject.SetActive(false);

        button.Click();

        Assert.Equal(["Hidden"], clicks);
    }

    [Fact]
    public void A_group_that_lets_input_through_passes_the_tap_to_what_lies_below()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var clicks = new List<string>();
        MakeButton(canvas.Rect, "Below", new Vector2(100, 100), clicks);
        // The stretched image covers the button and takes the first tap, as its group blocks input
        // from the start. With BlocksInput off, the same tap falls through to the button.
        var veil = Rect("Veil", canvas.Rect).Stretch();
        veil.SceneObject.AddComponent<Image>();
        var group = veil.SceneObject.AddComponent<Group>();
        game.Step();
        Tap(game, new Vector2(270, 480));
        Assert.Empty(clicks);

        group.BlocksInput = false;
        game.Step();
        Tap(game, new Vector2(270, 480));
        Assert.Equal(["Below"], clicks);
    }

    [Fact]
    public void A_drag_and_its_release_reach_the_pressed_object_outside_it_and_do_not_click()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var clicks = new List<string>();
        var button = MakeButton(canvas.Rect, "Knob", new Vector2(100, 100), clicks);
        var recorder = button.SceneObject.AddComponent<DragRecorder>();
        game.Step();

        // The knob spans X 220 to 320, so the move to 400 and the release at 500 are both outside
        // it. The pressed object still receives them.
        game.Host.Send(new InputEvent(InputKind.PointerDown, new Vector2(270, 480)));
        game.Host.Send(new InputEvent(InputKind.PointerMove, new Vector2(400, 480)));
        game.Host.Send(new InputEvent(InputKind.PointerUp, new Vector2(500, 480)));
        game.Step();

        // The release comes at a new position, so it gives a last "drag 500" before "end 500".
        // Having dragged, the pointer no longer clicks.
        Assert.Equal(["start", "drag 400", "drag 500", "end 500"], recorder.Calls);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_screen_lists_visible_texts_and_tells_whether_a_point_reaches_a_control()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Screen");
        var clicks = new List<string>();
        // The button's name and its label's text are both "Continue", so the lookup can match by
        // either one.
        var button = MakeButton(canvas.Rect, "Continue", new Vector2(200, 60), clicks);
        var label = Rect("Label", (RectTransform)button.Transform).Stretch().SceneObject.AddComponent<TextLabel>();
        label.Text = "Continue";
        game.Step();

        var found = InterfaceScreen.FindControl("Continue");
        Assert.Same(button, found);
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text == "Continue");
        var center = InterfaceScreen.CenterOf(button);
        Assert.True(InterfaceScreen.Reaches(center, button));

        // The cover comes later on the same canvas and so lies over the button. The same centre
        // point now reaches the cover first.
        var cover = Rect("Cover", canvas.Rect).Stretch();
        cover.SceneObject.AddComponent<Image>();
        game.Step();
        Assert.False(InterfaceScreen.Reaches(center, button));
    }

    /// <summary>
    /// The 0.5 anchor centres the button in its parent, so buttons made under the same parent
    /// overlap. The caller owns the clicks list, and the names in it show which buttons fired and
    /// in what order.
    /// </summary>
    internal static Button MakeButton(RectTransform parent, string name, Vector2 size, List<string> clicks)
    {
        var rect = Rect(name, parent).Place(new Vector2(0.5f), size);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.Clicked += () => clicks.Add(name);
        return button;
    }

    /// <summary>
    /// Press and release are both sent before the one step, so a tap is complete, and its clicks
    /// are logged, when this returns.
    /// </summary>
    internal static void Tap(TestGame game, Vector2 at)
    {
        game.Host.Send(new InputEvent(InputKind.PointerDown, at));
        game.Host.Send(new InputEvent(InputKind.PointerUp, at));
        game.Step();
    }
}
