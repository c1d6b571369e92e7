/*
 * Checks how marked-up text becomes styled runs and how a label measures itself. Markup.Parse is
 * called directly: it returns the plain text and fills the list it is given with runs. The other
 * tests add a label to an object with a rect, change one or more settings and compare the sizes it
 * reports. The auto-size tests call Layout with the rect's size before they read DrawnFontSize,
 * since the fitted size depends on that box.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Tests.Text;

public sealed class TextLabelTests
{
    /// <summary>
    /// Text between recognised tags makes one run each: "Hi ", "Luca" and "!" give 3. An unknown
    /// tag stays inside the run around it, so "Dear &lt;PLAYER&gt;, " and "big" give 2. A known tag
    /// with a refused value, such as a size of 100000, is kept as text, yet its closing tag is
    /// still removed.
    /// </summary>
    [Theory]
    [InlineData("Hi <color=#FFCC59>Luca</color>!", "Hi Luca!", 3)]
    [InlineData("<b>Bold</b> and <s>gone</s>", "Bold and gone", 3)]
    [InlineData("Dear <PLAYER>, <size=30>big</size>", "Dear <PLAYER>, big", 2)]
    [InlineData("<size=100000>huge</size>", "<size=100000>huge", 1)]
    [InlineData("<color=gold>warm</color> <color=nonsense>x</color>", "warm <color=nonsense>x", 2)]
    public void Known_tags_style_runs_and_unknown_tags_stay_as_text(string source, string plain, int runCount)
    {
        var runs = new List<TextRun>();

        Assert.Equal(plain, Markup.Parse(source, 17, runs));
        Assert.Equal(runCount, runs.Count);
    }

    [Fact]
    public void Preferred_size_is_known_at_once_and_grows_in_lines_when_wrapped()
    {
        using var game = new TestGame();
        var label = new SceneObject("Line", typeof(RectTransform)).AddComponent<TextLabel>();
        label.Text = "The rain had not stopped since the night Luca came back to the city.";

        var oneLine = label.PreferredSize();
        var wrapped = label.PreferredSize(200);

        Assert.True(oneLine.X > 200);
        Assert.True(wrapped.X <= 200);
        // Requiring 2.5 times the height of one line rules out a wrap into only two lines.
        Assert.True(wrapped.Y >= oneLine.Y * 2.5f);
    }

    /// <summary>
    /// Arabic letters join and Devanagari signs combine with their neighbours, so spacing would
    /// tear words apart; those rows expect the width to stay the same.
    /// </summary>
    [Theory]
    [InlineData("Chapter 2", true)]
    [InlineData("第2章", true)]
    [InlineData("अध्याय 2", false)]
    [InlineData("الفصل 2", false)]
    public void Spacing_spreads_letters_apart_except_those_that_join_or_combine(string text, bool spreads)
    {
        StandardFonts.Install();
        using var game = new TestGame();
        var label = new SceneObject("Label", typeof(RectTransform)).AddComponent<TextLabel>();
        label.Text = text;
        var tight = label.PreferredSize().X;

        label.CharacterSpacing = 6;

        // The margin of 1 keeps small measuring differences from counting as spreading.
        Assert.Equal(spreads, label.PreferredSize().X > tight + 1);
    }

    [Fact]
    public void Auto_size_shrinks_the_font_until_the_text_fits()
    {
        using var game = new TestGame();
        var rect = SceneObjectFactory.Rect("Title");
        rect.SetSize(new Vector2(120, 30));
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = "A much longer title";
        label.Wrap = false;
        label.AutoSize = true;
        label.FontSize = 40;

        label.Layout(rect.Size);

        // An upper bound of 39 proves the size went down from 40, and the lower bound proves it
        // stopped at the allowed minimum.
        Assert.InRange(label.DrawnFontSize, label.MinFontSize, 39);
    }

    /// <summary>
    /// The single long word has no place to wrap, so it must shrink to fit a width of 150. The
    /// other text can wrap at its spaces and keeps the full size of 36.
    /// </summary>
    [Theory]
    [InlineData("БЕСПЛАТНО", true)]
    [InlineData("Free gems for an ad", false)]
    public void Auto_size_shrinks_a_wrapped_text_rather_than_break_a_word(string text, bool shrinks)
    {
        using var game = new TestGame();
        StandardFonts.Install();
        var rect = SceneObjectFactory.Rect("Button");
        rect.SetSize(new Vector2(150, 300));
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.AutoSize = true;
        label.MinFontSize = 10;
        label.FontSize = 36;

        var shape = label.Layout(rect.Size);

        Assert.Equal(shrinks, label.DrawnFontSize < 36);
        // One word has to stay on one line, while the text of five words has to take several.
        Assert.Equal(text.Split(' ').Length > 1, shape.Block.LineCount > 1);
    }
}
