/*
 * Drives the phone through HMPhone's static members: its resource of threads, its replaceable
 * clock Now, its screens and its answers. A test first creates a game or feature stage, then loads
 * settings and threads through Stage, pins Now where time matters, and reports finished chapters
 * with OnChapterCompleted. The finish time recorded there, the configured delay and the clock
 * together decide whether a thread is unlocked. Screen tests step the game before they look at or
 * tap what Open or ShowThread has brought up.
 */
using System.Text.Json;
using Tovenard.Game.Growth.Phone;

namespace Tovenard.Game.Tests.Growth;

/// <summary>The phone: when threads unlock, the inbox, the replies and what they cost.</summary>
public sealed class PhoneTests
{
    private static readonly DateTime TenUtc = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds the JSON the phone reads. Reply 0 is free and moves no stat, while reply 1 carries a
    /// price mark and adds 5 to POWER, so tests pick a kind of reply by its index. A sender's name
    /// must not be empty, since its first letter is cut out as the initial.
    /// </summary>
    private static string Threads(params (string Id, int After, string From)[] threads) =>
        JsonSerializer.Serialize(
            new
            {
                threads = threads.Select(t => new
                {
                    id = t.Id,
                    from = t.From,
                    initial = t.From[..1],
                    after = t.After,
                    messages = new[] { "You did well, {name}.", "Come by, {mr} Boss." },
                    replies = new object[]
                    {
                        new { text = "On my way.", answer = "Good." },
                        new
                        {
                            text = "Bring the good coffee.",
                            answer = "Only for you.",
                            stat = "POWER",
                            gems = 3,
                            amount = 5,
                        },
                    },
                }),
            }
        );

    /// <summary>
    /// Puts settings and threads in place for the game that is already running, so call it after
    /// the stage or game is created.
    /// </summary>
    private static void Stage(string growth, params (string Id, int After, string From)[] threads)
    {
        GrowthStage.Config(growth);
        GrowthStage.Resources((HMPhone.Resource, Threads(threads)));
    }

    /// <summary>
    /// A negative delay counts as none. With 30, a chapter finished at 10:00:00 leaves its thread
    /// locked at 10:29:59 and opens it at 10:30:00 exactly.
    /// </summary>
    [Theory]
    [InlineData(30, 30)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void A_chapter_end_unlocks_its_threads_after_the_delay_and_never_moves_the_time(int delay, int minutes)
    {
        using var stage = new GrowthFeatureStage();
        Stage($$"""{"phoneDelayMin": {{delay}}}""", ("sofia", 2, "Sofia"), ("luca", 3, "Luca"));
        var now = TenUtc;
        HMPhone.Now = () => now;
        var sofia = HMPhone.All[0];

        HMPhone.OnChapterCompleted(2);
        now = TenUtc.AddMinutes(minutes).AddSeconds(-1);
        Assert.False(HMPhone.Unlocked(sofia));
        now = TenUtc.AddMinutes(minutes);
        Assert.True(HMPhone.Unlocked(sofia));
        // Luca waits for chapter 3, so finishing chapter 2 must not open that thread however late
        // it gets.
        Assert.False(HMPhone.Unlocked(HMPhone.All[1]));

        // Finished again later: the first time stands. A clock moved back locks the thread again.
        now = TenUtc.AddHours(5);
        HMPhone.OnChapterCompleted(2);
        // With a delay of 30, a time taken anew at 15:00 would put the unlock at 15:30, so looking
        // again at 10:30 tells the two apart.
        now = TenUtc.AddMinutes(minutes);
        Assert.True(HMPhone.Unlocked(sofia));
        now = TenUtc.AddMinutes(-1);
        Assert.False(HMPhone.Unlocked(sofia));
    }

    [Fact]
    public void The_inbox_lists_the_newest_chapter_first_and_shows_six_rows()
    {
        using var stage = new GrowthFeatureStage();
        Stage(
            """{"phoneDelayMin": 0}""",
            ("a", 1, "Chloe"),
            ("b", 3, "Luca"),
            ("c", 1, "Jake"),
            ("d", 3, "Marcus"),
            ("e", 2, "Sofia"),
            ("f", 2, "Dad"),
            ("g", 1, "Tomas")
        );
        HMPhone.Now = () => TenUtc;
        foreach (var chapter in new[] { 1, 2, 3 })
            HMPhone.OnChapterCompleted(chapter);

        // Threads of the same chapter keep their order in the resource: b and d for chapter 3, e
        // and f for 2, then a, c and g for 1.
        Assert.Equal(["b", "d", "e", "f", "a", "c", "g"], HMPhone.Inbox.Select(t => t.id));
        Assert.True(HMPhone.Visible);
        Assert.Equal(7, HMPhone.Unread);
        HMPhone.Open();
        stage.Game.Step(2);

        Assert.True(GrowthFeatureStage.Screen(HMPhone.InboxName));
        // The cut to six is made on the screen alone: Inbox and Unread still count seven, and
        // Tomas, the last in order, gets no row.
        Assert.Equal(6, Objects.FindAll<Engine.Ui.Image>().Count(i => i.SceneObject.Name == "Row"));
        Assert.DoesNotContain("Tomas", stage.Texts());
        stage.Tap("Luca");
        Assert.False(GrowthFeatureStage.Screen(HMPhone.InboxName));
        Assert.True(GrowthFeatureStage.Screen(HMPhone.ThreadName));
        Assert.Contains("Come by, Miss Boss.", stage.Texts());
    }

    [Fact]
    public void A_single_thread_opens_straight_away_and_its_label_turns_only_once_read_and_answered()
    {
        using var stage = new GrowthFeatureStage();
        Stage("""{"phoneDelayMin": 0}""", ("sofia", 1, "Sofia"));
        HMPhone.Now = () => TenUtc;
        HMPhone.OnChapterCompleted(1);
        Assert.Equal("NEW", HMPhone.Label);

        HMPhone.Open();
        stage.Game.Step(2);
        Assert.True(GrowthFeatureStage.Screen(HMPhone.ThreadName));
        // The thread has been read by now but not answered, and that keeps the label at NEW.
        Assert.Equal("NEW", HMPhone.Label);
        stage.Tap("On my way.");

        Assert.Equal(0, HMPhone.Answered(HMPhone.All[0]));
        Assert.Equal("PHONE", HMPhone.Label);
        Assert.Contains("Good.", stage.Texts());
        // The free reply names no stat, so POWER stays where it was.
        Assert.Equal(0, stage.Counter("POWER").currentValue);
    }

    /// <summary>
    /// The reply's own gems value decides whether it is priced, not how much it costs. A reply of 3
    /// gems costs 4 when 4 is configured and 1 when 0 is configured; a reply of 0 gems stays free
    /// even at 4.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(3, 4, 4)]
    [InlineData(0, 4, 0)]
    public void A_priced_reply_costs_the_configured_price_and_at_least_one_gem(int gems, int configured, int price)
    {
        using var stage = new GrowthFeatureStage();
        GrowthStage.Config($$"""{"phoneReplyGems": {{configured}}}""");

        Assert.Equal(price, HMPhone.Price(new HMPhone.Reply { gems = gems }));
    }

    [Fact]
    public void A_paid_reply_moves_its_stat_and_a_short_purse_opens_the_shop_in_front_of_the_thread()
    {
        using var stage = new GrowthFeatureStage(gems: 0);
        Stage("""{"phoneDelayMin": 0}""", ("sofia", 1, "Sofia"), ("luca", 1, "Luca"));
        HMPhone.Now = () => TenUtc;
        HMPhone.OnChapterCompleted(1);
        var sofia = HMPhone.All[0];

        // With two threads unlocked Open would stop at the inbox, so the thread is shown directly.
        HMPhone.ShowThread(sofia);
        stage.Game.Step(2);
        // The button text is the reply, three spaces and the price. The price is 1 although the
        // reply says 3, as the settings here leave phoneReplyGems out.
        stage.Tap("Bring the good coffee.   1");
        // An answer of -1 means none was given: a tap the purse can't pay for must not use up the
        // thread.
        Assert.Equal(-1, HMPhone.Answered(sofia));
        Assert.False(GrowthFeatureStage.Screen(HMPhone.ThreadName));

        stage.Gems = 2;
        Assert.True(HMPhone.Answer(sofia, 1));
        Assert.Equal(1, stage.Gems);
        Assert.Equal(5, stage.Counter("POWER").currentValue);
        // A thread takes one answer. Even the free reply is refused once the paid one stands.
        Assert.False(HMPhone.Answer(sofia, 0));
    }

    [Theory]
    [InlineData(true, "Come by, Mr. Boss.", "You did well, Jim.")]
    [InlineData(false, "Come by, Miss Boss.", "You did well, Ava.")]
    public void The_hero_fills_in_the_name_and_the_form_of_address(bool male, string address, string name)
    {
        using var game = new TestGame();
        GrowthStage.MaleHero(male);

        Assert.Equal(address, HMPhone.Fill("Come by, {mr} Boss."));
        Assert.Equal(name, HMPhone.Fill("You did well, {name}."));
    }

    [Fact]
    public void Without_the_resource_or_with_the_phone_off_there_is_no_phone()
    {
        // The block disposes of the first game before the second is created, so the two never run
        // side by side.
        using (new TestGame())
        {
            GrowthStage.Resources();
            Assert.Empty(HMPhone.All);
            Assert.False(HMPhone.Visible);
        }
        using var game = new TestGame();
        Stage("""{"phone": false, "phoneDelayMin": 0}""", ("sofia", 1, "Sofia"));
        HMPhone.OnChapterCompleted(1);
        // Switching the phone off does not empty the inbox; it hides the phone and brings the
        // unread count to zero.
        Assert.Single(HMPhone.Inbox);
        Assert.False(HMPhone.Visible);
        Assert.Equal(0, HMPhone.Unread);
    }
}
