/*
 * Follows a gem price from the chat menu to the balance, with the one waiver a new player gets in
 * chapter one. Choosing a priced option leads to a gems line, where the price is either waived or
 * charged, and stored marks record which happened. Either mark ends the offer. The later tests
 * call the filter and the gem wallet directly, covering spends, grants and the bonus for winning a
 * mini game. Most chat tests start from the Chapter helper, which sets the chapter, price and
 * balance.
 */
using System.Globalization;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Growth;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Growth;

public sealed class FirstFreeChoiceTests
{
    private const string Free = "Keep it hidden.";
    private const string Priced = "Read the file.";
    private const string SecondPriced = "Bribe the guard.";

    /// <summary>A chapter with two menus, each with a gem option followed by the gems line that takes its price.</summary>
    private static ChatStage Chapter(int chapter, int gems, int price = 5)
    {
        var stage = new ChatStage();
        // A payment mark would withhold the free choice, so it is cleared before the chapter
        // starts.
        Preferences.DeleteKey(HMFirstFreeChoice.PaidKey);
        // The registry is given the chat view and the price panel, for code that looks them up
        // there rather than receiving them from the test.
        new SceneObject("REGISTRY").AddComponent<ScriptRegistry>().textGameController = stage.Screen.View;
        ScriptRegistry.Instance!.rewardedVideoPanel = stage.Screen.Priced;
        GrowthStage.Chapter(chapter);
        var cost = (-price).ToString(CultureInfo.InvariantCulture);
        // Adds one question with a free and a priced answer, and returns the line where both meet,
        // which becomes the parent of the next menu.
        DialogueEntry Menu(DialogueEntry? after, string free, string priced, string then)
        {
            var ask = stage.Add(ChatStage.Luca, "What now?", after, ("ENTRY-BG", "actor"));
            var a = stage.Add(ChatStage.PlayerActor, free, ask);
            var b = stage.Add(ChatStage.PlayerActor, priced, ask, ("PAID_BY_DIAMOND", "true"), ("DIAMOND", cost));
            // The gems line repeats the option's cost, as the balance changes here and not at the
            // tap.
            var line = stage.Add(ChatStage.Luca, "GEMS", b, ("DIAMOND", cost));
            var next = stage.Add(ChatStage.Luca, then, line, ("ENTRY-BG", "actor"));
            // The free answer links straight to the meeting line, so it skips the gems line and
            // costs nothing.
            a.Links.Add(new Link(1, a.Id, 1, next.Id));
            return next;
        }
        var first = Menu(null, Free, Priced, "Page two is missing.");
        Menu(first, "Walk away.", SecondPriced, "He looks the other way.");
        stage.Start();
        stage.Next();
        stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!.UpdateUIElementDirect(gems);
        stage.Game.Run(1);
        return stage;
    }

    private static int Gems(ChatStage stage) =>
        stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!.currentValue;

    /// <summary>
    /// False both when the panel does not exist and when it exists but is hidden.
    /// </summary>
    private static bool ShopShows => UIManager.Instance.GetPanel<NotEnoughGemsPanel>() is { IsVisible: true };

    [Fact]
    public void The_first_gem_choice_of_chapter_one_is_free_once_and_the_next_is_charged()
    {
        using var stage = Chapter(1, gems: 7);

        Assert.Contains("FREE", stage.Texts());
        Assert.True(stage.Tap(Priced), Tovenard.Engine.Ui.InterfaceScreen.Describe());
        stage.Next();
        stage.Game.Run(0.3);
        Assert.False(ShopShows);
        Assert.True(HMFirstFreeChoice.RecentlyWaived);
        Assert.Contains(HMFirstFreeChoice.FreeEnglish, stage.Texts());
        Assert.DoesNotContain("Gems spent", stage.Texts());
        // A price of 5 was due, so an unchanged 7 proves the waiver.
        Assert.Equal(7, Gems(stage));
        Assert.Equal(1, Preferences.GetInt(HMFirstFreeChoice.UsedKey));
        // The saved history records the waived line as taking nothing, so a resumed chat shows no charge either.
        var gemLines = stage.Database.Conversations[0].Entries.Where(e => e.DialogueText == "GEMS").ToList();
        // Gems lines come in the order they were added: the first menu's was waived, and the
        // second has not been reached yet.
        Assert.Equal([true, false], gemLines.Select(HMFirstFreeChoice.IsWaived));
        var line = new Tovenard.Dialogue.Conversations.Line(
            gemLines[0],
            stage.Database.Conversations[0],
            stage.Manager.Database,
            () => ""
        );
        Assert.Equal(0, Tovenard.Game.Foundation.Save.DialogueHistoryEntry.From(line, 1).diamond);

        stage.Next(3);
        stage.Game.Run(3);
        Assert.DoesNotContain("FREE", stage.Texts());
        // The second option must show its price again now that the waiver is used.
        Assert.True(stage.Texts().Contains("5"), string.Join("|", stage.Texts()));
        Assert.True(stage.Tap(SecondPriced));
        stage.Next(1);
        stage.Game.Run(1);
        Assert.Contains("Gems spent", stage.Texts());
        // This time the 5 is taken: 7 - 5 leaves 2, and the payment mark is set.
        Assert.Equal(2, Gems(stage));
        Assert.Equal(1, Preferences.GetInt(HMFirstFreeChoice.PaidKey));
    }

    /// <summary>
    /// The rows take the conditions one at a time: another chapter, the feature's own switch, the
    /// switch for all growth features, an earlier payment, an earlier waiver. Just the last two
    /// store a mark.
    /// </summary>
    [Theory]
    [InlineData(2, "{}", "")]
    [InlineData(1, "{\"firstPaidFree\": false}", "")]
    [InlineData(1, "{\"enabled\": false}", "")]
    [InlineData(1, "{}", HMFirstFreeChoice.PaidKey)]
    [InlineData(1, "{}", HMFirstFreeChoice.UsedKey)]
    public void No_free_choice_off_chapter_one_when_switched_off_or_once_anything_was_paid_or_waived(
        int chapter,
        string growth,
        string markedKey
    )
    {
        using var game = new TestGame();
        GrowthStage.Config(growth);
        if (markedKey.Length > 0)
            Preferences.SetInt(markedKey, 1);

        Assert.False(HMFirstFreeChoice.Offer(chapter));
    }

    [Fact]
    public void A_player_short_of_gems_still_gets_the_free_choice_without_the_shop()
    {
        // With 0 gems a price of 5 would normally open the shop, so the waiver has to apply before
        // the balance is checked.
        using var stage = Chapter(1, gems: 0);

        Assert.True(stage.Tap(Priced));
        stage.Next();
        stage.Game.Run(0.3);

        Assert.False(ShopShows);
        Assert.Contains(HMFirstFreeChoice.FreeEnglish, stage.Texts());
        Assert.Equal(0, Gems(stage));
    }

    [Fact]
    public void The_filter_waives_one_armed_price_and_otherwise_notes_the_payment()
    {
        using var game = new TestGame();
        GrowthStage.Chapter(1);

        Assert.Equal(5, HMFirstFreeChoice.Filter(5));
        HMFirstFreeChoice.Arm();
        // A positive amount is a gain: it passes unchanged even when armed and does not use up the
        // waiver.
        Assert.Equal(5, HMFirstFreeChoice.Filter(5));
        Assert.Equal(0, Preferences.GetInt(HMFirstFreeChoice.UsedKey));
        // The first negative amount after arming becomes 0 and sets the used mark. The same -3 a
        // moment later passes in full and sets the paid mark.
        Assert.Equal(0, HMFirstFreeChoice.Filter(-3));
        Assert.Equal(1, Preferences.GetInt(HMFirstFreeChoice.UsedKey));
        Assert.Equal(0, Preferences.GetInt(HMFirstFreeChoice.PaidKey));
        Assert.Equal(-3, HMFirstFreeChoice.Filter(-3));
        Assert.Equal(1, Preferences.GetInt(HMFirstFreeChoice.PaidKey));

        game.Run(HMFirstFreeChoice.RecentSeconds + 0.1);
        Assert.False(HMFirstFreeChoice.RecentlyWaived);
    }

    [Fact]
    public void A_spend_is_checked_against_the_balance_and_a_short_one_opens_the_shop()
    {
        // Chapter 3 has no free choice, so the result depends on the balance of 5 alone.
        using var stage = Chapter(3, gems: 5);

        // Spending zero succeeds but is not a payment, so the paid mark stays unset.
        Assert.True(HMGems.Spend(0, "test", "zero"));
        Assert.Equal(0, Preferences.GetInt(HMFirstFreeChoice.PaidKey));
        Assert.False(HMGems.Spend(6, "test", "short"));
        Assert.True(ShopShows);
        // A refused spend takes nothing, not even the part the player could afford.
        Assert.Equal(5, HMGems.Balance);
        Assert.True(HMGems.Spend(5, "test", "all"));
        Assert.Equal(0, HMGems.Balance);
        Assert.Equal(1, Preferences.GetInt(HMFirstFreeChoice.PaidKey));
        Assert.False(HMGems.Grant(0, "test", "none"));
    }

    [Fact]
    public void Without_the_chat_nothing_is_granted_charged_or_stored()
    {
        using var game = new TestGame();
        GrowthStage.Chapter(3);

        Assert.False(HMGems.Grant(2, "test", "x"));
        Assert.False(HMGems.Spend(1, "test", "x"));
        HMGems.MiniGameWin("cash");
        Assert.Equal(0, HMGems.Balance);
        // The bonus key must stay unset, or a win that paid nothing would use up the chapter's
        // bonus.
        Assert.False(Preferences.HasKey(HMGems.BonusKey(3, "cash")));
    }

    [Theory]
    [InlineData(1, "Clean job, Boss! +1 gem")]
    [InlineData(2, "Clean job, Boss! +2 gems")]
    public void A_mini_game_win_pays_its_bonus_once_per_chapter_and_game(int bonus, string toast)
    {
        using var stage = Chapter(3, gems: 0);
        GrowthStage.Config($$"""{"winBonusGems": {{bonus}}}""");
        stage.Game.Run(1.1);

        HMGems.MiniGameWin("cash");
        stage.Game.Run(0.5);
        Assert.Contains(toast, stage.Texts());
        // The repeat win pays nothing, since the bonus is remembered by chapter and game together.
        // "knock" in chapter 3 and "cash" in chapter 4 are new pairs, so a bonus of 2 ends at 6.
        HMGems.MiniGameWin("cash");
        Assert.Equal(bonus, Gems(stage));
        HMGems.MiniGameWin("knock");
        Assert.Equal(2 * bonus, Gems(stage));

        GrowthStage.Chapter(4);
        HMGems.MiniGameWin("cash");
        Assert.Equal(3 * bonus, Gems(stage));
    }

    /// <summary>
    /// A bonus of zero and the general growth switch are separate ways to turn the payout off.
    /// </summary>
    [Theory]
    [InlineData("{\"winBonusGems\": 0}")]
    [InlineData("{\"enabled\": false}")]
    public void A_switched_off_bonus_pays_nothing(string growth)
    {
        using var stage = Chapter(3, gems: 0);
        GrowthStage.Config(growth);
        stage.Game.Run(1.1);

        HMGems.MiniGameWin("cash");

        Assert.Equal(0, Gems(stage));
    }
}
