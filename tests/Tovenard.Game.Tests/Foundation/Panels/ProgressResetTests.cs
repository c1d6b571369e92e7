/*
 * Checks the two-tap guard on resetting progress: the first tap only arms the button and changes
 * its caption, and Confirmed runs on a second tap made while it is armed.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class ProgressResetTests
{
    [Fact]
    public void The_reset_needs_a_second_tap_within_three_seconds_and_a_late_one_only_arms_it_again()
    {
        using var game = new TestGame();
        var button = SceneObjectFactory.Rect("Reset").SceneObject.AddComponent<Button>();
        var label = SceneObjectFactory
            .Rect("Label", (RectTransform)button.Transform)
            .SceneObject.AddComponent<TextLabel>();
        var reset = button.SceneObject.AddComponent<ProgressReset>();
        var confirmed = 0;
        reset.Confirmed = () => confirmed++;
        game.Step();

        button.Click();
        Assert.Equal(ProgressReset.ArmedCaption, label.Text);
        // Half a second past the limit, so the arming lapses and the caption returns.
        game.Run(ProgressReset.ArmedSeconds + 0.5);
        Assert.Equal(ProgressReset.Caption, label.Text);

        // Comes too late to confirm, so it arms the button again; the tap one second later is
        // within the limit and confirms.
        button.Click();
        Assert.Equal(0, confirmed);
        game.Run(1);
        button.Click();
        Assert.Equal(1, confirmed);
        Assert.Equal(ProgressReset.Caption, label.Text);
    }
}
