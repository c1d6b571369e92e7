/*
 * Tests the countdown's short text form and its behaviour over time. The second test replaces one
 * timer with another to act out a restart, then moves a manual clock, so no real waiting is
 * involved.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Gate;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class CountdownTimerTests
{
    /// <summary>
    /// Parts are cut off, not rounded: 20,303,999 seconds is 234 days and 86,399 seconds, one
    /// second short of another day, and still reads 23h. Minutes are dropped, and hours keep two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(20_303_999, "234d 23h")]
    [InlineData(5 * 3600 + 59, "05h")]
    [InlineData(86_400, "1d 00h")]
    [InlineData(0, "00h")]
    public void The_short_form_shows_days_and_hours_or_only_hours_under_a_day(int seconds, string expected) =>
        Assert.Equal(expected, CountdownTimer.FormatTime(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_countdown_keeps_its_end_across_a_restart_and_ends_with_timeout()
    {
        using var game = KitScreens.Game();
        game.Runtime.Start();
        var (first, longText, homeText) = Timer();
        game.Step(2);
        Assert.Equal("234d 23h", homeText.Text);
        Assert.Equal("Time left: <color=#F1A106>234d 23h</color>", longText.Text);
        var end = first.endTime;
        first.SceneObject.Destroy();
        // The local offset jumps nine hours between the two timers, so an end time tied to local
        // time would shift and fail the comparison.
        game.Host.ManualClock.LocalOffset = TimeSpan.FromHours(9);
        var (again, longAgain, _) = Timer();
        game.Step(2);
        Assert.Equal(end, again.endTime);
        // The end was fixed by the first timer, so a full length counted from now is sure to reach
        // it.
        game.Host.ManualClock.Advance(CountdownTimer.TOTAL_SECONDS);
        game.Step(2);
        Assert.Equal(CountdownTimer.TimeoutText, longAgain.Text);
        Assert.False(again.isRunning);
    }

    private static (CountdownTimer, TextLabel, TextLabel) Timer()
    {
        var canvas = Canvas.Create("Timer", 1);
        var timer = canvas.SceneObject.AddComponent<CountdownTimer>();
        // Both labels are assigned before the test steps a frame, so the timer has somewhere to
        // write on its first update.
        timer.timerText = SceneObjectFactory.Rect("Long", canvas.Rect).SceneObject.AddComponent<TextLabel>();
        timer.timerTextHomeScreen = SceneObjectFactory.Rect("Short", canvas.Rect).SceneObject.AddComponent<TextLabel>();
        return (timer, timer.timerText, timer.timerTextHomeScreen);
    }
}
