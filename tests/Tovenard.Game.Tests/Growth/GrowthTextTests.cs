/*
 * Checks how growth texts are translated and how their labels are drawn. Game sets up the
 * translation table, the hero's gender and the dialogue language, which together decide what
 * HMGrowthText.T returns for an English key. Missing, empty or broken translations lead back to
 * the English text, so a lookup never leaves a blank on screen. The last tests cover the story
 * font and the right-to-left direction of labels.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Growth;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Tests.Growth;

public sealed class GrowthTextTests
{
    private const string Table = """
        {
          "DAILY HUSTLE": {"fr": "DÉFI DU JOUR", "fr@m": "DÉFI DU PATRON", "en@m": ""},
          "CONTINUE": {"fr": "CONTINUER", "de": ""},
          "Boss": {"en@m": "Big man", "fr": ""},
          "{0}% of players chose this": {"fr": "{0}% des joueurs ont choisi ceci", "de": "{1}% der Spieler"}
        }
        """;

    private static TestGame Game(string language, bool male)
    {
        var game = new TestGame();
        GrowthStage.Resources((HMGrowthText.ResourceName, Table));
        GrowthStage.MaleHero(male);
        new SceneObject("Dialogue Manager").AddComponent<DialogueManager>().Language = language;
        return game;
    }

    /// <summary>
    /// With a male hero, "fr" tries "fr@m", then "fr", then the key. So "Boss" in French stays
    /// "Boss": its "fr" is empty, and the "en@m" text "Big man" serves only English, where the
    /// language may be "en" or empty. Keys match by exact case, as "continue" shows.
    /// </summary>
    [Theory]
    [InlineData("", false, "DAILY HUSTLE", "DAILY HUSTLE")]
    [InlineData("en", true, "DAILY HUSTLE", "DAILY HUSTLE")]
    [InlineData("", true, "Boss", "Big man")]
    [InlineData("en", false, "Boss", "Boss")]
    [InlineData("fr", true, "DAILY HUSTLE", "DÉFI DU PATRON")]
    [InlineData("fr", false, "DAILY HUSTLE", "DÉFI DU JOUR")]
    [InlineData("fr", true, "CONTINUE", "CONTINUER")]
    [InlineData("fr", true, "Boss", "Boss")]
    [InlineData("de", false, "CONTINUE", "CONTINUE")]
    [InlineData("ja", false, "CONTINUE", "CONTINUE")]
    [InlineData("fr", false, "Not in the table", "Not in the table")]
    [InlineData("fr", false, "continue", "continue")]
    public void A_text_takes_the_heros_variant_then_the_language_then_stays_English(
        string language,
        bool male,
        string en,
        string expected
    )
    {
        using var game = Game(language, male);

        Assert.Equal(expected, HMGrowthText.T(en));
    }

    [Fact]
    public void Empty_and_null_texts_come_back_as_they_are()
    {
        using var game = Game("fr", false);

        Assert.Equal("", HMGrowthText.T(""));
        Assert.Null(HMGrowthText.T(null!));
    }

    [Theory]
    [InlineData("fr", "42% des joueurs ont choisi ceci")]
    [InlineData("de", "42% of players chose this")]
    public void A_translation_with_broken_placeholders_formats_the_English(string language, string expected)
    {
        using var game = Game(language, false);

        // Formatting "{1}% der Spieler" with the single argument 42 fails, so F formats the
        // English pattern and gives "42% of players chose this".
        Assert.Equal(expected, HMGrowthText.F("{0}% of players chose this", 42));
    }

    /// <summary>
    /// Only text that can't be parsed logs a warning; an absent table or null entries are ordinary
    /// gaps and stay quiet.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("{ not json", 1)]
    [InlineData("""{ "CONTINUE": null }""", 0)]
    [InlineData("""{ "CONTINUE": { "fr": null } }""", 0)]
    public void A_missing_or_unreadable_table_leaves_every_text_English(string? json, int warnings)
    {
        using var game = new TestGame();
        GrowthResources.Texts = _ => json;
        new SceneObject("Dialogue Manager").AddComponent<DialogueManager>().Language = "fr";

        Assert.Equal("CONTINUE", HMGrowthText.T("CONTINUE"));
        Assert.Equal(warnings, game.Logged.Count(e => e.Message.StartsWith("[HMGrowthText] ")));
    }

    /// <summary>
    /// Curly quotes, dashes and accented Latin letters don't ask for the story font, while Cyrillic
    /// and Arabic do. In the third row the Cyrillic letters sit inside the font tag, so they don't
    /// count.
    /// </summary>
    [Theory]
    [InlineData("Plain Latin — with “quotes”, it’s fine… – ok", false)]
    [InlineData("<color=#FFD700>Привет</color>", true)]
    [InlineData("<font=\u0410\u0411>Boss</font>", false)]
    [InlineData("مرحبا", true)]
    [InlineData("Crème brûlée", false)]
    [InlineData("", false)]
    public void Only_characters_outside_tags_beyond_Latin_need_the_story_font(string text, bool needs)
    {
        Assert.Equal(needs, HMGrowthUi.NeedsStoryFont(text));
    }

    [Fact]
    public void Arabic_runs_right_to_left_and_the_direction_stays_the_codes()
    {
        using var game = Game("ar", false);
        var canvas = Canvas.Create("Test", 10);

        var arabic = HMGrowthUi.Text(canvas.Rect, "مرحبا", 40, false, HMUi.Cream, TextAlign.Center, "Text");
        // The general fixer runs over all labels first; the label must still be right-to-left
        // after it, and a later explicit Rtl call must be able to turn it back.
        Tovenard.Game.Foundation.Rtl.RtlTextFixer.ApplyToAll();

        Assert.True(arabic.RightToLeft);
        HMGrowthUi.Rtl(arabic, false);
        Assert.False(arabic.RightToLeft);
    }
}
