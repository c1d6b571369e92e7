/*
 * Checks how labels change when the game switches to a right-to-left language and back. The
 * constructor readies English and Arabic with English selected. Tests then usually create labels,
 * register a replacement font, call Initialize, and select Arabic to set off the change. The
 * result depends on whether a label has a Localiser, sits in an exempt tree or has its direction
 * owned by code.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Rtl;

namespace Tovenard.Game.Tests.Foundation.Rtl;

public sealed class RtlTextFixerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists by the time the
    /// constructor asks for the current translations.
    /// </summary>
    private readonly TestGame game = new();
    private readonly FontAsset baseFont = new("Inter");
    private readonly FontAsset arabicFont = new("Noto Sans Arabic");

    public RtlTextFixerTests()
    {
        var translations = GameTranslations.Current;
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("ar", "العربية"));
        // Starting from English makes the later selection of Arabic a real change of locale.
        translations.Select("en");
        translations.MarkReady();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The part before the dash decides and case is ignored: "ar-SA" and "AR" both come down to
    /// Arabic, while "en-US" comes down to English.
    /// </summary>
    [Theory]
    [InlineData("ar-SA", true)]
    [InlineData("AR", true)]
    [InlineData("fa", true)]
    [InlineData("en-US", false)]
    public void Right_to_left_locales_go_by_their_base_language(string code, bool rtl) =>
        Assert.Equal(rtl, RtlTextFixer.IsRtl(new Locale(code, code)));

    [Fact]
    public void An_empty_code_has_an_empty_base_language()
    {
        Assert.Equal("", RtlTextFixer.BaseLanguage(""));
        Assert.Equal("zh", RtlTextFixer.BaseLanguage("zh-Hans"));
    }

    [Fact]
    public void Under_arabic_before_the_pack_is_installed_nothing_changes_and_the_notice_is_logged()
    {
        // No replacement font is registered in this test, so the bold weight must survive along
        // with the font. Stripping it without a swap would alter the label for nothing.
        var title = Label("Title", localized: true, weight: FontAsset.Bold);
        RtlTextFixer.Initialize();

        GameTranslations.Current.Select("ar");

        Assert.Same(baseFont, title.Font);
        Assert.Equal(FontAsset.Bold, title.Weight);
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[RTL] Right-to-left locale, but the language font"));
    }

    [Fact]
    public void Arabic_swaps_fonts_and_strips_bold_and_english_puts_everything_back()
    {
        // The three labels separate the rules. A localised one changes font and loses bold, one
        // with a direction set by locale stays right-to-left, and one without a Localiser keeps
        // its font but loses bold and its right-to-left flag.
        var localized = Label("Line", localized: true, weight: FontAsset.Bold);
        var directional = Label("Bubble", localized: true, rightToLeftByLocale: true);
        var plain = Label("Counter", localized: false, weight: FontAsset.Bold);
        plain.RightToLeft = true;
        LanguageFontMap.Register(baseFont, arabicFont);
        RtlTextFixer.Initialize();

        GameTranslations.Current.Select("ar");

        Assert.Same(arabicFont, localized.Font);
        Assert.Equal(FontAsset.Regular, localized.Weight);
        Assert.True(directional.RightToLeft);
        Assert.Same(baseFont, plain.Font);
        Assert.Equal(FontAsset.Regular, plain.Weight);
        Assert.False(plain.RightToLeft);
        // The count takes in the plain label too, although its font did not change.
        Assert.Contains(game.Logged, e => e.Message == "[RTL] Enabled for 'ar' -- 3 text object(s) updated.");

        GameTranslations.Current.Select("en");

        Assert.Same(baseFont, localized.Font);
        Assert.Same(baseFont, directional.Font);
        // The earlier weight has to be remembered during the switch, since Regular alone does not
        // tell which labels used to be bold.
        Assert.Equal(FontAsset.Bold, localized.Weight);
        Assert.Equal(FontAsset.Bold, plain.Weight);
        Assert.Contains(game.Logged, e => e.Message == "[RTL] Disabled for 'en' -- 3 text object(s) updated.");
    }

    [Fact]
    public void A_label_in_an_exempt_tree_keeps_its_font_under_arabic()
    {
        var list = new SceneObject("Languages");
        var entry = Label("Arabic", localized: true, weight: FontAsset.Bold);
        // The entry is placed under the list before the list is exempted, and the exemption
        // precedes the switch to Arabic.
        entry.Transform.SetParent(list.Transform);
        LanguageFontMap.Register(baseFont, arabicFont);
        RtlTextFixer.Initialize();
        RtlTextFixer.ExemptTree(list);

        GameTranslations.Current.Select("ar");

        Assert.Same(baseFont, entry.Font);
        Assert.Equal(FontAsset.Bold, entry.Weight);
    }

    [Fact]
    public void A_code_owned_direction_is_kept_and_a_new_label_is_treated_when_it_is_shaped()
    {
        // The base font has no mapping of its own here, as the one registered below is for another
        // font. The label can therefore get the Arabic font only through the default.
        LanguageFontMap.SetDefault(arabicFont);
        LanguageFontMap.Register(new FontAsset("Other"), arabicFont);
        RtlTextFixer.Initialize();
        GameTranslations.Current.Select("ar");

        // This label is made after Arabic was selected, so the pass made at the switch could not
        // have included it.
        var overlay = Label("Tip", localized: true);
        overlay.RightToLeft = true;
        // Claiming the direction keeps the flag set above. In the previous switch test, a label
        // without that claim or a Localiser had it cleared.
        RtlTextFixer.OwnDirection(overlay);
        overlay.Text = "مرحبا";
        // Measuring the text shapes it, and that is the moment at which a late label receives its
        // font.
        overlay.PreferredSize(300);

        Assert.Same(arabicFont, overlay.Font);
        Assert.True(overlay.RightToLeft);
    }

    private TextLabel Label(
        string name,
        bool localized,
        int weight = FontAsset.Regular,
        bool rightToLeftByLocale = false
    )
    {
        var owner = new SceneObject(name);
        var label = owner.AddComponent<TextLabel>();
        label.Font = baseFont;
        label.Weight = weight;
        if (localized)
        {
            var localiser = owner.AddComponent<Localiser>();
            if (rightToLeftByLocale)
            {
                localiser.RightToLeftByLocale["ar"] = true;
                // The flag starts on, as it does for the plain label in the switch test, so the
                // two differ by the localiser's entry for Arabic.
                label.RightToLeft = true;
            }
        }
        return label;
    }
}
