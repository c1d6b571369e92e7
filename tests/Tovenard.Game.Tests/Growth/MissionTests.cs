/*
 * Checks the money mission behind the bar: a table of goals and of moments that start it, fill or
 * empty the bank, or pay a goal. Moments fire from a spoken line, a chapter's end or a chapter's
 * start that catches up on what was missed, and each id fires once. Only the list of fired ids is
 * needed to restore the state, because the bank and goal are worked out again by replaying them in
 * table order. The tests also cover chapter packs that extend the table and the translated mission
 * texts.
 */
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Storage;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Growth.Mission;

namespace Tovenard.Game.Tests.Growth;

/// <summary>The money goal: its moments, its bank and goals, the replay after a restart and the chapter packs.</summary>
public sealed class MissionTests
{
    // A deposit of 500, then a dose of 1,000; moments in chapters 1 to 3.
    private const string Table = """
        {
          "goals": [
            { "id": "deposit", "title": "Deposit - by Thursday noon", "target": 500 },
            { "id": "dose1", "title": "First dose - within 7 days", "target": 1000 }
          ],
          "moments": [
            { "id": "purse", "line": "two hundred dollars", "action": "bank", "chapter": 1, "amount": 200, "cents": 50 },
            { "id": "ask", "line": "By Thursday noon", "action": "start", "chapter": 1 },
            { "id": "bag", "line": "the bag arrived", "action": "add", "chapter": 2, "amount": 400 },
            { "id": "taxi", "line": "", "action": "spend", "chapter": 2, "amount": 30 },
            { "id": "pay", "line": "Deposit paid", "action": "paid", "chapter": 3 },
            { "id": "job", "line": "first pay packet", "action": "add", "chapter": 3, "amount": 700 }
          ]
        }
        """;

    private static void Stage(string table = Table) => GrowthStage.Resources((HMMission.Resource, table));

    /// <summary>
    /// Records each change with its kind, its amount in whole dollars and the goal index before it.
    /// Called after the setup, it hears only what follows.
    /// </summary>
    private static List<(HMMission.Kind Kind, int Amount, int GoalBefore)> Listen()
    {
        var heard = new List<(HMMission.Kind, int, int)>();
        HMMission.Changed += (kind, amount, goal) => heard.Add((kind, amount, goal));
        return heard;
    }

    [Fact]
    public void A_moment_fires_once_whichever_way_reaches_it_first_and_is_on_disk()
    {
        using var game = new TestGame();
        Stage();
        var heard = Listen();

        // The trigger is "two hundred dollars": tags are ignored and so is case, even where a tag
        // splits the phrase. Saying it again on the next line does nothing.
        HMMission.OnLine(1, "I have <b>TWO HUNDRED</b> dollars and a napkin.");
        HMMission.OnLine(1, "I have two hundred dollars and a napkin.");
        // The line "By Thursday noon" was never spoken, so the chapter's end fires "ask" in its
        // place.
        HMMission.OnChapterComplete(1);
        HMMission.OnChapterStart(2);

        // The bank counts in cents: 200 dollars and 50 cents are 20050.
        Assert.Equal(20050, HMMission.Bank);
        Assert.True(HMMission.BankShown);
        Assert.True(HMMission.Visible);
        Assert.Equal("purse,ask", PlayerPrefsTracked.GetString(HMMission.DoneKey));
        // Line, chapter end; the chapter start finds nothing left to catch up.
        Assert.Equal([(HMMission.Kind.Started, 200, 0), (HMMission.Kind.Started, 0, 0)], heard);
    }

    [Fact]
    public void A_line_of_another_chapter_or_an_empty_trigger_fires_nothing()
    {
        using var game = new TestGame();
        Stage();

        HMMission.OnLine(2, "two hundred dollars");
        // "taxi" in chapter 2 has an empty trigger. An empty line must not match it, nor must the
        // ordinary line below, though any text contains an empty string.
        HMMission.OnLine(2, "");
        HMMission.OnLine(2, "Nothing about money.");

        Assert.Empty(HMMission.Done);
        Assert.False(HMMission.Started);
    }

    [Fact]
    public void The_bank_never_goes_below_nothing_and_a_payment_advances_even_when_short()
    {
        using var game = new TestGame();
        Stage();
        var heard = Listen();
        var table = HMMission.Data.moments!;
        var spend = new HMMission.Moment
        {
            id = "big",
            action = "spend",
            amount = 999_999,
        };

        HMMission.Fire(table[0]);
        // Spending far more than the 200.50 in the bank stops at 0 and leaves no debt.
        HMMission.Fire(spend);
        Assert.Equal(0, HMMission.Bank);

        // Entry 4 is "pay". The deposit counts as paid although the bank is empty, because the
        // story has already said so.
        HMMission.Fire(table[4]);
        Assert.Equal(0, HMMission.Bank);
        Assert.Equal(1, HMMission.GoalIndex);
        Assert.False(HMMission.Complete);
        Assert.Equal(HMMission.Kind.Paid, heard[^1].Kind);
        Assert.Equal(0, heard[^1].GoalBefore);

        // Paying the second and last goal completes the mission, so the change is Completed and
        // not Paid.
        HMMission.Fire(new HMMission.Moment { id = "last", action = "paid" });
        Assert.True(HMMission.Complete);
        Assert.False(HMMission.Visible);
        Assert.Equal(HMMission.Kind.Completed, heard[^1].Kind);
        // A payment after the end is still reported, as Paid, but moves no goal and completes
        // nothing twice.
        HMMission.Fire(new HMMission.Moment { id = "again", action = "paid" });
        Assert.Equal(HMMission.Kind.Paid, heard[^1].Kind);
        Assert.True(HMMission.Complete);
        Assert.Null(HMMission.ToGoLine());
        Assert.Equal(
            [
                HMMission.Kind.Started,
                HMMission.Kind.Spent,
                HMMission.Kind.Paid,
                HMMission.Kind.Completed,
                HMMission.Kind.Paid,
            ],
            heard.Select(h => h.Kind)
        );
    }

    [Fact]
    public void A_chapter_jump_catches_up_silently_with_one_change()
    {
        using var game = new TestGame();
        Stage();
        var heard = Listen();

        // Starting chapter 3 catches up on chapters 1 and 2 only: purse, ask, bag and taxi.
        // Chapter 3's own moments are left to be told.
        HMMission.OnChapterStart(3);

        // purse sets 200.50, bag adds 400, taxi takes 30: $570 of a $500 deposit.
        Assert.Equal(57050, HMMission.Bank);
        // Balance is what the bar shows: whole dollars, held at the target of 500 although the
        // bank has 570.50.
        Assert.Equal(500, HMMission.Balance);
        Assert.Equal(0, HMMission.GoalIndex);
        // Four moments give one change with amount 0, so the player doesn't see a row of old sums
        // fly by.
        Assert.Equal([(HMMission.Kind.Started, 0, 0)], heard);
        Assert.Contains(game.Logged, e => e.Message.StartsWith("[Mission] chapter 3: caught up 4 earlier moment(s)"));
        Assert.DoesNotContain(game.Logged, e => e.Message.StartsWith("[Mission] bag:"));
        Assert.Null(HMMission.ToGoLine());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Chapter_one_from_its_top_starts_the_mission_again_but_a_resumed_one_keeps_it(bool resuming, int kept)
    {
        using var game = new TestGame();
        Stage();
        // One line can hold several triggers; this one fires both "purse" and "ask".
        HMMission.OnLine(1, "two hundred dollars, By Thursday noon");
        Assert.Equal(2, HMMission.Done.Count);
        var heard = Listen();

        HMMission.OnChapterStart(1, resuming);

        Assert.Equal(kept, HMMission.Done.Count);
        Assert.Equal(kept > 0, HMMission.Started);
        Assert.Equal(kept > 0 ? 20050 : 0, HMMission.Bank);
        // Starting over raises one change, so listeners learn of the reset; resuming changes
        // nothing and stays silent.
        Assert.Equal(kept > 0 ? 0 : 1, heard.Count);
    }

    [Fact]
    public void After_a_restart_the_state_is_the_table_order_replay_of_what_fired()
    {
        var preferences = PreferenceStore.InMemory();
        using (var first = new TestGame(preferences: preferences))
        {
            Stage();
            // Fired out of table order: the payment before the money that covers it.
            HMMission.OnLine(3, "Deposit paid");
            HMMission.OnLine(2, "the bag arrived");
            HMMission.OnLine(1, "two hundred dollars");
            // Live, the order counts: the payment finds nothing, the bag adds 400, then "purse"
            // sets the bank to 200.50 and replaces what was there.
            Assert.Equal(20050, HMMission.Bank);
        }
        using var second = new TestGame(preferences: preferences);
        // Only the preferences carry over to the second game, so the table has to be given again
        // before the state is built.
        Stage();

        HMMission.EnsureBuilt();

        // Replayed as the table orders it: 200.50 set, 400 added, then the $500 deposit paid.
        Assert.Equal(10050, HMMission.Bank);
        Assert.Equal(1, HMMission.GoalIndex);
        Assert.Equal("dose1", HMMission.Current.id);
        // Whole dollars count: 1,000 less 100 is 900, and the 50 cents are left out.
        Assert.Equal("$900 to go for Dad's first dose.", HMMission.ToGoLine());
    }

    [Fact]
    public void Packs_add_goals_and_moments_up_to_the_saved_chapter_without_gaps_the_earlier_one_winning()
    {
        using var game = new TestGame();
        Stage();
        // Pack 101 repeats the ids "deposit" and "bag" with other values; the earlier entries must
        // win. Pack 102 is absent, which leaves a gap before 103.
        HMChapterPacks.Set([
            Pack(
                101,
                """{"mission_goals":[{"id":"deposit","title":"Again","target":1},{"id":"dose2","title":"Second dose - Day 14","target":2000}],"mission_moments":[{"id":"tip","line":"a tip","action":"add","amount":5},{"id":"bag","line":"x","action":"add","amount":1}]}"""
            ),
            Pack(103, """{"mission_moments":[{"id":"far","line":"far","action":"add","amount":9}]}"""),
        ]);
        GrowthStage.Chapter(101);

        var table = HMMission.Data;
        Assert.Equal(["deposit", "dose1", "dose2"], table.goals!.Select(g => g.id));
        Assert.Equal(500, table.goals![0].target);
        // The pack's data names no chapter for its moments; they take the chapter of the pack.
        Assert.Equal(101, table.moments!.Single(m => m.id == "tip").chapter);
        Assert.Single(table.moments!, m => m.id == "bag");

        // Chapter 103 is past the missing 102: not merged, even with the saved chapter beyond it.
        GrowthStage.Chapter(104);
        Assert.DoesNotContain(HMMission.Data.moments!, m => m.id == "far");
        // The table follows the saved chapter down as well: at 100, pack 101 no longer belongs to
        // it.
        GrowthStage.Chapter(100);
        Assert.DoesNotContain(HMMission.Data.moments!, m => m.id == "tip");
    }

    [Fact]
    public void The_to_go_line_shows_only_while_the_goal_is_short()
    {
        using var game = new TestGame();
        Stage();
        // Before the mission starts there is no line, although the whole deposit is still missing.
        Assert.Null(HMMission.ToGoLine());

        HMMission.OnLine(1, "two hundred dollars. By Thursday noon.");

        Assert.Equal("$300 to go for the deposit.", HMMission.ToGoLine());
    }

    [Fact]
    public void Without_the_resource_there_is_no_mission_and_no_bar()
    {
        using var game = new TestGame();
        GrowthStage.Resources();

        // Installing without a mission must be harmless and leave no instance behind.
        HMMissionBar.Install();

        Assert.False(HMMission.Exists);
        Assert.Null(HMMissionBar.Instance);
        Assert.Null(HMMission.ToGoLine());
    }

    /// <summary>
    /// Region codes such as "pt-BR" and "fil-PH" find their language. "zh-Hans" gets the English
    /// text from the mission's own row, not the fallback argument passed in.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "deposit", "Depósito - até quinta ao meio-dia")]
    [InlineData("fil-PH", "complete", "Bayad na ang buong gamutan ni Tatay!")]
    [InlineData("zh-Hans", "deposit", "Deposit - by Thursday noon")]
    [InlineData("ja", "deposit_togo", "保証金まであと{0}。")]
    public void Mission_texts_follow_the_selected_locale_and_fall_back_to_english(string code, string key, string text)
    {
        using var game = new TestGame();
        Select(code);

        Assert.Equal(text, HMMissionText.Get(key, "fallback"));
    }

    [Fact]
    public void A_goal_without_texts_speaks_from_its_own_title()
    {
        using var game = new TestGame();
        var goal = new HMMission.Goal
        {
            id = "boat",
            title = " Boat loan - by Friday",
            target = 10,
        };

        // The title comes back untouched, leading space included, while the paid text trims it and
        // keeps only the part before the dash.
        Assert.Equal(" Boat loan - by Friday", HMMissionText.Title(goal));
        Assert.Equal("Boat loan paid!", HMMissionText.Paid(goal));
        // With no line for the id "boat", the general dose line is used, and it follows the
        // selected language too.
        Assert.Equal("$5 to go for Dad's dose.", HMMissionText.ToGo(goal, "$5"));
        Select("de");
        Assert.Equal("Noch $5 für Papas Dosis.", HMMissionText.ToGo(goal, "$5"));
    }

    [Fact]
    public void Every_key_has_a_text_in_every_language_and_every_to_go_line_its_amount()
    {
        // A row holds one text per language, so its length must match the list of codes; otherwise
        // a language would read past the end or get another's text.
        foreach (var (key, row) in HMMissionText.T)
        {
            Assert.Equal(GameLanguages.Codes.Count, row.Length);
            Assert.All(row, text => Assert.False(string.IsNullOrWhiteSpace(text), key));
            // The to-go texts need "{0}" exactly once: without it the amount is lost, and twice it
            // would show double.
            if (key.EndsWith(HMMissionText.ToGoSuffix, StringComparison.Ordinal) || key == HMMissionText.DefaultToGoKey)
                Assert.All(row, text => Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, @"\{0\}")));
        }
    }

    private static void Select(string code)
    {
        var translations = GameTranslations.Current;
        // The locale is added first, so that there is one with this code to select.
        translations.AddLocale(new Locale(code, code));
        translations.Select(code);
    }

    /// <summary>
    /// Builds a pack whose name and conversation title come from its chapter number; data is the
    /// JSON that holds its mission goals and moments.
    /// </summary>
    private static HMChapterPack Pack(int chapter, string data) =>
        new()
        {
            Name = $"pack{chapter}",
            chapter = chapter,
            conversationTitle = $"Ch{chapter}",
            data = data,
        };
}
