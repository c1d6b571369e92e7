/*
 * Lays out and draws text labels and checks the result at two levels. Most tests call Layout or
 * PreferredSize directly and read the shaped block: its measured size, lines and font runs. The
 * two drawing tests put a label on a pixel-fitted canvas over a black raster surface, step one
 * frame and count pixels, so they cover the path through the renderer as well. Tests that depend
 * on fonts for other scripts install the standard fonts before they lay anything out.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Tests.Text;

public sealed class TextBehaviourTests
{
    private sealed class Reverse : ITextPreprocessor
    {
        /// <summary>
        /// Reversing makes the shaped text "cba" differ from the source "abc", so the test can tell
        /// which of the two a property returns.
        /// </summary>
        public string Process(string text) => new([.. text.Reverse()]);
    }

    [Fact]
    public void The_preprocessor_shapes_a_rewritten_text_and_each_reshaping_is_announced()
    {
        using var game = new TestGame();
        var label = SceneObjectFactory.Rect("Line").SceneObject.AddComponent<TextLabel>();
        var changes = 0;
        label.Changed += _ => changes++;
        label.Text = "abc";
        label.Preprocessor = new Reverse();

        // Measuring twice must shape only once: the second call finds nothing changed, so Changed
        // has been raised a single time in total.
        label.PreferredSize();
        label.PreferredSize();

        Assert.Equal("cba", label.ShapedText);
        Assert.Equal("abc", label.Text);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_long_text_in_a_short_box_ends_in_an_ellipsis(bool wrap)
    {
        using var game = new TestGame();
        var label = SceneObjectFactory.Rect("Line").SceneObject.AddComponent<TextLabel>();
        // Sixty words joined by spaces make 359 characters, far too many for a 200 by 40 box
        // whether the label wraps or not.
        label.Text = string.Join(' ', Enumerable.Repeat("words", 60));
        label.Ellipsis = true;
        label.Wrap = wrap;

        var block = label.Layout(new Vector2(200, 40)).Block;

        Assert.True(label.Truncated);
        // The limits hold for the block with its ellipsis included, so room for the ellipsis has
        // to come out of the text.
        Assert.True(block.MeasuredHeight <= 40);
        Assert.True(block.MeasuredWidth <= 200);
    }

    [Theory]
    // A list's option: one line in a box a little shorter than the script's tall line.
    [InlineData("日本語", false)]
    [InlineData("العربية", false)]
    [InlineData("English", false)]
    // A wrapping label in a box shorter than its first line still shows that line.
    [InlineData("日本語のテキスト", true)]
    public void A_line_taller_than_its_box_still_shows_when_the_label_may_end_in_an_ellipsis(string text, bool wrap)
    {
        StandardFonts.Install();
        using var game = new TestGame();
        var label = SceneObjectFactory.Rect("Option").SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 17;
        label.Ellipsis = true;
        label.Wrap = wrap;

        // A font size of 17 gives a line taller than the 12 units allowed, while 300 is wide
        // enough for the text, so only the height is short.
        var block = label.Layout(new Vector2(300, 12)).Block;

        // Applying the height limit strictly would drop the first line too and leave the label
        // blank.
        Assert.Equal(1, block.LineCount);
        // The whole line, as wide as it is unbounded.
        Assert.Equal(label.PreferredSize().X, MathF.Ceiling(block.MeasuredWidth), 1);
    }

    [Fact]
    public void An_outlined_label_draws_its_outline_colour_around_the_letters()
    {
        using var game = new TestGame();
        // Without a raster surface there would be no pixels for PixelAt to read back after the
        // frame.
        game.Host.UseRasterSurface(SKColors.Black);
        var canvas = Canvas.Create("Screen");
        canvas.Fit.Mode = FitMode.Pixels;
        var rect = SceneObjectFactory.Rect("Title", canvas.Rect).Place(Vector2.Zero, new Vector2(200, 60));
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = "HHH";
        label.FontSize = 40;
        label.Color = SKColors.White;
        rect.SceneObject.AddComponent<Outline>().Color = SKColors.Red;
        rect.SceneObject.GetComponent<Outline>()!.Width = 3;

        game.Step();

        var red = 0;
        // Only the left 100 columns are scanned. The match is exact, so edge pixels blended with
        // the white letters or the black background don't count, and a modest threshold of 50 is
        // enough to prove an outline.
        for (var x = 0; x < 100; x++)
        for (var y = 0; y < 60; y++)
            if (game.Host.PixelAt(x, y) == SKColors.Red)
                red++;
        Assert.True(red > 50, $"only {red} outline pixels");
    }

    [Theory]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void A_fading_label_in_a_wide_box_draws_the_whole_of_its_lines(TextAlign align)
    {
        using var game = new TestGame();
        game.Host.UseRasterSurface(SKColors.Black);
        var canvas = Canvas.Create("Screen");
        canvas.Fit.Mode = FitMode.Pixels;
        var rect = SceneObjectFactory.Rect("Tip", canvas.Rect).Place(Vector2.Zero, new Vector2(400, 120));
        var label = rect.SceneObject.AddComponent<TextLabel>();
        // The lines differ in length, so aligning them gives each its own starting point inside
        // the 400 wide box.
        label.Text = "HHHH\nHH";
        label.FontSize = 30;
        label.Align = align;
        label.Color = SKColors.White;
        // White at an alpha of 0.8 over black comes out near 204 per channel, so the later limit
        // of 60 accepts solid letter pixels and the stronger part of their soft edges.
        rect.SceneObject.AddComponent<Group>().Alpha = 0.8f;

        game.Step();

        // The first line's last letters stand near the box's right side (centred: right of its middle).
        var from = align == TextAlign.Right ? 360 : 210;
        var lit = 0;
        for (var x = from; x < 400; x++)
        for (var y = 0; y < 120; y++)
            if (game.Host.PixelAt(x, y).Red > 60)
                lit++;
        Assert.True(lit > 40, $"only {lit} lit pixels at the first line's end");
    }

    [Fact]
    public void A_right_to_left_paragraph_keeps_its_latin_name_in_one_piece()
    {
        StandardFonts.Install();
        using var game = new TestGame();
        var label = SceneObjectFactory.Rect("Line").SceneObject.AddComponent<TextLabel>();
        // The colour tag splits the sentence into styled pieces, which puts a Latin name with its
        // own style in the middle of right-to-left text.
        label.Text = "لقد عدت يا <color=#FFCC59>Luca</color>.";
        label.RightToLeft = true;

        var block = label.Layout(new Vector2(400, 100)).Block;

        Assert.Equal(1, block.LineCount);
        var runs = block.Lines[0].Runs;
        // A left-to-right run of exactly 4 characters is "Luca" whole: a split name would give
        // shorter runs, and tags left in the text would give a longer one.
        Assert.Contains(runs, r => r.Direction == Topten.RichTextKit.TextDirection.LTR && r.Length == 4);
        // The family is read from a right-to-left run, because the Latin run may be drawn with
        // another typeface.
        var arabicFamily = runs.First(r => r.Direction == Topten.RichTextKit.TextDirection.RTL).Typeface.FamilyName;
        Assert.Equal("Noto Sans Arabic", arabicFamily);
    }
}
