/*
 * Runs one long test on a story made in code: its second chapter is the Lines below, and the test
 * checks the screen text and the cash counter as they play. The guid joins the two halves: a line
 * carries it in its fields, and Wire registers under it a scene event that calls the milestone
 * manager. Wire needs the launched game, where the manager and the registry exist, and must run
 * before chapter two does. Expected amounts are counted from the cash held when the panel opens.
 */
using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Growth;
using Tovenard.Game.Growth.Mission;
using Tovenard.Game.Home.Milestones;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Story;

/// <summary>
/// The story's cash milestones, in a build without the money mission that would take their bar over: a chapter's
/// lines bring cash and call the milestone panel by name, as a day's scene events do, and the player watches the
/// first installment fill and get paid, the last one named in a line and then paid off at once.
/// </summary>
public sealed class CashMilestonesJourney
{
    private const string First = "Garage rent";
    private const string Last = "Marco's loan";
    /// <summary>
    /// The first target must lie between the two payments: after 600 it is still open, and after
    /// 1100 it is passed. This holds while the player enters the chapter with less than 400 in
    /// cash.
    /// </summary>
    private const float FirstTarget = 1000;
    private const float LastTarget = 1500;

    /// <summary>
    /// The order is part of the test, which also picks lines by index: 1 is the first payment and 6
    /// the line after the final one. A line added or moved here shifts those indexes.
    /// </summary>
    private static readonly CodeStory.Said[] Lines =
    [
        new(CodeStory.Mara, "Marco wants the garage rent by Friday.", Event(InitEvent)),
        new(CodeStory.You, "The night shift paid six hundred.", Cash(600, AddFirstEvent)),
        new(CodeStory.Mara, "And the bar's tips cover the rest.", Cash(500, AddRestEvent)),
        new(CodeStory.Mara, "Rent's paid. His loan isn't.", Event(NextEvent)),
        new(CodeStory.Mara, "You still owe him $<LAST_BILL>."),
        new(CodeStory.You, "Then I pay it all tonight.", Event(PayAllEvent)),
        new(CodeStory.Mara, "Just like that, you're free of him."),
    ];

    /// <summary>
    /// Any distinct strings would do, as long as a line and its entry in Wire use the same one.
    /// </summary>
    private const string InitEvent = "milestone-init";
    private const string AddFirstEvent = "milestone-add-first";
    private const string AddRestEvent = "milestone-add-rest";
    private const string NextEvent = "milestone-next";
    private const string PayAllEvent = "milestone-pay-all";

    [Fact]
    [Trait("Journey", "cash-milestones")]
    public void Cash_from_the_story_fills_an_installment_that_is_paid_out_of_the_counter_and_the_last_bill_is_named()
    {
        using var journey = ChapterPlay.Launch(
            "cash-milestones",
            story: () => CodeStory.RootData(chapter: c => c == 2 ? CodeStory.Spoken(2, "Rent Day", Lines).Level : null),
            onLaunch: _ =>
            {
                // The old loader is kept in a local so that the new one can pass other names on to
                // it; reading the property inside the lambda would make it call itself.
                var shipped = GrowthResources.Texts;
                GrowthResources.Texts = name => name == HMMission.Resource ? null : shipped(name);
            }
        );
        // Proves that hiding the mission's text left the money mission's bar unbuilt, which the
        // rest of the test relies on.
        Assert.Null(HMMissionBar.Instance);
        var manager = MilestoneManager.Instance!;
        Wire(manager);
        StoryEndJourney.PlayChapterOne(journey);
        BuiltStory.StartFromHome(journey);

        ChapterPlay.PlayUntilSees(journey, First);
        var cash = Counter();
        // Read while the first line is up, before the second brings its 600, so that later sums
        // can start from it.
        var start = cash.currentValue;
        journey.Step(40);
        journey.Shot("installment-opens");
        Assert.True(ChapterPlay.Sees($"{start:0} / ${FirstTarget:0}"), journey.DescribeScreen());

        ChapterPlay.PlayUntilSees(journey, Lines[1].Text);
        journey.Step(40);
        Assert.True(ChapterPlay.Sees($"{start + 600:0} / ${FirstTarget:0}"), journey.DescribeScreen());
        journey.Shot("installment-fills");

        ChapterPlay.PlayUntilSees(journey, MilestoneManager.PaidTitle);
        // The cash is now start + 1100, yet the panel is expected to stop at the target: with a
        // start of 0 it reads 1000 / $1000 and not 1100.
        Assert.True(ChapterPlay.Sees($"{FirstTarget:0} / ${FirstTarget:0}"), journey.DescribeScreen());
        journey.Shot("installment-paid");
        // Once the player has seen it arrive, the rent leaves the counter.
        BuiltStory.WaitUntil(journey, () => cash.currentValue == start + 1100 - FirstTarget, "the rent paid out");

        ChapterPlay.PlayUntilSees(journey, Last);
        // Read after the rent has gone and before the last bill takes the remainder. With a start
        // of 0 the counter holds 1100 - 1000 = 100, so the line must name 1500 - 100, written
        // 1,400.
        var owed = LastTarget - cash.currentValue;
        ChapterPlay.PlayUntilSees(
            journey,
            "You still owe him $<color=#41C505>" + owed.ToString("N0", CultureInfo.InvariantCulture)
        );
        journey.Step(40);
        journey.Shot("last-bill");

        ChapterPlay.PlayUntilSees(journey, Lines[6].Text);
        BuiltStory.WaitUntil(journey, () => !cash.IsVisible, "the cash counter to go, with nothing left to pay");
        Assert.Equal(1, StoryPlayerPrefs.GetInt(MilestoneManager.PaidAllKey));
        // The counter shows no debt: what the last bill takes beyond the cash leaves it at nothing.
        Assert.Equal(0, cash.currentValue);
        journey.Step(30);
        journey.Shot("all-paid");
    }

    /// <summary>The main scene's part of the story: the installments and the events its lines call.</summary>
    private static void Wire(MilestoneManager manager)
    {
        manager.milestoneSet = new MilestoneSet_SO
        {
            milestones =
            [
                new Milestone { title = First, target = FirstTarget },
                new Milestone { title = Last, target = LastTarget },
            ],
        };
        var events = Objects.FindFirst<SceneEventRegistry>(includeInactive: true)!;
        events.TryAdd(InitEvent, Calls(manager, nameof(MilestoneManager.Init)));
        // The amounts repeat those in Lines: the line's cash field is meant for the counter and
        // this call for the panel, so change both together.
        events.TryAdd(AddFirstEvent, Calls(manager, nameof(MilestoneManager.AddMoney), 600));
        events.TryAdd(AddRestEvent, Calls(manager, nameof(MilestoneManager.AddMoney), 500));
        events.TryAdd(NextEvent, Calls(manager, nameof(MilestoneManager.JumpToNextMilestone)));
        events.TryAdd(PayAllEvent, Calls(manager, nameof(MilestoneManager.PayLastInstallment)));
    }

    private static SceneEvent Calls(MilestoneManager manager, string method, float? amount = null)
    {
        // The method is found by its name. A null amount makes a call without an argument, while 0
        // would still be passed as a float.
        var call = new SceneEvent();
        call.AddAuthored(
            new AuthoredListener
            {
                Target = manager,
                MethodName = method,
                Mode = amount is null ? ListenerArgument.None : ListenerArgument.Float,
                FloatArgument = amount ?? 0,
            }
        );
        return call;
    }

    private static Dictionary<string, string> Event(string guid) => new() { [FieldNames.EventGuid] = guid };

    private static Dictionary<string, string> Cash(int amount, string guid) =>
        new() { [FieldNames.EventGuid] = guid, [CounterIds.Cash] = amount.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// Needs a launched game with its registry in place. The test keeps the returned element and
    /// reads its value again as the story changes it.
    /// </summary>
    private static VariableUIElement Counter() =>
        ScriptRegistry.Instance!.textGameController!.GetVariableUIElement(CounterIds.Cash)!;
}
