/*
 * Checks the parts the mini-games are built from: texts, scaling, generated sprites, gestures, the
 * swipe knob and the timed routines. Texts and sprites are looked up directly, and components are
 * set up by hand where their arithmetic is the point. Where real input or a running host matters,
 * a MiniGameStage starts a game first. The worked numbers in the theories are the contract, so a
 * changed size or threshold shows up there.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.MiniGames;
using static Tovenard.Game.Tests.MiniGames.MiniGameStage;

namespace Tovenard.Game.Tests.MiniGames;

public sealed class MiniGameKitTests
{
    [Fact]
    public void Every_text_is_there_in_all_fourteen_languages_and_missing_keys_show_themselves()
    {
        // Gestures are stored by key with one row of 14 languages, and the key serves as the
        // failure message. Screen texts are stored the other way round, by language and then key,
        // hence the separate loop.
        foreach (var (key, row) in MiniGameTexts.Gesture)
            Assert.True(row.Length == 14 && row.All(s => s.Trim().Length > 0), key);
        foreach (var language in GameLanguages.Codes)
            Assert.Equal(10, MiniGameTexts.Screen[language].Values.Count(s => s.Trim().Length > 0));
        Assert.Equal(27, MiniGameTexts.Gesture.Count);
        Assert.Equal("ここに押印", MiniGameTexts.Gestures("stamp_here", "ja"));
        // The ellipsis differs by language: one character in Japanese, three full stops in German.
        Assert.Equal("…", MiniGameTexts.Gestures("doors_end", "ja"));
        Assert.Equal("...", MiniGameTexts.Gestures("doors_end", "de"));
        Assert.Equal("رقم مجهول", MiniGameTexts.Screens("sw_caller", "ar"));
        // A regional code falls back to its base language, so fr-CA reads the French text. An
        // unknown key comes back unchanged, which makes a missing text visible on screen.
        Assert.Equal("Numéro inconnu", MiniGameTexts.Screens("sw_caller", "fr-CA"));
        Assert.Equal("mystery_t", MiniGameTexts.Gestures("mystery_t", "fr"));
        Assert.Equal("mystery", MiniGameTexts.Screens("mystery", "hi"));
    }

    [Fact]
    public void The_lookups_follow_the_language_the_player_picked()
    {
        using var game = new TestGame();
        Assert.Equal("en", GameLanguages.Selected());
        Assert.Equal("HOLD", HMMiniGames.G("hold_word"));
        // G and L take no language and read the current selection, so the same key changes from
        // HOLD to HALTEN once the locale is selected. The locale is added first so that it can be
        // selected by its code.
        var translations = GameTranslations.Current;
        var german = new Locale("de-DE", "Deutsch");
        translations.AddLocale(german);
        translations.Select(german.Code);
        Assert.Equal("HALTEN", HMMiniGames.G("hold_word"));
        Assert.Equal("Verbunden", HMMiniGames.L("sw_connected"));
    }

    /// <summary>
    /// The rows agree with a scale of min(width / 720, height / 780) and a content size of area /
    /// scale. For 540 by 480 that is min(0.75, 0.6154), and 540 / 0.6154 gives 877.5 by 780, so the
    /// scaled content fills the area exactly.
    /// </summary>
    [Theory]
    [InlineData(1440, 780, 1, 1440, 780)]
    [InlineData(720, 1560, 1, 720, 1560)]
    [InlineData(360, 390, 0.5, 720, 780)]
    [InlineData(540, 480, 0.6154, 877.5, 780)]
    public void The_design_area_always_spans_the_whole_overlay(
        float width,
        float height,
        float scale,
        float contentWidth,
        float contentHeight
    )
    {
        using var game = new TestGame();
        var area = SceneObjectFactory.Rect("Area");
        area.ExtraSize = new Vector2(width, height);
        var content = area.SceneObject.AddComponent<HMAreaScale>().Apply(area.ExtraSize);
        Assert.Equal(scale, content.LocalScale.X, 3);
        Assert.Equal(contentWidth, content.Size.X, 1);
        Assert.Equal(contentHeight, content.Size.Y, 0);
    }

    /// <summary>
    /// The side is twice the radius plus 4, with the radius held between 2 and 64: radius 20 gives
    /// 44, 0 and 1 both give 8, and 100 gives 2 * 64 + 4 = 132.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 8)]
    [InlineData(20, 44)]
    [InlineData(100, 132)]
    public void Rounded_panels_clamp_their_radius_and_share_one_sprite_per_radius(int radius, int side)
    {
        using var game = new TestGame();
        var sprite = MiniGameSprites.Rounded(radius);
        Assert.Equal(side, sprite.Texture.Width);
        Assert.Same(sprite, MiniGameSprites.Rounded(radius));
        // Opaque in the middle, clear in the very corner.
        Assert.Equal(255, sprite.Texture.GetColor(side / 2, side / 2).Alpha);
        // At the smallest radius the curve hardly leaves the corner pixel, so it only has to be
        // partly clear there. Larger radii must leave it almost empty.
        Assert.True(sprite.Texture.GetColor(0, 0).Alpha < (radius > 2 ? 10 : 200));
    }

    [Fact]
    public void The_heart_stands_upright_and_the_dashed_box_has_gaps_along_its_edges_only()
    {
        using var game = new TestGame();
        var heart = MiniGameSprites.HeartSprite().Texture;
        // Rows count from the bottom: y = 16 is near the point and y = 124 is in the dip between
        // the lobes.
        Assert.Equal(255, heart.GetColor(64, 64).Alpha);
        // The point is at the bottom, the dip between the lobes at the top.
        Assert.Equal(0, heart.GetColor(64, 124).Alpha);
        Assert.Equal(255, heart.GetColor(40, 100).Alpha);
        Assert.Equal(255, heart.GetColor(64, 16).Alpha);
        Assert.Equal(0, heart.GetColor(20, 16).Alpha);

        var dashed = MiniGameSprites.DashedSprite().Texture;
        // The outline runs 25.5 pixels outside the inner square, so along the bottom edge at row 2.
        var dash = dashed.GetColor(45, 2);
        var gap = dashed.GetColor(55, 2);
        Assert.True(dash.Red > gap.Red + 40, $"{dash} against {gap}");
        // The middle of the box carries the plain fill. Its alpha is overwritten before comparing,
        // so only the colour is checked.
        Assert.Equal(MiniGameSprites.Box, dashed.GetColor(80, 80).WithAlpha(255));
    }

    /// <summary>
    /// The two distances lie on either side of a limit of 40, measured in the box's own units.
    /// </summary>
    [Theory]
    [InlineData(39.5f, 1)]
    [InlineData(40.5f, 0)]
    public void A_release_near_its_press_is_a_tap_and_one_further_away_is_a_swipe(float travel, int taps)
    {
        using var stage = new MiniGameStage([Bind(5, "knock")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Run(0.5);
        var box = stage.Box;
        var gesture = box.SceneObject.GetComponent<HMGesture>()!;
        // Drag works in window pixels while the gesture measures in the box's units. The factor
        // converts one to the other, so the limit is tested the same at any overlay scale.
        var pixelsPerUnit = box.WorldBounds.Size.X / box.Width;
        var from = stage.At(box, new(0.3f, 0.5f));
        stage.Drag(from, from + new Vector2(travel * pixelsPerUnit, 0), frames: 3);

        Assert.Equal(taps, gesture.taps);
        Assert.False(gesture.down);
        Assert.Equal(travel, gesture.cur.X - gesture.start.X, 1);
    }

    [Fact]
    public void A_press_cut_off_by_switching_the_box_off_is_no_longer_down_and_no_tap()
    {
        using var stage = new MiniGameStage([Bind(5, "knock")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Run(0.5);
        var gesture = stage.Box.SceneObject.GetComponent<HMGesture>()!;
        stage.Press(stage.At(stage.Box, new(0.5f)));
        Assert.True(gesture.down);
        // No release is sent. Switching the object off has to end the press by itself, and without
        // counting it as a tap.
        gesture.SceneObject.SetActive(false);
        Assert.False(gesture.down);
        Assert.Equal(0, gesture.taps);
    }

    /// <summary>
    /// The result is start plus move, held between 0 and maxX: 100 - 150 = -50 gives 0, 100 - 50
    /// gives 50, and 100 + 500 = 600 gives 300.
    /// </summary>
    [Theory]
    [InlineData(100, -150, 0)]
    [InlineData(100, -50, 50)]
    [InlineData(100, 150, 250)]
    [InlineData(100, 500, 300)]
    public void The_knob_follows_the_finger_sideways_within_its_track(float start, float move, float x)
    {
        using var game = new TestGame();
        var handle = new SceneObject("Knob").AddComponent<HMSwipeHandle>();
        handle.maxX = 300;
        // The state a press would leave is written by hand: the knob's position and the finger's
        // at the start of the drag. MoveTo works from the difference to these, and the 80 units of
        // vertical movement must have no effect.
        handle.x = start;
        handle.dragging = true;
        handle.startX = start;
        handle.startP = new Vector2(10, 10);
        handle.MoveTo(new Vector2(10 + move, 90));
        Assert.Equal(x, handle.x);
    }

    [Fact]
    public void The_overlay_covers_the_lower_half_without_a_camera_and_ignores_a_text_area_that_sits_too_low()
    {
        using var game = new TestGame();
        // With no text area the overlay takes half the height, 960 / 2 = 480. An area 200 high is
        // ignored and gives the same 480, while one 400 high sets the covered height itself.
        Assert.Equal(480, HMMiniGames.CoveredHeight(960, null, null));
        var canvas = Canvas.Create("Chat");
        var low = SceneObjectFactory.Rect("Low", canvas.Rect);
        low.Place(Vector2.Zero, new Vector2(540, 200));
        var high = SceneObjectFactory.Rect("High", canvas.Rect);
        high.Place(Vector2.Zero, new Vector2(540, 400));
        game.Step();
        Assert.Equal(480, HMMiniGames.CoveredHeight(960, null, low));
        Assert.Equal(400, HMMiniGames.CoveredHeight(960, null, high), 0);
    }

    [Fact]
    public void Waits_stand_still_while_game_time_is_stopped_but_pops_and_slides_still_finish()
    {
        using var stage = new MiniGameStage([Bind(5, "doors")]);
        stage.StartAt(5);
        stage.Advance();
        stage.Game.Step();
        var host = stage.Host;
        var target = SceneObjectFactory.Rect("Target", host.Content!);
        // All three routines start before the clock stops. A second then passes with no game time
        // in it, so the 0.2-second wait stays open, while the pop and the slide finish and leave
        // the target at its final scale and place.
        var waited = host.StartRoutine(host.Wait(0.2f));
        var popped = host.StartRoutine(host.Pop(target));
        var slid = host.StartRoutine(host.Slide(target, -100, 0));
        Clock.TimeScale = 0;
        try
        {
            stage.Game.Run(1);
        }
        finally
        {
            Clock.TimeScale = 1;
        }
        Assert.True(waited.IsRunning);
        Assert.False(popped.IsRunning);
        Assert.False(slid.IsRunning);
        Assert.Equal(Vector2.Zero, target.Offset);
        Assert.Equal(1, target.LocalScale.X);
    }
}
