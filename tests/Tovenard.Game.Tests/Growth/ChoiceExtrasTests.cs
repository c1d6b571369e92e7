/*
 * Exercises the extras shown around chat choices: a teaser tag on priced options and a toast with
 * the share of players who chose one. Both rest on a table of weights per chapter, supplied here
 * as a test resource. The first tests call the lookup and the share arithmetic directly. The later
 * ones open a real menu through the Menu helper, then inspect its buttons, tap them, or decorate a
 * button again by hand.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Growth;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Growth;

public sealed class ChoiceExtrasTests
{
    /// <summary>
    /// The weights are chosen for their edges: ties at one half, a zero, a negative, and 98 beside
    /// two ones. They need not add up to 100, since a share is taken among the options on the menu.
    /// </summary>
    private const string Table = """
        {"chapters": {
          "2": {
            "Keep it hidden.": {"pct": 3, "teaser": ""},
            "Show Jake the ledger.": {"pct": 5, "teaser": "He'll never trust you again"},
            "Burn it.": {"pct": 0}
          },
          "3": {"A": {"pct": 1}, "B": {"pct": 7}, "C": {"pct": 1}, "D": {"pct": 1}, "E": {"pct": 98}, "F": {"pct": -4}}
        }}
        """;

    /// <summary>
    /// A against B is 1/8, or 12.5, which rounds to the even 12, while B's 87.5 becomes 88. A zero
    /// weight gives 1 and a full share gives 99, the two clamps. F's -4 counts as zero, so A beside
    /// it has the whole weight and gets 99. An option absent from the chapter, or an index past the
    /// end of the menu, gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "D" }, 0, 50)]
    [InlineData(new[] { "A", "D", "E" }, 0, 1)]
    [InlineData(new[] { "A", "D", "E" }, 2, 98)]
    [InlineData(new[] { "A", "B" }, 0, 12)]
    [InlineData(new[] { "A", "B" }, 1, 88)]
    [InlineData(new[] { "Keep it hidden.", "Show Jake the ledger." }, 0, 38)]
    [InlineData(new[] { "Burn it.", "Show Jake the ledger." }, 0, 1)]
    [InlineData(new[] { "Burn it.", "Show Jake the ledger." }, 1, 99)]
    [InlineData(new[] { "A", "F" }, 0, 99)]
    [InlineData(new[] { "A", "Nowhere" }, 1, -1)]
    [InlineData(new[] { "F", "Burn it." }, 0, -1)]
    [InlineData(new[] { "A" }, 3, -1)]
    public void A_share_is_the_options_weight_among_its_menu_rounded_to_even_and_clamped(
        string[] shown,
        int index,
        int share
    )
    {
        using var game = new TestGame();
        GrowthStage.Resources((HMChoiceExtras.ResourceName, Table));
        // Single-letter options belong to chapter 3; one longer text moves the whole menu to
        // chapter 2. That is why F beside "Burn it." is looked up where it has no entry and gives
        // -1.
        var chapter = shown.Any(s => s.Length > 1) ? 2 : 3;

        Assert.Equal(share, HMChoiceExtras.Share(chapter, shown, index));
    }

    /// <summary>
    /// The table names Jake, yet the Tara wording must find the same entry. Case still matters, and
    /// an entry of chapter 2 is not found from chapter 3.
    /// </summary>
    [Theory]
    [InlineData(2, "  Show Jake the ledger.\n", true)]
    [InlineData(2, "Show Tara the ledger.", true)]
    [InlineData(2, "show jake the ledger.", false)]
    [InlineData(3, "Show Jake the ledger.", false)]
    [InlineData(2, "", false)]
    public void An_option_is_found_by_its_trimmed_text_or_its_female_hero_version(int chapter, string text, bool found)
    {
        using var game = new TestGame();
        GrowthStage.Resources((HMChoiceExtras.ResourceName, Table));

        Assert.Equal(found, HMChoiceExtras.Find(chapter, text) is not null);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    public void A_missing_or_unreadable_table_finds_nothing(string? json)
    {
        using var game = new TestGame();
        GrowthResources.Texts = _ => json;

        Assert.Null(HMChoiceExtras.Find(2, "Keep it hidden."));
        // A missing table is a normal state and logs nothing. "[1, 2]" is valid JSON of the wrong
        // shape, so it is logged, and once.
        Assert.Equal(
            json is null ? 0 : 1,
            game.Logged.Count(e => e.Message.StartsWith("[HMChoiceExtras] hm_choices.json not read: "))
        );
    }

    /// <summary>
    /// Opens a chapter 2 menu whose button order the tests rely on: index 0 is priced with an empty
    /// teaser, 1 is priced with a teaser, 2 is free without one. The 50 gems cover either price of
    /// 5.
    /// </summary>
    private static ChatStage Menu(string growth = "{}")
    {
        var stage = new ChatStage();
        GrowthStage.Config(growth);
        GrowthStage.Resources((HMChoiceExtras.ResourceName, Table));
        GrowthStage.Chapter(2);
        var ask = stage.Add(ChatStage.Luca, "What now?", null, ("ENTRY-BG", "actor"));
        var hide = stage.Add(
            ChatStage.PlayerActor,
            "Keep it hidden.",
            ask,
            ("PAID_BY_DIAMOND", "true"),
            ("DIAMOND", "-5")
        );
        stage.Add(ChatStage.PlayerActor, "Show Jake the ledger.", ask, ("PAID_BY_DIAMOND", "true"), ("DIAMOND", "-5"));
        stage.Add(ChatStage.PlayerActor, "Burn it.", ask);
        stage.Add(ChatStage.Luca, "Fine.", hide);
        stage.Start();
        stage.Next();
        stage.Screen.View.GetVariableUIElement("DIAMOND")!.UpdateUIElementDirect(50);
        stage.Game.Run(1);
        return stage;
    }

    private static List<ResponseButton> Buttons(ChatStage stage) =>
        [.. stage.Screen.Menu.Buttons.Select(b => b.GetComponent<ResponseButton>()!)];

    /// <summary>
    /// Requires the tag to be active in the hierarchy, so a tag object that stays on the button but
    /// is hidden counts as not shown.
    /// </summary>
    private static bool TagShown(ResponseButton button) =>
        button
            .SceneObject.FindAllInChildren<Image>(includeInactive: true)
            .Any(i => i.SceneObject.Name == HMChoiceExtras.TeaserName && i.SceneObject.ActiveInHierarchy);

    [Fact]
    public void Only_a_gem_option_with_a_teaser_wears_the_tag_and_a_reused_button_loses_it()
    {
        using var stage = Menu();
        var buttons = Buttons(stage);

        Assert.Equal([false, true, false], buttons.Select(TagShown));
        Assert.Contains("He'll never trust you again", stage.Texts());

        // The same button decorated for an option without a teaser hides the tag it has.
        HMChoiceExtras.Decorate(stage.Manager.Run!.Responses, 0, buttons[1].SceneObject);
        Assert.False(TagShown(buttons[1]));
    }

    [Theory]
    [InlineData("{\"teasers\": false}")]
    [InlineData("{\"enabled\": false}")]
    public void Switched_off_teasers_tag_nothing(string growth)
    {
        using var stage = Menu(growth);

        Assert.All(Buttons(stage), b => Assert.False(TagShown(b)));
    }

    /// <summary>
    /// The weights on this menu are 3, 5 and 0. "Burn it." has 0/8, lifted to 1%; "Show Jake the
    /// ledger." has 5/8, or 62.5, which rounds to the even 62.
    /// </summary>
    [Theory]
    [InlineData("Burn it.", "1% of players chose this")]
    [InlineData("Show Jake the ledger.", "Only 62% of players saw this")]
    public void A_pick_toasts_its_share_once(string option, string toast)
    {
        using var stage = Menu();

        Assert.True(stage.Tap(option));
        stage.Game.Run(0.5);

        Assert.Contains(toast, stage.Texts());
        Assert.Single(Objects.FindAll<Canvas>(), c => c.SceneObject.Name == HMChoiceExtras.ToastName);
    }

    [Fact]
    public void A_button_reports_once_per_decoration_and_toasts_keep_a_second_apart()
    {
        using var stage = Menu();
        var responses = stage.Manager.Run!.Responses;
        var canvas = Canvas.Create("Elsewhere", 10);
        var button = HMUi.Btn(canvas.Rect, null, "Burn it.", 40, null);
        // Counts the toast canvases that exist, so an earlier toast that is still alive is
        // included in the later totals.
        int Toasts() => Objects.FindAll<Canvas>().Count(c => c.SceneObject.Name == HMChoiceExtras.ToastName);

        HMChoiceExtras.Decorate(responses, 2, button.SceneObject);
        button.Click();
        // Waiting over a second rules out the time gap as the reason the second click is silent;
        // what stops it is that the button was not decorated again.
        stage.Game.Run(1.1);
        button.Click();
        Assert.Equal(1, Toasts());

        HMChoiceExtras.Decorate(responses, 2, button.SceneObject);
        button.Click();
        Assert.Equal(2, Toasts());

        // Within a second of the last toast a pick reports nothing.
        HMChoiceExtras.Decorate(responses, 1, button.SceneObject);
        button.Click();
        Assert.Equal(2, Toasts());
    }
}
