/*
 * Checks the milestone card, its saved state and the bill text in chat lines against a fully
 * composed home scene. The Stage helper builds that scene, swaps in a milestone set with the given
 * targets and finds the cash counter. A test then either calls Init, to go through loading and
 * saving, or writes the underscore fields directly to start from an exact state. Delayed effects
 * such as the payout and the card's movement show up only after the test runs the game for long
 * enough.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Home.Milestones;

namespace Tovenard.Game.Tests.Home;

public sealed class MilestoneTests
{
    /// <summary>
    /// The caller owns the returned stage and has to dispose it, which each test does with a using
    /// declaration right after the call. Init is left to the caller, because some tests need saved
    /// values in place before it and others skip it.
    /// </summary>
    private static (HomeStage Stage, MilestoneManager Milestones, VariableUIElement Cash) Stage(params float[] targets)
    {
        var stage = new HomeStage(1, (Tovenard.Game.Home.InitializationManager.InitializedKey, 1));
        stage.WaitForHome();
        var milestones = stage.Scene.Home.Milestones;
        var set = new MilestoneSet_SO();
        foreach (var target in targets)
            set.milestones.Add(new Milestone { title = "Bill " + target, target = target });
        // The set is replaced once home is ready, so the new targets count only after Init or
        // after the current fields are written by hand.
        milestones.milestoneSet = set;
        var cash = stage.Scene.Chat.View.GetVariableUIElement(CounterIds.Cash)!;
        return (stage, milestones, cash);
    }

    [Fact]
    public void Reaching_the_target_caps_the_balance_and_pays_the_target_out_of_the_cash_a_moment_later()
    {
        var (stage, milestones, cash) = Stage(1000, 2000);
        using var _ = stage;
        cash.UpdateUIElementDirect(1200);
        milestones.Init();
        // 900 plus the 300 added below makes 1200, which is past the first target of 1000, so the
        // balance stops at 1000.
        milestones._currentBalance = 900;

        milestones.AddMoney(300);

        Assert.Equal(1000, milestones._currentBalance);
        Assert.True(milestones._isCurrentComplete);
        Assert.Equal(MilestoneManager.PaidTitle, milestones.TitleKey);
        Assert.Equal("1000 / $1000", milestones.amountText!.Text);
        // The counter still shows 1200 here because the payout waits for its delay. After it, 1200
        // - 1000 leaves 200.
        Assert.Equal(1200, cash.currentValue);
        stage.Game.Run(MilestoneManager.PayOutDelaySeconds + 0.1);
        Assert.Equal(200, cash.currentValue);

        // A completed installment takes no more money, so these 50 leave the balance at its cap.
        milestones.AddMoney(50);
        Assert.Equal(1000, milestones._currentBalance);
    }

    [Fact]
    public void A_new_installment_settles_near_the_top_of_the_screen_and_is_paid_in_the_upper_half()
    {
        var (stage, milestones, _) = Stage(1000);
        using var _ = stage;
        var animator = milestones.milestoneUIAnimator!;
        var screen = (RectTransform)animator.panel!.Parent!;
        // Where the panel's centre stands, as a share of the screen's height from the bottom.
        float Height() => (animator.panel.WorldBounds.Center.Y - screen.WorldBounds.Min.Y) / screen.WorldBounds.Height;

        milestones.Init();
        stage.Game.Run(1);
        // Height counts from the bottom, so a centre topMargin below the top edge sits at 1 minus
        // the margin's share of the screen, compared to two decimals.
        Assert.Equal(1 - animator.topMargin / screen.Height, Height(), 2);
        // It rests under the chapter progress bar's plate, never over it.
        var plate = (RectTransform)screen.Find("Day Progress/Plate")!;
        Assert.True(animator.panel.WorldBounds.Max.Y < plate.WorldBounds.Min.Y, "the card covers the progress bar");

        animator.PlayClaim();
        // The run covers the move, the pop and 0.3 seconds to spare, so the card is measured at
        // rest. The expected 0.75 is the middle of the upper half.
        stage.Game.Run(animator.moveDuration + animator.popDuration + 0.3);
        Assert.Equal(0.75f, Height(), 2);
    }

    /// <summary>
    /// A rest is rounded up: 1000 - 987.8 = 12.2 gives 13. A completed last installment gives 0,
    /// and so does index 0, because a second installment follows it.
    /// </summary>
    [Theory]
    [InlineData(1, 987.8f, false, 13)]
    [InlineData(1, 1000f, true, 0)]
    [InlineData(0, 10f, false, 0)]
    public void Only_an_unpaid_last_installment_has_cash_left_to_pay(int index, float balance, bool complete, int left)
    {
        var (stage, milestones, _) = Stage(500, 1000);
        using var _ = stage;
        milestones._currentIndex = index;
        // Init is skipped, so index and target have to be set together to agree: index 1 goes with
        // the target 1000.
        milestones._currentTarget = milestones.TargetOf(index);
        milestones._currentBalance = balance;
        milestones._isCurrentComplete = complete;

        Assert.Equal(left, milestones.GetRemainingCashForLastMilestone());
    }

    /// <summary>
    /// The missing cash is 12000 - 500 = 11500, shown with a thousands separator. In the second row
    /// the line also holds the player tag, so only the name is filled in and the bill tag stays as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("Pay <LAST_BILL> by Friday.", "Pay <color=#41C505>11,500</color> by Friday.")]
    [InlineData("<PLAYER> owes <LAST_BILL>.", "<color=yellow>Ava</color> owes <LAST_BILL>.")]
    public void A_line_names_the_cash_missing_for_the_last_bill_where_it_names_no_one(string line, string shown)
    {
        var (stage, milestones, _) = Stage(500, 12000);
        using var _ = stage;
        milestones._currentIndex = 1;
        milestones._currentTarget = milestones.TargetOf(1);
        milestones._currentBalance = 500;
        PlayerPrefsTracked.SetString(BubbleText.PlayerNameKey, "Ava");

        Assert.Equal(shown, BubbleText.Resolve(line, inSpeakerLayout: false, ScriptRunner.ForCurrentGame));
    }

    [Fact]
    public void A_saved_installment_whose_cash_already_reaches_its_target_restores_as_paid_and_hidden()
    {
        var (stage, milestones, _) = Stage(500, 1000);
        using var _ = stage;
        // Index 7 lies beyond the two milestones and the target 0 matches neither. Init has to
        // bring the index back to the last one, 1, and take the target 1000 from the set. The 1500
        // in cash then reaches it, so the state becomes complete although the save says otherwise.
        new MilestoneSave
        {
            currentIndex = 7,
            currentTarget = 0,
            isCurrentComplete = false,
        }.Save();
        StoryPlayerPrefs.SetInt(MilestoneManager.CashKey, 1500);

        milestones.Init();

        Assert.Equal(1, milestones._currentIndex);
        Assert.Equal(1000, milestones._currentTarget);
        Assert.True(milestones._isCurrentComplete);
        Assert.Equal(0, milestones.content!.Alpha);
    }

    [Fact]
    public void The_first_use_saves_a_fresh_state_and_a_clear_forgets_it()
    {
        var (stage, milestones, _) = Stage(500);
        using var _ = stage;

        milestones.Init();
        Assert.True(MilestoneManager.IsInitialised);
        Assert.True(MilestoneSave.TryLoad(out var saved));
        Assert.Equal(500, saved.currentTarget);

        // With a single milestone there is nothing to jump to, so the index stays 0.
        milestones.JumpToNextMilestone();
        Assert.Equal(0, milestones._currentIndex);

        MilestoneManager.ClearAllMilestone();
        Assert.False(MilestoneManager.IsInitialised);
        Assert.False(MilestoneSave.TryLoad(out var _));
        // Text that does not parse has to count as no save, with TryLoad returning false instead
        // of throwing.
        PlayerPrefsTracked.SetString(MilestoneSave.Key, "{not json");
        Assert.False(MilestoneSave.TryLoad(out var _));
    }
}
