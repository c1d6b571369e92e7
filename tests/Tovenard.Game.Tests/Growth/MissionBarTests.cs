/*
 * Checks how the mission's money goal appears on the milestone panel and, once all goals are paid,
 * on the cash counter. The nested Bar class builds a small milestone panel, registers it with the
 * cash counter and installs HMMissionBar on it. The tests then feed story lines and chapter ends
 * to HMMission and read the panel's title, amount, fill and alpha after some time has run. Changes
 * to the mission reach the panel over the following frames, so each reading needs its steps first.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Growth.Mission;
using Tovenard.Game.Home.Milestones;

namespace Tovenard.Game.Tests.Growth;

/// <summary>The mission's bar on the story's milestone panel, and the bank on the cash counter.</summary>
public sealed class MissionBarTests
{
    /// <summary>
    /// Amounts are chosen so the sums can be followed: 150 and 400 make 550, the deposit of 500
    /// leaves 50, and the last dose of 40 leaves 10. "tips" has an empty line, so no spoken text
    /// fires it, only the end of its chapter.
    /// </summary>
    private const string Table = """
        {
          "goals": [
            { "id": "deposit", "title": "Deposit - by Thursday noon", "target": 500 },
            { "id": "dose3", "title": "Last dose - Day 28", "target": 40 }
          ],
          "moments": [
            { "id": "ask", "line": "By Thursday noon", "action": "start", "chapter": 1 },
            { "id": "tips", "line": "", "action": "add", "chapter": 1, "amount": 150 },
            { "id": "bag", "line": "the bag", "action": "add", "chapter": 2, "amount": 400 },
            { "id": "pay", "line": "Deposit paid", "action": "paid", "chapter": 2 },
            { "id": "last", "line": "Last paid", "action": "paid", "chapter": 2 }
          ]
        }
        """;

    /// <summary>
    /// The panel with its mission bar, ready for use. It owns the stage, so disposing it ends the
    /// game as well.
    /// </summary>
    private sealed class Bar : IDisposable
    {
        public readonly GrowthFeatureStage Stage = new();
        public readonly MilestoneManager Milestones;
        public readonly HMMissionBar Mission;

        public Bar()
        {
            // The table has to be in place before Install, which makes no bar when there is no
            // mission.
            GrowthStage.Resources((HMMission.Resource, Table));
            var canvas = Canvas.Create("Home", 5);
            var panel = SceneObjectFactory.Rect("Milestone", canvas.Rect);
            panel.ExtraSize = new Vector2(320, 88);
            var group = panel.SceneObject.AddComponent<Group>();
            var fill = SceneObjectFactory.Rect("Fill", panel).SceneObject.AddComponent<Image>();
            fill.Mode = ImageMode.Filled;
            Milestones = new SceneObject("Milestones").AddComponent<MilestoneManager>();
            Milestones.content = group;
            Milestones.progressBarFill = fill;
            Milestones.titleText = SceneObjectFactory.Rect("Title", panel).SceneObject.AddComponent<TextLabel>();
            Milestones.amountText = SceneObjectFactory.Rect("Amount", panel).SceneObject.AddComponent<TextLabel>();
            var registry = ScriptRegistry.Instance!;
            // The panel and the cash counter must be in the registry before Install too, since the
            // bar is reached only through what is registered.
            registry.milestoneManager = Milestones;
            registry.cashDisplayer = Stage.Counter(CounterIds.Cash);
            HMMissionBar.Install();
            Mission = HMMissionBar.Instance!;
            Stage.Game.Step(2);
        }

        public float Alpha => Milestones.content!.Alpha;

        public string Title => Milestones.titleText!.Text;

        public string Amount => Milestones.amountText!.Text;

        public float Fill => Milestones.progressBarFill!.FillShare;

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void The_bar_hides_until_the_mission_starts_and_a_chapter_end_fires_what_is_left_of_it()
    {
        using var bar = new Bar();
        Assert.Equal(0, bar.Alpha);

        GrowthStage.Chapter(1);
        // The bar watches the saved chapter from frame to frame. This step lets it see chapter 1,
        // so that the change to 2 below counts as one chapter finished.
        bar.Stage.Game.Step();
        HMMission.OnLine(1, "Fifty thousand. By Thursday noon.");
        bar.Stage.Game.Run(0.5);
        Assert.Equal(1, bar.Alpha);
        Assert.Equal("Deposit - by Thursday noon", bar.Title);
        Assert.Equal("$0 / $500", bar.Amount);

        // One chapter on: the chapter's remaining moment. A jump of two: nothing.
        GrowthStage.Chapter(2);
        bar.Stage.Game.Step();
        Assert.Contains("tips", HMMission.Done);
        // From 2 to 4 is a jump and not a chapter played to its end, so the bar leaves chapter 2's
        // moments alone.
        GrowthStage.Chapter(4);
        bar.Stage.Game.Step();
        Assert.DoesNotContain("bag", HMMission.Done);
    }

    [Fact]
    public void The_first_stat_tip_stands_clear_of_the_bar_resting_just_above_the_chat()
    {
        using var bar = new Bar();
        HMMission.OnLine(1, "By Thursday noon");
        bar.Stage.Game.Run(0.5);
        // Where a chapter has it: its lower edge on the top of the chat, which ends at the screen's middle.
        var card = bar.Mission.panel!;
        // A single anchor point at the left edge and half the height, with the pivot in the
        // corner, puts the panel's lower left corner exactly there.
        card.LowerLeftAnchor = card.UpperRightAnchor = new Vector2(0, 0.5f);
        card.Pivot = Vector2.Zero;
        bar.Stage.Game.Step();

        Tovenard.Game.Story.Patches.HMStatTip.OnStatChanged("REPUTATION", 2);
        bar.Stage.Game.Run(1);

        var tip = Objects.FindByName(Tovenard.Game.Story.Patches.HMStatTip.HostName)!;
        var plate = (RectTransform)tip.FindAllInChildren<Image>().Single().Transform;
        Assert.False(
            plate.WorldBounds.Overlaps(card.WorldBounds),
            $"the tip {plate.WorldBounds} covers the bar {card.WorldBounds}"
        );
    }

    [Fact]
    public void Money_added_floats_up_and_the_fill_grows_to_it_while_the_animation_owns_the_bar()
    {
        using var bar = new Bar();
        HMMission.OnLine(1, "By Thursday noon");
        bar.Stage.Game.Run(0.5);

        // Ending chapter 1 fires "tips", the one moment left in it, and adds $150 to the bank.
        HMMission.OnChapterComplete(1);
        bar.Stage.Game.Step();
        var plus = Objects.FindAll<TextLabel>().Single(t => t.SceneObject.Name == HMMissionBar.FloatName);
        Assert.Equal("+$150", plus.Text);
        // The floating text fades, so its colour is compared with its own current alpha put in.
        Assert.Equal(HMMissionBar.Plus.WithAlpha(plus.Color.Alpha), plus.Color);
        // The target is 150 of 500, or 0.3. Right after the change the fill is still below that,
        // which shows that it grows instead of jumping.
        Assert.True(bar.Fill < 0.3f);
        bar.Stage.Game.Run(0.7);
        Assert.Equal(0.3f, bar.Fill, 3);
        Assert.Equal("$150 / $500", bar.Amount);
        bar.Stage.Game.Run(1.5);
        Assert.False(plus.IsAlive());
    }

    [Fact]
    public void A_payment_comes_back_with_the_next_goal_and_the_last_leaves_the_bank_on_the_cash_counter()
    {
        using var bar = new Bar();
        HMMission.OnLine(1, "By Thursday noon");
        HMMission.OnChapterComplete(1);
        HMMission.OnLine(2, "the bag");
        // Time for the two additions to finish on the bar, so the payment starts from a settled
        // display.
        bar.Stage.Game.Run(2);

        HMMission.OnLine(2, "Deposit paid");
        bar.Stage.Game.Step(2);
        Assert.Equal("Deposit paid!", bar.Title);
        // The bank holds $550, but the amount is capped at the goal's target.
        Assert.Equal("$500 / $500", bar.Amount);
        // Long enough for the paid message to go and the bar to return with the next goal.
        bar.Stage.Game.Run(3.6);
        Assert.Equal(1, bar.Alpha, 2);
        Assert.Equal("Last dose - Day 28", bar.Title);
        // The bank already covers the next goal: the bar shows it reached, not a total over it.
        Assert.Equal("$40 / $40", bar.Amount);

        HMMission.OnLine(2, "Last paid");
        bar.Stage.Game.Step(2);
        Assert.Equal("Dad's treatment paid in full!", bar.Title);
        bar.Stage.Game.Run(4);
        Assert.Equal(0, bar.Alpha);
        var cash = bar.Stage.Counter(CounterIds.Cash);
        // 550 less 500 less 40 leaves 10. With no goal left the bar hides, and the cash counter
        // takes over the rest.
        Assert.Equal(10, cash.currentValue);
        Assert.Equal(1, cash.canvasGroup!.Alpha, 2);
    }
}
