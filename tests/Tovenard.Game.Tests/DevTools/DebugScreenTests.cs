/*
 * Covers the hidden debug screen and the gem cheat, both of which are opened by holding a spot on
 * the home screen. Place builds the template under the UI root and steps once; Hold then presses a
 * component, lets simulated time pass and releases it. The results are read from the screen's
 * active state, its button colours and the gem counter.
 */
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;
using Tovenard.Game.DevTools;
using Tovenard.Game.Home;
using Tovenard.Game.Tests.Home;

namespace Tovenard.Game.Tests.DevTools;

public sealed class DebugScreenTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_long_press_opens_the_hidden_screen_only_in_debug_mode_with_the_version_allowed(
        bool debugMode,
        bool remoteAllows,
        bool opens
    )
    {
        using var stage = new HomeStage(3, (InitializationManager.InitializedKey, 1), (DebugPanel.SavedChapterKey, 2));
        stage.WaitForHome();
        var built = Place(stage, testing: debugMode);
        var logic = built.Logic;
        // The remote permission is set on a copy held in debugBuildConfigRef, so the test varies
        // it separately from the testing flag that was passed to Build.
        logic.debugBuildConfigRef = logic.debugBuildConfig_SO!.Copy();
        logic.debugBuildConfigRef.isDebugOnFromRC = remoteAllows;

        // 5.1 seconds is just past the five-second threshold.
        Hold(stage, logic, seconds: 5.1);

        Assert.Equal(opens, logic.debugscreen!.ActiveInHierarchy);
        if (!opens)
            return;
        Assert.Equal("+" + DebugScreenTemplate.AddAmount, logic.addDiamondAmountText!.Text);
        Assert.Equal("-" + DebugScreenTemplate.DeductAmount, logic.deductDiamondAmountText!.Text);
        // Four buttons are expected from a stage given three chapters, and the second is
        // highlighted because chapter 2 is the saved one.
        Assert.Equal(
            [logic.normalButtonColor, logic.highlightButtonColor, logic.normalButtonColor, logic.normalButtonColor],
            logic.spawnedButtons.Select(b => b.SceneObject.GetComponent<Image>()!.Color)
        );
    }

    [Fact]
    public void A_press_let_go_before_five_seconds_opens_nothing()
    {
        using var stage = new HomeStage();
        stage.WaitForHome();
        var logic = Place(stage, testing: true).Logic;
        logic.debugBuildConfigRef = logic.debugBuildConfig_SO!.Copy();
        logic.debugBuildConfigRef.isDebugOnFromRC = true;

        Hold(stage, logic, seconds: 4.5);
        // Two more seconds bring the time since the press to 6.5, so a timer that kept counting
        // after the release would open the screen and fail the test.
        stage.Game.Run(2);

        Assert.False(logic.debugscreen!.ActiveInHierarchy);
    }

    /// <summary>
    /// Clamp keeps the number between 1 and the chapter count: 0 becomes 1, 3 stays, and 9 of 4
    /// becomes 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(3, 4, 3)]
    [InlineData(9, 4, 4)]
    public void The_saved_chapter_is_brought_into_the_list(int saved, int chapters, int shown) =>
        Assert.Equal(shown, DebugBuildLogic.Clamp(saved, chapters));

    [Fact]
    public void The_gem_cheat_pays_once_after_ten_seconds_and_nothing_when_let_go_at_nine()
    {
        using var stage = new HomeStage();
        stage.WaitForHome();
        var cheat = Place(stage, testing: true).Cheat!;
        var gems = Tovenard.Game.Foundation.Registry.ScriptRegistry.Instance!.textGameController!.GetVariableUIElement(
            DebugPanel.GemCounter
        )!;
        var before = gems.currentValue;

        Hold(stage, cheat, seconds: 9);
        Assert.Equal(before, gems.currentValue);

        // Holding two seconds beyond the ten-second mark shows that a single hold pays one amount
        // and does not repeat.
        Hold(stage, cheat, seconds: 12);
        Assert.Equal(before + cheat.CheatDiamondAmount, gems.currentValue);
    }

    [Fact]
    public void A_shipped_build_places_the_hidden_screen_but_no_gem_cheat()
    {
        using var stage = new HomeStage();

        var built = Place(stage, testing: false);

        Assert.Null(built.Cheat);
        Assert.False(built.Logic.debugBuildConfig_SO!.isDebugModeOn);
        Assert.Null(Objects.FindByName(DebugScreenTemplate.CheatSpotName));
    }

    /// <summary>
    /// Needs the UI root to exist, and steps once so that the new components have had a frame
    /// before a test presses them.
    /// </summary>
    private static DebugScreenTemplate.Built Place(HomeStage stage, bool testing)
    {
        var root = (RectTransform)Objects.FindByName(MainSceneComposer.UiRootName)!.Transform;
        var built = DebugScreenTemplate.Build(root, testing);
        stage.Game.Step();
        return built;
    }

    /// <summary>
    /// The spot must implement both the press and the release handler, or a cast throws. Press and
    /// release share one pointer event, and the clock advances between them without real waiting.
    /// </summary>
    private static void Hold(HomeStage stage, Component spot, double seconds)
    {
        var pointer = new PointerEvent();
        ((IPressHandler)spot).OnPress(pointer);
        stage.Game.Run(seconds);
        ((IReleaseHandler)spot).OnRelease(pointer);
    }
}
