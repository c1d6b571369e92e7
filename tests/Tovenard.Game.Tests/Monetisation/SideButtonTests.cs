/*
 * Follows the side button for a free reward through one round beside a chat screen: out of sight,
 * in after twenty seconds, out again ten seconds later.
 */
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Tests.Chat;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class SideButtonTests
{
    [Fact]
    public void The_side_button_comes_in_twenty_seconds_after_the_home_screen_stays_ten_and_pays_the_shop_s_gems()
    {
        using var stage = new ChatStage();
        stage.Game.Runtime.Start();
        var side = SideRvs.Build();
        stage.Game.Run(1);
        Assert.False(side.IsIn);
        side.DisplaySideRv();
        // Each check keeps about a second clear of the change: still out at 19 s, in at 21 s and
        // out again at 31 s, so the slide has time to finish.
        stage.Game.Run(19);
        Assert.False(side.IsIn);
        stage.Game.Run(2);
        Assert.True(side.IsIn);
        Assert.Equal(SideRvs.InX, side.buttonRect!.Offset.X, 1);
        // In, it stands on the screen, beside the story's picture, clear of the chat's bubbles.
        var button = side.buttonRect.WorldBounds;
        var chat = stage.Screen.View.textAreaRect!.WorldBounds;
        var screen = stage.Screen.Canvas.Rect.WorldBounds;
        Assert.False(button.Overlaps(chat), $"the side button {button} covers the chat {chat}");
        Assert.True(screen.Contains(button.Min) && screen.Contains(button.Max), $"{button} leaves {screen}");
        stage.Game.Run(10);
        Assert.False(side.IsIn);
        Assert.Equal(SideRvs.OutX, side.buttonRect.Offset.X, 1);

        var gems = stage.Screen.View.GetVariableUIElement(CounterIds.Diamond)!;
        // The reward is called directly, with no ad shown. The counter starts empty, so it must
        // read exactly the button's amount afterwards.
        side.SuccessRvReward();
        Assert.Equal(SideRvs.Amount, gems.currentValue);
    }
}
