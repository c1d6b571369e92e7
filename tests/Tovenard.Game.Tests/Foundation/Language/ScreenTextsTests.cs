using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Tests.Foundation.Language;

public sealed class ScreenTextsTests
{
    [Fact]
    public void A_caption_code_writes_follows_the_language_and_a_number_fills_its_translation()
    {
        using var game = new TestGame();
        var translations = GameTranslations.Current;
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("fr", "Français"));
        translations.AddTable(
            new StringTable(ScreenTexts.Table, "fr")
                .Add("WORN", "PORTÉ")
                .Add("DAY {0}", "JOUR {0}")
                .Add("FREE +{0}", "GRATUIT +{1}")
        );
        translations.Select("en");
        translations.MarkReady();
        var plate = new SceneObject("Plate", typeof(Tovenard.Engine.Ui.RectTransform)).AddComponent<TextLabel>();

        ScreenTexts.Write(plate, "WORN");
        Assert.Equal("WORN", plate.Text);
        translations.Select("fr");
        Assert.Equal("PORTÉ", plate.Text);
        // A price written in its place is no caption, and no later change of language touches it.
        ScreenTexts.Write(plate, "25");
        translations.Select("en");
        Assert.Equal("25", plate.Text);

        translations.Select("fr");
        Assert.Equal("JOUR 3", ScreenTexts.Format("DAY {0}", 3));
        // A translation whose placeholder is broken gives way to the English rather than fail the screen.
        Assert.Equal("FREE +3", ScreenTexts.Format("FREE +{0}", 3));
        Assert.Equal("Loading…", ScreenTexts.Of("Loading…"));
    }
}
