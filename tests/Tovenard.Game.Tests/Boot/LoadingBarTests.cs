/*
 * Checks the arithmetic and the movement of the boot loading bar. The static helpers are called
 * directly with numbers, while the moving bar is driven by hand: Bare builds a boot component with
 * just the parts the bar writes to, a test gives it a band, and Frames advances the clock and then
 * the bar. Fill speeds are per second and the tests count sixty frames to the second, so expected
 * fills follow from speed times frames.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;

namespace Tovenard.Game.Tests.Boot;

public sealed class LoadingBarTests
{
    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true halves: the first goes down
    /// to 12 and the second up to 38, each to the even side.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0.5f, 50)]
    [InlineData(1f, 100)]
    public void The_percentage_rounds_halves_to_the_even_neighbour(float fill, int percent)
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var boot = Bare();
        boot.UpdateProgressPercentText(fill);
        Assert.Equal(percent + "%", boot.progressPercentText!.Text);
    }

    /// <summary>
    /// With bytes to fetch, the band from 0.2 to 0.32 is spread over 0.2 to 0.8 and the rest is
    /// squeezed into 0.8 to 1. So 0.26, halfway through the download band, shows 0.5, and 0.7 shows
    /// 0.8 + 0.2 * 0.38 / 0.68 = 0.9118. With zero bytes the value passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.26f, 52_428_800L, 0.5f)]
    [InlineData(0.2f, 52_428_800L, 0.2f)]
    [InlineData(0.32f, 52_428_800L, 0.8f)]
    [InlineData(0.7f, 52_428_800L, 0.9117647f)]
    [InlineData(0.9f, 52_428_800L, 0.9705882f)]
    [InlineData(0.26f, 0L, 0.26f)]
    public void A_download_takes_most_of_the_bar_and_squeezes_the_rest_after_it(float band, long bytes, float shown) =>
        Assert.Equal(shown, GameInit.StretchForDownload(band, new GameInit.FakeProgress(0, 1), bytes), 4);

    [Fact]
    public void The_sweep_and_hold_bands_are_never_stretched() =>
        Assert.Equal(0.5f, GameInit.StretchForDownload(0.5f, new GameInit.TimedProgress(0, 1, 1), 1000), 4);

    /// <summary>
    /// A megabyte is 1,048,576 bytes here, so 26,214,400 reads as 25.0. The label is empty once
    /// done equals total, which also covers nothing to download.
    /// </summary>
    [Theory]
    [InlineData(26_214_400L, 52_428_800L, "  25.0 MB / 50.0 MB")]
    [InlineData(52_428_800L, 52_428_800L, "")]
    [InlineData(0L, 0L, "")]
    public void The_download_label_shows_megabytes_only_while_bytes_are_outstanding(
        long done,
        long total,
        string label
    ) => Assert.Equal(label, GameInit.DownloadLabel(done, total));

    [Fact]
    public void Bands_creep_sweep_and_hold_as_their_kinds_say()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var creep = new GameInit.FakeProgress(0.1f, 0.2f);
        var sweep = new GameInit.TimedProgress(0.5f, 1, 0);
        var hold = new GameInit.HoldProgress(0.7f);
        var value = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            value = creep.GetTotalProgress();
        }
        // Two seconds of a creeping band reach 28 % of its width.
        Assert.Equal(0.1f + 0.1f * 0.2835f, value, 3);
        // A sweep of zero seconds is raised to a hundredth of a second.
        Assert.Equal(0.01f, sweep.Seconds);
        Assert.Equal(1f, sweep.GetTotalProgress());
        Assert.Equal(0.7f, hold.GetTotalProgress());
        Assert.Equal(1f, hold.externalProgressValue);
    }

    [Fact]
    public void The_bar_follows_its_band_at_its_speed_never_moves_back_and_sweeps_to_full()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var boot = Bare();
        boot.progressFillSpeed = 0.6f;
        boot.SetRange(new GameInit.HoldProgress(0.5f));
        // Half a second at 0.6 per second gives 0.3. The next half second could reach 0.6, but the
        // band holds the bar at 0.5.
        Frames(game, boot, 30);
        Assert.Equal(0.3f, boot.Fill, 2);
        Frames(game, boot, 30);
        Assert.Equal(0.5f, boot.Fill, 3);
        Assert.Equal("50%", boot.progressPercentText!.Text);
        boot.SetRange(new GameInit.HoldProgress(0.2f));
        Frames(game, boot, 10);
        Assert.Equal(0.5f, boot.Fill, 3);

        // Fast enough that the half-second sweep, not the fill speed, sets the pace.
        boot.progressFillSpeed = 10;
        var sweep = boot.WaitForProgressBarFullAsync(0.5f);
        Frames(game, boot, 60, until: sweep);
        Assert.True(sweep.IsCompletedSuccessfully);
        Assert.True(boot.Fill >= 0.999f);
        Assert.DoesNotContain(game.Logged, e => e.Message.Contains("did not reach 100%", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sweep_too_slow_for_the_bar_warns_and_goes_on()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var boot = Bare();
        // At 0.5 per second an empty bar gains about 0.3 in 0.6 seconds, so the wait must end by
        // time with the bar unfilled.
        boot.progressFillSpeed = 0.5f;
        var sweep = boot.WaitForProgressBarFullAsync(0.6f);
        Frames(game, boot, 120, until: sweep);
        Assert.True(sweep.IsCompletedSuccessfully);
        Assert.True(boot.Fill < 0.999f);
        Assert.Contains(
            "[SDK flow] Progress bar did not reach 100% within 0.6s -- continuing anyway.",
            game.Logged.Select(e => e.Message)
        );
    }

    // The bar's per-frame step, frame by frame, on a boot component that never wakes, so no sequence runs.
    private static void Frames(TestGame game, GameInit boot, int frames, Task? until = null)
    {
        // Without a task to watch, the comparison with true holds for null and all the frames run.
        for (var i = 0; i < frames && until?.IsCompleted != true; i++)
        {
            game.Step();
            boot.StepBar();
        }
    }

    private static GameInit Bare()
    {
        var boot = SceneObject.Template("Bar").AddComponent<GameInit>();
        boot.progressSlider = new SceneObject("Fill", typeof(RectTransform)).AddComponent<Image>();
        boot.progressPercentText = new SceneObject("Percent", typeof(RectTransform)).AddComponent<TextLabel>();
        return boot;
    }
}
