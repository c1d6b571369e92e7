/*
 * Covers what the player meets at the end of a day: the delayed page with the cash total, the name
 * typed for the baby and the title of the next day's conversation. The page test wires a
 * DayEndHandler by hand and moves game time, while the other two call static helpers directly.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Tests.Story;

public sealed class DayEndPageTests
{
    [Fact]
    public void The_page_shows_after_its_delay_with_the_storys_cash()
    {
        using var game = new TestGame();
        ScriptRunner.ForCurrentGame.SetVariable(DayEndHandler.CashVariable, 1234.75);
        var page = new SceneObject("Day End");
        var group = page.AddComponent<Group>();
        var ellipsis = new SceneObject("Ellipsis");
        var handler = page.AddComponent<DayEndHandler>();
        handler.dayCompleteGroup = group;
        handler.continueButtonCanvasGroup = group;
        handler.elipsis = ellipsis;
        handler.currentCashText = new SceneObject("Cash").AddComponent<TextLabel>();
        handler.cashTextPrefix = "$";
        handler.cashTextSufffix = " earned";
        handler.startOnPlay = true;

        // The two runs stop at 2.9 and 3.1 seconds, which pins the delay at about three seconds
        // from both sides.
        game.Run(2.9);
        Assert.Equal(0, group.Alpha);
        Assert.True(ellipsis.ActiveSelf);
        game.Run(0.2);

        Assert.Equal(1, group.Alpha);
        Assert.False(ellipsis.ActiveSelf);
        // 1234.75 is shown as 1234: the fraction is cut off, where rounding would give 1235.
        Assert.Equal("$1234 earned", handler.currentCashText.Text);
    }

    /// <summary>
    /// "Enter" counts as untouched just like an empty field, so both fall back to the default name.
    /// </summary>
    [Theory]
    [InlineData("", "john")]
    [InlineData("Enter", "john")]
    [InlineData("Noor", "Noor")]
    public void A_baby_name_left_untouched_is_stored_as_john(string typed, string stored) =>
        Assert.Equal(stored, CutSceneManager.BabyNameFrom(typed));

    [Fact]
    public void The_next_day_conversation_title_is_not_padded()
    {
        // The prefix "DAY0" is fixed: 7 gives "DAY07", but 12 gives "DAY012" with three digits.
        Assert.Equal("DAY07", DayCompleteHandler.NextDayConversationTitle(7));
        Assert.Equal("DAY012", DayCompleteHandler.NextDayConversationTitle(12));
    }
}
