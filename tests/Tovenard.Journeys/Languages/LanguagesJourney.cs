using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Home;
using Tovenard.Game.MiniGames;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Languages;

public sealed partial class LanguagesJourney
{
    /// <summary>The languages chapter one's lines are written in besides English.</summary>
    private static readonly string[] ChapterOneLanguages = ["fr", "ru", "hi", "ja", "ar"];

    /// <summary>The game's own name, which every language writes the same.</summary>
    private const string GameName = "Tovenard";

    /// <summary>
    /// The texts each screen showed in English, by the screen's name. A caption written in code that no translation
    /// reaches shows there unchanged in every other language, whether or not the screens' table has it.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> shownInEnglish = [];

    [Fact]
    [Trait("Journey", "languages")]
    public void A_player_switches_language_in_mid_chapter_and_reads_home_chat_shop_and_a_mini_game_in_each()
    {
        using var journey = BuiltStory.Launch("languages");
        BuiltStory.PlayUntil(journey, () => CurrentLine() is not null, "chapter one's first line");
        var locales = GameTranslations.Current.Locales.ToList();
        Assert.Equal(14, locales.Count);
        // Each screen is seen in English first, so that what it writes in English is known in every other language.
        Assert.Equal(LanguageManager.EnglishCode, locales[0].Code);

        // In mid-chapter: the settings switch the language, the next line and the shop come in it.
        foreach (var locale in locales)
        {
            PickLanguage(journey, locale);
            var before = CurrentLine()?.Entry.Id;
            BuiltStory.PlayUntil(
                journey,
                () => CurrentLine() is { } line && line.Entry.Id != before && line.Text.Any(char.IsLetter),
                "the next line in " + locale.Code
            );
            journey.Step(30);
            var line = CurrentLine()!;
            var dialogueLanguage = LanguageManager.DialogueLanguage(locale.Code);
            // The dialogue speaks English as its own language until another is picked.
            var spoken = LevelManager.Instance!.Dialogue!.Language;
            Assert.Equal(dialogueLanguage, spoken.Length == 0 ? LanguageManager.EnglishCode : spoken);
            if (ChapterOneLanguages.Contains(dialogueLanguage))
                Assert.NotEqual(line.Entry.LineIn(""), line.Text);
            Assert.True(ChapterPlay.Sees(line.Text), $"'{line.Text}' is not on screen.\n" + journey.DescribeScreen());
            Look(journey, "chat-" + locale.Code);

            journey.Tap(CounterLook.GemCounterName);
            BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees(ScreenTexts.Of(IAP_StoreManager.Title)), "the shop");
            journey.Step(20);
            Look(journey, "shop-" + locale.Code);
            journey.PressEscape();
            BuiltStory.WaitUntil(
                journey,
                () => !ChapterPlay.Sees(ScreenTexts.Of(IAP_StoreManager.Title)),
                "the shop to close"
            );
        }

        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees(ScreenTexts.Of("Chapter complete")),
            "the chapter-end panel"
        );
        journey.Step(40);
        Look(journey, "chapter-end-" + locales[^1].Code);
        journey.Tap(ScreenTexts.Of("Next chapter"));
        journey.Tap(ScreenTexts.Of("Next chapter"));
        BuiltStory.PlayUntil(
            journey,
            () => DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false } && AtHome(),
            "the home screen of chapter two"
        );

        // At home: the chapter card in each language, and the mini game chapter two opens with.
        foreach (var locale in locales)
        {
            PickLanguage(journey, locale);
            BuiltStory.WaitUntil(journey, AtHome, "the home screen in " + locale.Code);
            journey.Step(30);
            Assert.True(
                ChapterPlay.Sees(string.Format(ChapterLabel(locale), 2)) || locale.Code == "en",
                journey.DescribeScreen()
            );
            Look(journey, "home-" + locale.Code);

            journey.Tap(ScreenTexts.Of(HomeTemplate.StartCaption));
            BuiltStory.PlayUntil(journey, () => HMMiniGames.active is { IsRunning: true }, "chapter two's mini game");
            // The game's screen slides in over the chat in real time.
            var opened = journey.RealSeconds;
            BuiltStory.WaitUntil(journey, () => journey.RealSeconds - opened > 1.5, "the mini game's screen");
            Look(journey, "minigame-" + locale.Code);
            ChapterPlay.Relaunch(journey);
            BuiltStory.WaitUntil(journey, AtHome, "the home screen after the relaunch");
            Assert.Equal(locale.Code, GameTranslations.Current.Selected?.Code);
        }
    }

    private static string ChapterLabel(Locale locale) =>
        GameTranslations.Current.Get("Chapters", "chapter_label_2") is { } label ? label.Replace("2", "{0}") : "";

    private static bool AtHome() =>
        HomeScreenManager.Instance is { homeScreenOpen: true }
        && ChapterPlay.Sees(ScreenTexts.Of(HomeTemplate.StartCaption));

    private static Tovenard.Dialogue.Conversations.Line? CurrentLine() =>
        LevelManager.Instance?.Dialogue is { IsConversationActive: true, Run.Line: { } line } ? line : null;

    /// <summary>Opens the settings with the gear, picks the language in the list by its own name, and closes them.</summary>
    private void PickLanguage(Journey journey, Locale locale)
    {
        if (GameTranslations.Current.Selected == locale)
            return;
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, "SettingsGear") is not null,
            "the settings gear"
        );
        BuiltStory.OpenLanguageList(journey);
        // The settings as they stand in the language being left.
        Look(journey, "settings-" + GameTranslations.Current.Selected?.Code);
        journey.Tap(locale.NativeName);
        BuiltStory.WaitUntil(journey, () => GameTranslations.Current.Selected == locale, locale.Code + " selected");
        journey.PressEscape();
        BuiltStory.WaitUntil(
            journey,
            () => InterfaceScreen.FindControl("LanguageList") is null,
            "the settings to close"
        );
        journey.Step(10);
    }

    /// <summary>
    /// Saves the moment and fails on what a player of that language would see wrong: a box where no font has the
    /// letter, a key where a text belongs, or a text cut short.
    /// </summary>
    private void Look(Journey journey, string moment)
    {
        journey.Shot(moment);
        var problems = new List<string>();
        var screen = moment[..moment.LastIndexOf('-')];
        var english = GameTranslations.Current.Selected?.Code == LanguageManager.EnglishCode;
        if (english)
            shownInEnglish[screen] = [];
        foreach (var text in InterfaceScreen.VisibleTexts())
        {
            if (english)
                shownInEnglish[screen].Add(text.Text);
            else if (LeftInEnglish(screen, text))
                problems.Add($"'{text.Text}' left in English");
            var label = text.Label;
            if (RawKey().IsMatch(text.Text))
                problems.Add($"the key '{text.Text}'");
            if (Uncovered(label) is { } letter)
                problems.Add($"no font for '{letter}' in '{text.Text}'");
            if (CutShort(label))
                problems.Add($"'{text.Text}' cut short");
            if (InEnglish(text.Text))
                problems.Add($"'{text.Text}' in English");
        }
        Assert.True(problems.Count == 0, $"{moment}: {string.Join("; ", problems)}\n" + journey.DescribeScreen());
    }

    /// <summary>
    /// A text this screen also showed in English, with a word in it, that is neither a line of the story (which keeps
    /// its English where the chapter has no translation), nor the game's name, nor a language's own name in the list,
    /// nor a caption whose translation is the same word.
    /// </summary>
    private bool LeftInEnglish(string screen, VisibleText text) =>
        shownInEnglish.TryGetValue(screen, out var shown)
        && shown.Contains(text.Text)
        && Word().IsMatch(text.Text)
        && !text.Text.Contains(GameName, StringComparison.Ordinal)
        && !GameTranslations.Current.Locales.Any(locale => locale.NativeName == text.Text)
        && !InStory(text.Label)
        && GameTranslations.Current.Get(ScreenTexts.Table, text.Text) != text.Text;

    /// <summary>Whether the label is in the chat's list of messages, with its speakers' names.</summary>
    private static bool InStory(TextLabel label)
    {
        if (Tovenard.Game.Foundation.Registry.ScriptRegistry.Instance?.textGameController?.textAreaRect is not { } chat)
            return false;
        for (var walk = label.Transform.Parent; walk is not null; walk = walk.Parent)
            if (walk.SceneObject.GetComponent<ScrollView>() is not null && walk.IsChildOf(chat))
                return true;
        return false;
    }

    /// <summary>A caption of the screens shown in English while the selected language has its own words for it.</summary>
    private static bool InEnglish(string text) =>
        GameTranslations.Current.Selected?.Code != LanguageManager.EnglishCode
        && GameTranslations.Current.Get(ScreenTexts.Table, text) is { } translated
        && translated != text;

    /// <summary>
    /// Whether the label leaves part of its text out: a line wider than it that may not wrap, or more lines than its
    /// height holds. A line a little taller than its box, as a font's line height often is, still shows whole.
    /// </summary>
    private static bool CutShort(TextLabel label)
    {
        if (!label.Truncated || label.Transform is not RectTransform rect)
            return false;
        // A label that fits itself to its box is cut only once it has shrunk as far as it may.
        if (label.AutoSize)
            return label.DrawnFontSize <= label.MinFontSize;
        return label.Wrap
            ? label.PreferredSize(rect.Width).Y > rect.Height * 1.25f + 2
            : label.PreferredSize().X > rect.Width + 1;
    }

    /// <summary>The first letter of the label that neither its font, its fallbacks nor any installed font draws.</summary>
    private static string? Uncovered(TextLabel label)
    {
        var fonts = new[] { label.Font }.Concat(label.Font.Fallbacks).Concat(FontAsset.GlobalFallbacks).ToList();
        foreach (var rune in label.Text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || rune.Value is 0x200C or 0x200D)
                continue;
            if (fonts.Any(f => f.Covers(rune.Value, label.Weight)))
                continue;
            if (SKFontManager.Default.MatchCharacter(rune.Value) is null)
                return rune.ToString();
        }
        return null;
    }

    [GeneratedRegex(@"^[a-z]+(_[a-z0-9]+)+$")]
    private static partial Regex RawKey();

    [GeneratedRegex("[A-Za-z]{3}")]
    private static partial Regex Word();
}
