using Tovenard.Game.Chat.Buttons;

namespace Tovenard.Game.Tests.Chat;

public sealed class AdvanceButtonTests
{
    [Theory]
    [InlineData("ellipsis")]
    [InlineData("off")]
    public void A_tap_whose_fill_ends_while_the_story_keeps_Next_off_cannot_tap_the_conversation_ahead(string off)
    {
        using var stage = new ChatStage();
        var next = stage.Screen.Advance;
        var button = next.button!;

        button.Click();
        // The story takes the tap and plays the next line's clip.
        if (off == "ellipsis")
            next.ToggleShowElipsis(true);
        else
            next.ToggleButton(false);
        stage.Game.Run(next.fillDuration + 1);

        Assert.False(button.Interactable);

        // The clip holds for a tap: Next takes one again.
        if (off == "ellipsis")
            next.ToggleShowElipsis(false);
        else
            next.ToggleButton(true);
        Assert.True(button.Interactable);
        button.Click();
        Assert.False(button.Interactable);
        stage.Game.Run(next.fillDuration + 1);
        Assert.True(button.Interactable);
    }
}
