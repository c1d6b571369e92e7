/*
 * Exercises ChoiceBinding, which ties one choice button to a priced option and turns a tap into an
 * answer: advance, open a shop or popup, show an ad, hold or ignore. Each test builds a stage from
 * the same chapter, reads an option's price through VornEconomyRuntime, passes it to Configure and
 * then plays taps, ads or covers against the binding. The economy is reached through static
 * members that the stage sets up, so a stage must exist before any price is read and is disposed
 * when the test ends. Balances are checked through the Lua variables.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Economy.Binding;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;

namespace Tovenard.Game.Tests.Chat.Economy;

public sealed class BindingTests
{
    /// <summary>Group 2 of chapter 3: gems (10), stat (11), ad (14) and free (15) options; 10 leads to outcome 12.</summary>
    private static void ChapterThree(DialogueDatabase database) =>
        new ConversationScript(database, 3005, "Chapter 3")
            .Root(1)
            .Line(1, "Choose.", [10, 11, 14, 15])
            .Option(10, "Pay her.", [12], ("PayKind", "gems"), ("ChoiceGroup", 2))
            .Outcome(12, "She smiles.", "Variable['HUMANITY'] = Variable['HUMANITY'] + 3")
            .Option(
                11,
                "Stand firm.",
                [],
                ("PayKind", "stat"),
                ("PayStat", "HUMANITY"),
                ("PayN", 5),
                ("ChoiceGroup", 2)
            )
            .Option(14, "Watch.", [], ("PayKind", "rv"), ("ChoiceGroup", 2))
            .Option(15, "Walk away.", [], ("PayKind", "free"), ("ChoiceGroup", 2));

    /// <summary>A stage whose chapter has its economy set up, so stats set afterwards stay.</summary>
    private static EconomyStage NewStage()
    {
        // The runtime is static and is wired by the stage's constructor, so the stage has to be
        // built before Ensure is called for the chapter.
        var stage = new EconomyStage(ChapterThree);
        VornEconomyRuntime.Ensure(3005);
        return stage;
    }

    /// <summary>
    /// The null-forgiving mark holds because the options asked for here carry a PayKind; the
    /// binding itself also accepts a null price, as the free option test shows.
    /// </summary>
    private static VornChoicePrice PriceOf(EconomyStage stage, int entry) =>
        VornEconomyRuntime.Price(stage.Entry(3005, entry))!;

    /// <summary>
    /// Outcome 12 is where gem option 10 leads, so committing it gives group 2 to option 10 without
    /// any payment. The stat, ad and free options of the group are then locked out.
    /// </summary>
    private static void LockGroupToGems(EconomyStage stage) =>
        stage.Manager.Scripts.Run("VornOutcomeCommit(3005, 12)", "test");

    /// <summary>
    /// A free option has nothing to charge, so it needs no binding while its group is open. Once
    /// option 10 owns group 2 the binding must take it over, because it is what makes the button
    /// refuse the tap.
    /// </summary>
    [Fact]
    public void A_free_option_is_left_to_the_chat_view_until_a_sibling_owns_its_group()
    {
        using var stage = NewStage();
        var free = PriceOf(stage, 15);

        Assert.False(ChoiceBinding.ShouldBind(null));
        Assert.False(ChoiceBinding.ShouldBind(free));
        LockGroupToGems(stage);

        Assert.True(ChoiceBinding.ShouldBind(free));
        var binding = new ChoiceBinding();
        Assert.False(binding.Configure(free).OverlayInteractable);
        Assert.Equal(TapAnswer.Ignored, binding.Tap());
    }

    [Fact]
    public void An_option_of_a_locked_group_shows_but_takes_no_tap_and_no_payment()
    {
        using var stage = NewStage();
        // 50 points are far above the price of 5, so the refusal below comes from the locked group
        // and not from a shortfall.
        stage.Manager.Scripts.SetVariable("HUMANITY", 50);
        LockGroupToGems(stage);
        var binding = new ChoiceBinding();

        var look = binding.Configure(PriceOf(stage, 11));

        Assert.Equal(new ChoiceButtonLook(false, false, true, CostIcon.Stat, "5", "HUMANITY"), look);
        Assert.False(look.MainInteractable);
        Assert.Equal(TapAnswer.Ignored, binding.Tap());
        Assert.Equal(50, stage.Lua("HUMANITY"));
    }

    /// <summary>
    /// The tap pays and arms one delivery, and TryDeliver uses it up. The second tap and the second
    /// delivery are both refused, so the balance goes from 10 to 7 and not to 4. The option has no
    /// price field of its own: the 3 comes from the stage's configuration.
    /// </summary>
    [Fact]
    public void Two_quick_taps_on_a_gem_option_pay_once_and_let_it_through_once()
    {
        using var stage = NewStage();
        stage.Grant(10);
        var binding = new ChoiceBinding();
        var look = binding.Configure(PriceOf(stage, 10));
        Assert.Equal((true, CostIcon.Gems, "3"), (look.OverlayInteractable, look.Icon, look.CostText));

        Assert.Equal(TapAnswer.Advance, binding.Tap());
        Assert.True(binding.TryDeliver(isActiveAndEnabled: true));
        Assert.Equal(TapAnswer.Ignored, binding.Tap());
        Assert.False(binding.TryDeliver(isActiveAndEnabled: true));

        Assert.Equal(10 - EconomyStage.GemPrice, stage.Lua("DIAMOND"));
    }

    /// <summary>
    /// Gems decide just the first answer: with 0 the price of 3 opens the shop, with 10 it is paid.
    /// HUMANITY is 2 against a price of 5 in both rows, so the stat option reports a shortfall, and
    /// the ad option asks for its ad whatever the balance.
    /// </summary>
    [Theory]
    [InlineData(0, "ShowGemShop")]
    [InlineData(10, "Advance")]
    public void A_tap_answers_what_the_payment_needs(int gems, string expected)
    {
        using var stage = NewStage();
        stage.Grant(gems);
        stage.Manager.Scripts.SetVariable("HUMANITY", 2);
        var gemBinding = new ChoiceBinding();
        gemBinding.Configure(PriceOf(stage, 10));
        var statBinding = new ChoiceBinding();
        statBinding.Configure(PriceOf(stage, 11));
        var adBinding = new ChoiceBinding();
        adBinding.Configure(PriceOf(stage, 14));

        Assert.Equal(expected, gemBinding.Tap().ToString());
        Assert.Equal(TapAnswer.ShowStatShortfall, statBinding.Tap());
        Assert.Equal(TapAnswer.WatchReward, adBinding.Tap());
    }

    /// <summary>
    /// A reward belongs to the option that asked for it, not to what the button shows when the ad
    /// ends. The request remembers option 14, so after the rebind to option 10 the completion
    /// records 14 as paid but returns false. Otherwise the player would pass gem option 10 without
    /// paying.
    /// </summary>
    [Fact]
    public void An_ad_that_finishes_after_the_button_was_rebound_pays_the_old_option_only()
    {
        using var stage = NewStage();
        stage.Grant(10);
        var binding = new ChoiceBinding();
        binding.Configure(PriceOf(stage, 14));
        var request = binding.RequestReward(cover: false, adsManagerExists: true, adsReady: true)!;
        Assert.Equal(AdPlacements.Choice, request.Placement);
        // While an ad is in flight the button takes no tap, which keeps a second request from
        // starting.
        Assert.Equal(TapAnswer.Ignored, binding.Tap());

        binding.Configure(PriceOf(stage, 10));
        Assert.False(binding.RewardCompleted(request, isActiveAndEnabled: true));

        // Ready here shows that the reward was recorded for option 14, although the button had
        // moved on; the 10 gems are untouched.
        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(PriceOf(stage, 14)));
        Assert.Equal(10, stage.Lua("DIAMOND"));
        Assert.False(binding.Delivered);
    }

    [Fact]
    public void An_ad_for_the_current_option_lets_it_through()
    {
        using var stage = NewStage();
        var binding = new ChoiceBinding();
        binding.Configure(PriceOf(stage, 14));
        var request = binding.RequestReward(cover: false, adsManagerExists: true, adsReady: true)!;

        // True tells the caller to let the option through now, since the button is still bound to
        // the option that asked and is active.
        Assert.True(binding.RewardCompleted(request, isActiveAndEnabled: true));
        Assert.False(binding.Pending);
    }

    [Fact]
    public void An_ad_closed_without_its_reward_or_not_ready_leaves_the_option_usable()
    {
        using var stage = NewStage();
        var binding = new ChoiceBinding();
        binding.Configure(PriceOf(stage, 14));

        // With no ad ready there is still a request, for the Unavailable placement and without
        // callbacks. Nothing would ever report its end, so the binding must not become pending, or
        // the button would stay dead.
        var unavailable = binding.RequestReward(cover: false, adsManagerExists: true, adsReady: false)!;
        Assert.Equal(
            (AdPlacements.Unavailable, false, false),
            (unavailable.Placement, unavailable.WithCallbacks, binding.Pending)
        );
        Assert.Null(binding.RequestReward(cover: false, adsManagerExists: false, adsReady: true));

        var closed = binding.RequestReward(cover: false, adsManagerExists: true, adsReady: true)!;
        // Ending without a reward clears the pending state and records no payment, so the next tap
        // asks for the ad again.
        binding.RewardEnded(closed);

        Assert.False(binding.Pending);
        Assert.Equal(TapAnswer.WatchReward, binding.Tap());
    }

    [Fact]
    public void A_shortfall_popup_names_the_stat_the_missing_points_and_the_gem_price()
    {
        using var stage = NewStage();
        stage.Manager.Scripts.SetVariable("HUMANITY", 2);

        // The price is 5 and the player has 2, so 3 points are missing; the configured gem price
        // is also 3. The heading shows HUMANITY to the player as TRUST.
        var texts = StatShortfallTexts.For(PriceOf(stage, 11), 2, VornEconomyRuntime.Neighbours.Config);

        Assert.Equal(new StatShortfallTexts("NOT ENOUGH TRUST", "+3 Free", "+3", "3", 3), texts);
    }

    [Fact]
    public void Covering_from_the_popup_lets_the_option_through_or_sends_to_the_shop()
    {
        using var stage = NewStage();
        stage.Manager.Scripts.SetVariable("HUMANITY", 2);
        var binding = new ChoiceBinding();
        binding.Configure(PriceOf(stage, 11));

        // With no gems the cover is refused before anything is taken, so the same binding can be
        // tried again after the grant. The second try uses up the 2 points held and charges 3
        // gems, leaving 0 and 7.
        Assert.Equal(TapAnswer.ShowGemShop, binding.CoverWithGems());
        stage.Grant(10);
        Assert.Equal(TapAnswer.Advance, binding.CoverWithGems());
        Assert.Equal((0, 10 - EconomyStage.GemPrice), (stage.Lua("HUMANITY"), stage.Lua("DIAMOND")));
    }

    [Fact]
    public void Deactivating_drops_the_ad_in_flight_and_hands_back_the_open_popup()
    {
        using var stage = NewStage();
        var binding = new ChoiceBinding();
        binding.Configure(PriceOf(stage, 11));
        // The cover flag selects the placement for a stat shortfall instead of the one for an ad
        // option.
        var request = binding.RequestReward(cover: true, adsManagerExists: true, adsReady: true)!;
        Assert.Equal(AdPlacements.StatShortfall, request.Placement);
        binding.StatPopupOpened();

        binding.Deactivate();

        Assert.False(binding.Pending);
        // The popup is handed back once: the first call returns true even though the panel is
        // reported hidden, and the second returns false even though it is reported visible.
        Assert.True(binding.TakePopupToHide(statPanelVisible: false));
        Assert.False(binding.TakePopupToHide(statPanelVisible: true));
        Assert.False(binding.RewardCompleted(request, isActiveAndEnabled: true));
        // The reward still counts for the option: its shortfall is covered at the next tap.
        binding.Configure(PriceOf(stage, 11));
        Assert.Equal(TapAnswer.Advance, binding.Tap());
    }

    /// <summary>
    /// The receipt is stamped for 5 CONFIDENCE while the option costs 5 HUMANITY. Paying over it
    /// could charge twice and accepting it could let the option through unpaid, so the tap is held,
    /// a problem is logged and the 50 points stay.
    /// </summary>
    [Fact]
    public void A_conflicting_receipt_holds_the_option_and_says_so()
    {
        using var stage = NewStage();
        stage.Manager.Scripts.SetVariable("HUMANITY", 50);
        var option = PriceOf(stage, 11);
        VornEconomyRuntime.Store.WriteMeta(option.Receipt, VornStatWallet.Stamp("CONFIDENCE", 5));
        var binding = new ChoiceBinding();
        binding.Configure(option);

        Assert.Equal(TapAnswer.Held, binding.Tap());
        Assert.Contains(stage.Game.Problems, p =>
            p.Message == "[VORN_ECONOMY] Receipt mismatch; option held " + option.Receipt
        );
        Assert.Equal(50, stage.Lua("HUMANITY"));
    }

    [Fact]
    public void The_diagnostic_price_names_what_the_button_costs()
    {
        using var stage = NewStage();
        var binding = new ChoiceBinding();
        // The list starts before any Configure and ends after Release, so it also shows that
        // releasing returns the binding to its unbound state.
        var names = new List<string> { binding.DiagnosticPrice };
        foreach (var entry in new[] { 10, 11, 14, 15 })
        {
            binding.Configure(PriceOf(stage, entry));
            names.Add(binding.DiagnosticPrice);
        }
        binding.Release();
        names.Add(binding.DiagnosticPrice);

        Assert.Equal(["unbound", "gems 3", "HUMANITY 5", "rewarded-video", "free", "unbound"], names);
    }
}
