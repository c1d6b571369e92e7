/*
 * Covers three changes laid over the story: links rerouted around a cut line, line patches read
 * from JSON, and the one-time tip about a story stat. The first two work on a small database built
 * in memory and check the entry they altered. The tip tests need a running test game, because the
 * tip is a scene object, remembers in the preferences that it was shown, and places itself by the
 * main camera's viewport.
 */
using System.Text.Json.Nodes;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Ui;
using Tovenard.Game.Story.Patches;

namespace Tovenard.Game.Tests.Story.Patches;

/// <summary>The patches a chapter's database copy goes through before it is played.</summary>
public sealed class ChapterPatchTests
{
    /// <summary>
    /// Makes conversation 3 with the single entry 8. The link destinations are bare ids without
    /// entries behind them, so a test sees only how entry 8's own links change.
    /// </summary>
    private static (DialogueDatabase Db, DialogueEntry From) Conversation(params int[] links)
    {
        var db = new DialogueDatabase("db");
        var conversation = new Conversation(3) { Title = "QV_Day_001" };
        db.Conversations.Add(conversation);
        var from = new DialogueEntry(8, 3);
        foreach (var to in links)
            from.Links.Add(new Link(3, 8, 3, to));
        conversation.Entries.Add(from);
        return (db, from);
    }

    /// <summary>
    /// Entry 9 is the cut line, and 11, 15 and 20 are where its links go on to. In the second row
    /// 15 is already linked after 9, so only 11 and 20 take the place of 9 and 15 keeps its own.
    /// </summary>
    [Theory]
    // One link into the cut line becomes three in its place, in order.
    [InlineData(new[] { 2, 9, 4 }, new[] { 2, 11, 15, 20, 4 })]
    // A destination the entry already has is not added twice.
    [InlineData(new[] { 9, 15 }, new[] { 11, 20, 15 })]
    // Nothing leads into the cut line: nothing changes.
    [InlineData(new[] { 4 }, new[] { 4 })]
    public void A_cut_puts_links_past_the_cut_line_where_the_link_into_it_stood(int[] links, int[] after)
    {
        var (db, from) = Conversation(links);

        var rerouted = HMLineCuts.Apply(db);

        Assert.Equal(after, from.Links.Select(l => l.DestinationEntryId));
        // The result counts the links that led into the cut line, not the links put in: the first
        // row gains three and still counts 1.
        Assert.Equal(links.Contains(9) ? 1 : 0, rerouted);
    }

    [Fact]
    public void Patch_lines_apply_in_order_and_count_only_the_entries_they_find()
    {
        var (db, entry) = Conversation();
        // Actor starts as a number field, so the later check proves that the patch sets the
        // field's type as well as its value.
        entry.Fields.Set("Actor", "1", FieldType.Number);
        var lines = HMStoryPatch.ParseLines(
            JsonNode
                .Parse(
                    """
                    [
                      { "c": "QV_Day_001", "i": 8, "t": "First." },
                      { "c": "QV_Day_001", "i": 8, "t": "Second.", "vo": "vo/8", "fields": { "Actor": "3" },
                        "loc": { "Dialogue Text fr": "Deuxième." } },
                      { "c": "QV_Day_001", "i": 99, "t": "Nobody." },
                      { "c": "Elsewhere", "i": 8, "t": "Nobody." }
                    ]
                    """
                )!
                .AsArray()
        );

        // Four lines go in and two count: entry 99 does not exist, nor does the conversation
        // Elsewhere. Both hits are on entry 8, so lines are counted and not distinct entries, and
        // the later text stands.
        Assert.Equal(2, HMStoryPatch.Apply(db, lines));

        Assert.Equal("Second.", entry.DialogueText);
        Assert.Equal("vo/8", entry.Fields.Get(HMStoryPatch.VoiceTextField));
        Assert.Equal(FieldType.Actor, entry.Fields.Find("Actor")!.Type);
        Assert.Equal("3", entry.Fields.Get("Actor"));
        Assert.Equal(FieldType.Localization, entry.Fields.Find("Dialogue Text fr")!.Type);
        // A line that names neither conversation nor entry is refused while parsing, before any
        // database is touched.
        Assert.Throws<InvalidDataException>(() =>
            HMStoryPatch.ParseLines(JsonNode.Parse("""[{ "t": "x" }]""")!.AsArray())
        );
    }

    /// <summary>
    /// Swedish gets the English word for POWER, and CASH comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "HP", "Saúde")]
    [InlineData("sv", "POWER", "Power")]
    [InlineData("fil", "REPUTATION", "Reputasyon")]
    [InlineData("en", "CASH", "CASH")]
    public void The_stat_tip_speaks_the_language_or_its_base_or_english(string locale, string key, string text)
    {
        using var game = new TestGame();
        var translations = Tovenard.Game.Foundation.Language.GameTranslations.Current;
        translations.AddLocale(new Tovenard.Engine.Localisation.Locale(locale, locale));
        translations.Select(locale);

        Assert.Equal(text, HMStatTip.T(key));
    }

    [Fact]
    public void Only_a_first_real_change_of_a_story_stat_shows_the_tip_and_never_again()
    {
        using var game = new TestGame();
        // The home screen manager shares the registry's object, and its open flag is what holds
        // the tip back in the first step.
        var registry = new SceneObject("REGISTRY").AddComponent<Tovenard.Game.Foundation.Registry.ScriptRegistry>();
        var home = registry.SceneObject.AddComponent<Tovenard.Game.Home.HomeScreenManager>();
        home.homeScreenOpen = true;
        // On the home screen a change is not the player's choice: the tip waits for the chat.
        HMStatTip.OnStatChanged("HP", 20);
        home.homeScreenOpen = false;
        // CASH is not a stat the tip speaks of, and a change of 0 is no change. Neither may use up
        // the single showing, so the stored mark must still be 0 afterwards.
        HMStatTip.OnStatChanged("CASH", 5);
        HMStatTip.OnStatChanged("HP", 0);
        Assert.Null(Objects.FindByName(HMStatTip.HostName));
        Assert.Equal(0, game.Runtime.Preferences.GetInt(HMStatTip.ShownKey));

        HMStatTip.OnStatChanged("REPUTATION", -3);
        var tip = Objects.FindByName(HMStatTip.HostName);
        Assert.NotNull(tip);
        game.Step();
        // Inactive children are searched too, so the label is found even if it is not showing yet.
        Assert.Contains(
            "Reputation -3",
            tip.FindInChildren<Tovenard.Engine.Text.TextLabel>(includeInactive: true)!.Text
        );
        // The first tip is removed and a frame run before the next change, so that a later find by
        // name could only meet a new tip.
        tip.Destroy();
        game.Step();

        HMStatTip.OnStatChanged("HP", 5);
        Assert.Null(Objects.FindByName(HMStatTip.HostName));
        Assert.Equal(1, game.Runtime.Preferences.GetInt(HMStatTip.ShownKey));
    }

    [Fact]
    public void A_tip_shown_while_a_chapter_starts_follows_the_story_camera_up_off_the_chat()
    {
        using var game = new TestGame();
        var camera = new SceneObject("Day Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // A new day's camera starts low and takes its half of the screen a moment later.
        camera.Viewport = new ViewportRect(0, 0.25f, 1, 0.75f);
        HMStatTip.OnStatChanged("REPUTATION", 10);
        game.Step();
        var plate = (RectTransform)
            Objects.FindByName(HMStatTip.HostName)!.FindAllInChildren<Image>().Single().Transform;
        // The plate's lower edge sits 0.07 above the camera's: 0.25 + 0.07 = 0.32 now, and 0.5 +
        // 0.07 = 0.57 after the viewport moves.
        Assert.Equal(0.32f, plate.LowerLeftAnchor.Y, 3);

        camera.Viewport = new ViewportRect(0, 0.5f, 1, 0.5f);
        // The tip is already on screen when the viewport changes, so the half second shows that it
        // follows the camera and does not just read it once.
        game.Run(0.5);

        Assert.Equal(0.57f, plate.LowerLeftAnchor.Y, 3);
    }
}
