/*
 * Drives the debug panel on a simulated home screen: pausing, currency grants, chapter jumps, the
 * version line, and the layout and picture arithmetic. Tests that need the live panel create a
 * HomeStage and pass it to Boot, which builds the panel and returns it; state is then read back
 * from the game's own counters, stat store and preferences. Tests that touch counters or jump
 * chapters call WaitForHome first. The remaining tests call static functions directly and need no
 * stage.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Stats;
using Tovenard.Game.DevTools;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Home;
using Tovenard.Game.Tests.Home;

namespace Tovenard.Game.Tests.DevTools;

public sealed class DebugPanelTests
{
    [Fact]
    public void Opening_stops_game_time_and_hides_the_button_and_closing_gives_both_back()
    {
        using var stage = new HomeStage();
        var panel = Boot(stage);
        var button = Objects.FindByName(DebugPanel.ButtonName)!;

        UIManager.Instance.ShowPanel<DebugPanel>();
        // The pause flag and the button's visibility are read after a step, so the panel has had a
        // frame in which to apply them.
        stage.Game.Step();
        Assert.True(GameManager.IsPaused);
        Assert.False(button.ActiveInHierarchy);

        panel.Close();
        stage.Game.Step();
        Assert.False(GameManager.IsPaused);
        Assert.True(button.ActiveInHierarchy);
        // A scene that loads again beside the first panel makes no second one.
        Assert.Null(DebugPanel.TryCreate());
        // The search includes inactive objects because the panel has just been closed; a hidden
        // duplicate would be counted too.
        Assert.Single(Objects.FindAll<DebugPanel>(includeInactive: true));
    }

    [Fact]
    public void The_grant_adds_to_every_currency_and_stat_the_gems_button_adds_100_gems_and_the_reset_zeroes_all()
    {
        using var stage = new HomeStage();
        stage.WaitForHome();
        var panel = Boot(stage);
        var gems = Counter(DebugPanel.GemCounter);
        var tokens = Counter(DebugPanel.SkipTokenCounter);
        // Balances are captured before the first grant, so the later checks compare differences
        // and do not depend on what the stage starts with.
        var (gemsBefore, tokensBefore) = (gems.currentValue, tokens.currentValue);
        var statsBefore = VornStatWallet.Stats.Select(VornEconomyRuntime.Store.ReadStat).ToArray();

        panel.GrantCurrencies();
        Assert.Equal(gemsBefore + DebugPanel.Amount, gems.currentValue);
        Assert.Equal(tokensBefore + DebugPanel.Amount, tokens.currentValue);
        Assert.Equal(
            statsBefore.Select(s => s + DebugPanel.Amount),
            VornStatWallet.Stats.Select(VornEconomyRuntime.Store.ReadStat)
        );
        Assert.Equal("Added 100 gems, 100 skip tokens, 100 to every stat", panel.Status);

        panel.GrantGemsOnly();
        // The two grants add up: Amount from the first and 100 from the gems button, while the
        // skip tokens stay at the first grant's total.
        Assert.Equal(gemsBefore + DebugPanel.Amount + 100, gems.currentValue);
        Assert.Equal(tokensBefore + DebugPanel.Amount, tokens.currentValue);

        panel.ResetCurrencies();
        Assert.Equal(0, gems.currentValue);
        Assert.Equal(0, tokens.currentValue);
        Assert.All(VornStatWallet.Stats, stat => Assert.Equal(0, VornEconomyRuntime.Store.ReadStat(stat)));
        Assert.Equal("Gems, skip tokens and every stat set to 0", panel.Status);
        // The counter's own value is not enough here: some label must also show the GEMS heading
        // followed by 0, which proves that the reset reached the displayed text.
        Assert.Contains(Objects.FindAll<Tovenard.Engine.Text.TextLabel>(includeInactive: true), label =>
            label.Text.EndsWith("GEMS</color></size>\n0", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void Every_chapter_but_the_coming_soon_entry_gets_a_tile_and_the_saved_one_is_marked()
    {
        // The stage is given three chapters, with chapter 2 stored as the saved one, so the middle
        // of the three tiles should carry the accent colour.
        using var stage = new HomeStage(3, (InitializationManager.InitializedKey, 1), (DebugPanel.SavedChapterKey, 2));
        stage.WaitForHome();
        var panel = Boot(stage);

        UIManager.Instance.ShowPanel<DebugPanel>();

        Assert.Equal([1, 2, 3], panel.ChapterButtons.Select(tile => tile.Chapter));
        Assert.Equal(
            [DebugPanel.Neutral, DebugPanel.AccentCurrent, DebugPanel.Neutral],
            panel.ChapterButtons.Select(tile => tile.Button.SceneObject.GetComponent<Image>()!.Color)
        );
    }

    [Fact]
    public void A_jump_raises_the_furthest_chapter_a_jump_back_keeps_it_and_a_second_tap_meanwhile_does_nothing()
    {
        using var stage = new HomeStage(3, (DebugPanel.UnlockedChapterKey, 1));
        stage.WaitForHome();
        var panel = Boot(stage);
        UIManager.Instance.ShowPanel<DebugPanel>();

        var jump = panel.LoadChapter(3);
        // Busy has to be set before LoadChapter hands back its task, because no frame runs between
        // the call and this check.
        Assert.True(panel.Busy);
        var meanwhile = panel.LoadChapter(2);
        // The second tap gets a task that is already complete. The saved chapter ending at 3, not
        // 2, confirms that the tap was dropped and not queued.
        Assert.True(meanwhile.IsCompleted);
        stage.Game.Await(jump);
        Assert.Equal(3, StoryPlayerPrefs.GetInt(DebugPanel.SavedChapterKey));
        Assert.Equal(3, StoryPlayerPrefs.GetInt(DebugPanel.UnlockedChapterKey));
        Assert.False(panel.Busy);

        // Going back moves the saved chapter to 2 but leaves the unlocked one at 3, since the
        // unlocked value is a high-water mark.
        stage.Game.Await(panel.LoadChapter(2));
        Assert.Equal(2, StoryPlayerPrefs.GetInt(DebugPanel.SavedChapterKey));
        Assert.Equal(3, StoryPlayerPrefs.GetInt(DebugPanel.UnlockedChapterKey));
        Assert.Contains(stage.Game.Logged, e => e.Message == "[DebugPanel] chapter 2 loaded and started.");
        Assert.Empty(stage.Game.Problems);
    }

    /// <summary>
    /// The rows cover, in order, no pin with a requested version, a test override that takes the
    /// place of the requested version in the text, and a failed request whose reason is added on a
    /// second line. A null requested version prints as a dash and a null last verified version as
    /// none.
    /// </summary>
    [Theory]
    [InlineData(null, null, "1.6", null, null, "RC addressable_version 1.6   ·   last verified none")]
    [InlineData("1.6", "1.1", "1.6", "1.5", null, "TEST OVERRIDE 1.1   ·   last verified 1.5")]
    [InlineData(
        "1.5",
        null,
        null,
        "1.5",
        "1.6: catalog failed",
        "RC addressable_version -   ·   last verified 1.5\n<color=#FF9E6B>fallback: 1.6: catalog failed</color>"
    )]
    public void The_version_line_says_what_runs_what_was_asked_for_and_why_it_fell_back(
        string? pinned,
        string? testOverride,
        string? requested,
        string? lastVerified,
        string? fallback,
        string ending
    )
    {
        var line = DebugPanel.DescribeVersions("1.0.0", pinned, testOverride, requested, lastVerified, fallback);

        // With no pinned version the content part reads shipped.
        Assert.StartsWith("App 1.0.0   ·   Content <b>" + (pinned ?? "shipped") + "</b>   ·   ", line);
        Assert.EndsWith(ending, line);
    }

    /// <summary>
    /// Cell width is what remains after the gaps of 14, divided by the columns and rounded down:
    /// (905 - 4 * 14) / 5 = 169.8 gives 169, and 169 * 0.62 = 104.78 high. At width 300 the four
    /// cells are 64 wide, and 64 * 0.62 = 39.68 is raised to the minimum of 80.
    /// </summary>
    [Theory]
    [InlineData(905, 5, 4, 0.62f, 5, 169, 104.78)]
    [InlineData(700, 5, 4, 0.62f, 4, 164, 101.68)]
    [InlineData(300, 5, 4, 0.62f, 4, 64, 80)]
    public void A_grid_takes_fewer_columns_when_narrow_and_its_cells_are_never_lower_than_80(
        float width,
        int columns,
        int narrow,
        float aspect,
        int expectedColumns,
        float cellWidth,
        double cellHeight
    )
    {
        var taken = DebugPanel.AutoGrid.Columns(width, columns, narrow);
        var cell = DebugPanel.AutoGrid.CellSize(width, 0, 14, taken, aspect);

        Assert.Equal(expectedColumns, taken);
        Assert.Equal(cellWidth, cell.X);
        Assert.Equal(cellHeight, cell.Y, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2.25f)]
    public void The_button_follows_the_finger_in_canvas_units_at_any_scale(float scale)
    {
        var screenMove = new Vector2(45, -90);

        // Moved turns screen pixels into canvas units by dividing by the scale, so multiplying
        // back must return the finger's move. At 2.25, (45, -90) becomes (20, -40).
        Assert.Equal(screenMove, DebugPanel.DragHandle.Moved(screenMove, scale) * scale);
    }

    [Fact]
    public void The_pictures_are_a_disc_a_rounded_box_and_a_bug_split_down_its_back()
    {
        Assert.Equal(1, DebugPanelArt.CircleAlpha(64, 64));
        Assert.Equal(0, DebugPanelArt.CircleAlpha(2, 2));
        Assert.Equal(1, DebugPanelArt.RoundedAlpha(32, 32));
        Assert.Equal(1, DebugPanelArt.RoundedAlpha(1, 32));
        // The edge is softened across one pixel: half opaque at 0 and fully opaque at 1, while the
        // corner at (0, 0) lies outside the rounding.
        Assert.Equal(0.5f, DebugPanelArt.RoundedAlpha(0, 32));
        Assert.Equal(0, DebugPanelArt.RoundedAlpha(0, 0));
        Assert.Equal(1, DebugPanelArt.BugAlpha(50, 54));
        // The gap down the back is clear at (64, 54), though (50, 54) beside it is solid; further
        // along the same column, at (64, 93), the shape is solid again.
        Assert.Equal(0, DebugPanelArt.BugAlpha(64, 54));
        Assert.Equal(1, DebugPanelArt.BugAlpha(64, 93));
        Assert.Equal(0, DebugPanelArt.BugAlpha(4, 120));
        var circle = DebugPanelArt.Circle();
        // Circle returns the same picture on each of these calls, so callers share one instance
        // and a change to it would show everywhere it is used.
        Assert.Same(circle, DebugPanelArt.Circle());
        Assert.Equal(255, circle.Texture.GetColor(64, 64).Alpha);
    }

    /// <summary>
    /// Builds the panel, steps once, then searches inactive objects as well, because the panel may
    /// exist while hidden. It throws when nothing was built, so a failed setup is reported here and
    /// not as a null later in a test.
    /// </summary>
    private static DebugPanel Boot(HomeStage stage)
    {
        DebugPanel.Boot();
        stage.Game.Step();
        return Objects.FindFirst<DebugPanel>(includeInactive: true)
            ?? throw new InvalidOperationException("No debug panel was built.");
    }

    /// <summary>
    /// Looks up a live counter by id through the script registry. The registry, its text controller
    /// and the counter must all exist already, so call it after WaitForHome.
    /// </summary>
    private static Tovenard.Game.Chat.Counters.VariableUIElement Counter(string id) =>
        ScriptRegistry.Instance!.textGameController!.GetVariableUIElement(id)!;
}
