/*
 * Tests the kit that the offer screens are built from: countdown texts, fitting a box to the
 * window, text sizes, prices, buttons, messages and the list of open screens. Most tests make a
 * headless game, open a bare screen with NewScreen, add one element and read its properties back.
 * The art source, the click sound and the open screens are static state of the kit.
 */
using System.Drawing;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class KitTests
{
    /// <summary>
    /// Time below zero reads as 00:00, and the hours appear from exactly 3600 seconds. They do not
    /// wrap at a day: 25 h 3 min 4 s reads 25:03:04.
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00")]
    [InlineData(59 * 60 + 59, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(25 * 3600 + 3 * 60 + 4, "25:03:04")]
    [InlineData(100 * 3600, "100:00:00")]
    public void Countdowns_read_minutes_under_an_hour_and_uncapped_hours_above(int seconds, string shown) =>
        Assert.Equal(shown, HMUi.Countdown(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The first box fits, so it keeps scale 1 and its offset of -55. In the second the height
    /// alone would ask for 200 / 1450, about 0.14, but the scale stops at 0.3, and the offset
    /// shrinks with it: -55 x 0.3 = -16.5.
    /// </summary>
    [Theory]
    [InlineData(1450, 1080, 1920, 1, -55)]
    [InlineData(1450, 200, 200, 0.3, -16.5)]
    public void A_box_is_centred_on_the_safe_area_never_scaled_up_and_never_below_a_third(
        float height,
        float safeWidth,
        float safeHeight,
        float scale,
        float y
    )
    {
        using var game = KitScreens.Game(1080, 1920);
        var box = HMUi.NewScreen("Fit", out _, height);
        var safe = new RectangleF((1080 - safeWidth) / 2, (1920 - safeHeight) / 2, safeWidth, safeHeight);
        Assert.Equal(scale, HMUi.HMFit.Fit(box, new Vector2(1080, 1920), new Vector2(1080, 1920), safe), 3);
        Assert.Equal(new Vector2(0, y), box.Offset);
    }

    [Fact]
    public void A_screen_fits_its_box_to_the_window_on_its_first_frames()
    {
        using var game = KitScreens.Game();
        var box = HMUi.NewScreen("Fit", out _, 1450);
        game.Step(3);
        // The window is 540 by 960, yet the box gets the scale and offset of a 1080 by 1920
        // screen: it is fitted in the canvas's units, not in the window's pixels.
        Assert.Equal(1, box.LocalScale.X, 3);
        Assert.Equal(-55, box.Offset.Y, 1);
    }

    /// <summary>
    /// The least size is no fixed share of the size: 33 is 55% of 60, but 18 is 60% of 30.
    /// </summary>
    [Theory]
    [InlineData(60, 33)]
    [InlineData(30, 18)]
    public void Texts_shrink_to_fit_down_to_their_least_size(float size, float least)
    {
        using var game = KitScreens.Game();
        var box = HMUi.NewScreen("Texts", out _, 400);
        var label = HMUi.Text(box, "Label", size, false, HMUi.Cream, TextAlign.Center, "Label");
        Assert.True(label.AutoSize);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(least, label.MinFontSize, 3);
        // A label takes no taps, so it does not block a button it lies on.
        Assert.False(label.HitTarget);
    }

    /// <summary>
    /// Size 32.5 becomes 32 and may shrink to half, 16. Half of 15 would be 7.5, but the least size
    /// stops at 10. White text gets an outline, dark text none.
    /// </summary>
    [Theory]
    [InlineData(40, 255, 40, 20, true)]
    [InlineData(15, 40, 15, 10, false)]
    [InlineData(32.5f, 255, 32, 16, true)]
    public void Prices_take_whole_sizes_shrink_to_half_and_bright_ones_get_an_outline(
        float size,
        byte brightness,
        float whole,
        float least,
        bool outlined
    )
    {
        using var game = KitScreens.Game();
        var box = HMUi.NewScreen("Prices", out _, 400);
        var color = new SKColor(brightness, brightness, brightness);
        var price = HMUi.ToMoney(HMUi.Text(box, "$4.99", size, true, color, TextAlign.Left, "Price"))!;
        // Turning a text into a price must leave one label on the object, or the price would be
        // drawn twice.
        Assert.Single(price.SceneObject.GetComponents<TextLabel>());
        Assert.Equal(
            ("$4.99", whole, least, TextAlign.Left),
            (price.Text, price.FontSize, price.MinFontSize, price.Align)
        );
        Assert.Equal(outlined, price.GetComponent<Outline>() is { Enabled: true });
        Assert.Null(HMUi.ToMoney(null));
    }

    [Fact]
    public void Without_art_a_screen_still_opens_in_flat_colours_with_a_red_close_square()
    {
        using var game = KitScreens.Game();
        HMShopArt.Source = () => null;
        var box = HMUi.NewScreen("Flat", out _, 600);
        var panel = HMUi.Panel(box);
        var button = HMUi.Btn(box, HMUi.Art()?.buttonGreen, "Go", 40, null);
        var close = HMUi.CloseButton(box, null);
        game.Step(2);
        Assert.Null(panel.Sprite);
        Assert.Equal(new SKColor(43, 28, 13), panel.Color);
        Assert.Equal(HMUi.Green, button.GetComponent<Image>()!.Color);
        Assert.Equal(HMUi.Red, close.GetComponent<Image>()!.Color);
        Assert.Contains("X", KitScreens.Texts());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_open_screens_forget_a_root_destroyed_elsewhere_at_the_next_question()
    {
        using var game = KitScreens.Game();
        HMUi.NewScreen("First", out var first, 400);
        HMUi.NewScreen("Second", out var second, 400);
        // The root is destroyed directly, not through Close, so the kit is not told. Closing it
        // afterwards must do no harm and must leave the second screen counted as open.
        first.Destroy();
        game.Step();
        HMUi.Close(first);
        Assert.True(HMUi.AnyOpen());
        HMUi.CloseAll();
        game.Step();
        Assert.False(HMUi.AnyOpen());
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_button_plays_the_click_before_its_action_and_a_broken_sound_stops_nothing()
    {
        using var game = KitScreens.Game();
        var heard = new List<string>();
        HMUi.ClickSound = () =>
        {
            heard.Add("click");
            // The sound fails after it is noted; the action must still follow it.
            throw new InvalidOperationException("no sound device");
        };
        var box = HMUi.NewScreen("Buttons", out _, 400);
        HMUi.Btn(box, HMUi.Art()?.buttonGreen, "Go", 40, () => heard.Add("action"));
        KitScreens.Tap(game, "Go");
        HMUi.ClickSound = null;
        Assert.Equal(["click", "action"], heard);
    }

    [Fact]
    public void A_message_shows_above_every_kit_screen_and_closes_with_OK()
    {
        using var game = KitScreens.Game();
        HMUi.NewScreen("Offer", out _, 1200, extraOrder: 90);
        HMUi.Message("Thank you, Boss!", "You got 10 gems, 5 skip tokens!");
        // Opened after the message and with a higher order than the first offer. Tap fails on a
        // covered control, so reaching OK proves that the message lies above both screens.
        HMUi.NewScreen("Later", out _, 400, extraOrder: 95);
        game.Step(2);
        Assert.Equal("Thank you, Boss!\nYou got 10 gems, 5 skip tokens!", HMPopup.Text);
        KitScreens.Tap(game, HMUi.OkLabel);
        Assert.False(HMPopup.IsShowing);
    }
}
