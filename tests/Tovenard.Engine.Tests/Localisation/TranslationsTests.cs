/*
 * Checks that strings are found by key or id once their tables have loaded, and that a Localiser
 * keeps its label in step with the selected locale. Each test makes its own Translations and adds
 * locales before selecting one. The localiser tests set Translations last, when the localiser
 * already has its values or key, and then read the label after each change.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;

namespace Tovenard.Engine.Tests.Localisation;

public sealed class TranslationsTests
{
    /// <summary>
    /// Holds each load until the test completes Gate, so that the time before the tables arrive can
    /// be examined. The one entry then has the key "greet" and the id 7.
    /// </summary>
    private sealed class SlowSource : IStringTableSource
    {
        public readonly TaskCompletionSource Gate = new();

        public async Task<StringTable?> LoadAsync(string tableName, string localeCode)
        {
            await Gate.Task;
            return new StringTable(tableName, localeCode).Add(
                "greet",
                localeCode == "ar" ? "مرحبا {0}" : "Hello {0}",
                7
            );
        }
    }

    [Fact]
    public void Strings_come_by_key_or_id_with_arguments_after_an_awaited_start()
    {
        using var game = new TestGame();
        var translations = new Translations();
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("ar", "العربية"));
        translations.Select("en");
        var source = new SlowSource();
        var start = translations.StartAsync(source, ["Ui"]);
        // Asked for before the table exists, this must wait for the load instead of answering
        // null. It completes with the text once the gate opens.
        var early = translations.GetAsync("Ui", "greet", "Mira");
        Assert.False(early.IsCompleted);

        source.Gate.SetResult();
        game.Await(start);

        Assert.Equal("Hello Mira", game.Await(early));
        Assert.Equal("Hello Mira", translations.Get("Ui", 7, "Mira"));
        Assert.Null(translations.Get("Ui", "missing"));
    }

    [Fact]
    public void Selecting_the_selected_locale_again_raises_nothing_and_a_localiser_follows_a_change()
    {
        using var game = new TestGame();
        var translations = new Translations();
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("ar", "العربية"));
        translations.Select("en");
        var changes = 0;
        // The handler is attached after the first Select, so the counter sees only later changes.
        translations.SelectedChanged += _ => changes++;
        var label = new SceneObject("Title", typeof(RectTransform)).AddComponent<TextLabel>();
        var localiser = label.SceneObject.AddComponent<Localiser>();
        localiser.ValuesByLocale["en"] = "Settings";
        localiser.ValuesByLocale["ar"] = "الإعدادات";
        localiser.RightToLeftByLocale["ar"] = true;
        localiser.RightToLeftByLocale["en"] = false;
        localiser.Translations = translations;

        translations.Select("en");
        Assert.Equal(0, changes);
        // No change was raised, so the text cannot have come from the event; the localiser had
        // already filled the label when it was given its translations.
        Assert.Equal("Settings", label.Text);

        // Only "ar" was added, so the regional code "ar-SA" has to fall back to its language. The
        // localiser then finds its value under "ar".
        translations.Select("ar-SA");
        Assert.Equal(1, changes);
        Assert.Equal("الإعدادات", label.Text);
        Assert.True(label.RightToLeft);
    }

    /// <summary>
    /// Only the last row keeps the written text: the localiser is told to keep other text, and the
    /// label no longer shows the "Commencer" it wrote itself. In the second row the label still
    /// shows that word, so it changes to "Start" as usual.
    /// </summary>
    [Theory]
    [InlineData(false, null, "Start")]
    [InlineData(true, null, "Start")]
    [InlineData(false, "Continue", "Start")]
    [InlineData(true, "Continue", "Continue")]
    public void A_localiser_that_keeps_other_text_leaves_what_code_wrote_since(
        bool keepsOtherText,
        string? writtenInFrench,
        string expectedInEnglish
    )
    {
        using var game = new TestGame();
        var translations = new Translations();
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("fr", "Français"));
        translations.AddTable(new StringTable("Screens", "en").Add("Start", "Start", 1));
        translations.Select("en");
        var label = new SceneObject("Caption", typeof(RectTransform)).AddComponent<TextLabel>();
        label.Text = "Start";
        var localiser = label.SceneObject.AddComponent<Localiser>();
        localiser.Table = "Screens";
        localiser.Key = "Start";
        localiser.KeepsOtherText = keepsOtherText;
        localiser.Translations = translations;

        translations.Select("fr");
        // The French table arrives after French was picked, as tables loaded at start-up do.
        translations.AddTable(new StringTable("Screens", "fr").Add("Start", "Commencer", 1));
        // The locale did not change again, so the arrival of the table alone must refresh the
        // label.
        Assert.Equal("Commencer", label.Text);
        if (writtenInFrench is not null)
            label.Text = writtenInFrench;
        translations.Select("en");

        Assert.Equal(expectedInEnglish, label.Text);
    }
}
