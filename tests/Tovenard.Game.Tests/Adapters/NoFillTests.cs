/*
 * Runs a rewarded ad unit against a network that starts normally but has no ad to give. It checks
 * the answer to Prepare, the single result of a Show without an ad, and the pace of the retries
 * that follow.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;

namespace Tovenard.Game.Tests.Adapters;

public sealed class NoFillTests
{
    [Fact]
    public void An_ad_with_no_fill_answers_false_and_a_show_fails_with_one_result()
    {
        // The expression after with replaces the ad network alone; the other local services keep
        // working, so the failure can still be recorded in analytics.
        using var failing = new AdapterWorld(pick: environment =>
            Services.OutsideServices.StandIns(
                environment,
                TestShelf.Products,
                null,
                null,
                null,
                new InlineFileFetcher()
            ) with
            {
                Ads = new Services.Ads.PlaceholderAdNetwork(new ScriptedAdScreen(), fills: _ => false),
            }
        );
        failing.StartSdk();
        failing.RunUntil(() => ZentroGame.IsReady);
        var unit = ZentroServices.Ads.Rewarded;
        bool? prepared = null;
        var failures = 0;
        var results = new List<AdResult>();
        unit.PrepareFailed += () => failures++;
        unit.Finished += results.Add;
        unit.Prepare(ok => prepared = ok, "gems");
        failing.RunUntil(() => prepared is not null);
        Assert.False(prepared);
        unit.Show("gems");
        failing.Game.Run(0.1);
        // The result comes back without a screen being shown: all three flags are false and the
        // reason is "not ready".
        Assert.Equal([new AdResult(AdFormat.Rewarded, "gems", false, false, false, "not ready")], results);
        failing.Game.Run(30);
        // Thirty seconds are 1800 frames. At least three failures show that the unit keeps trying,
        // and at most eight show that it pauses between tries.
        Assert.InRange(failures, 3, 8);
        Assert.Contains("ad_failed", ServiceFiles.Events(failing.DataFolder, "analytics.jsonl"));
    }
}
