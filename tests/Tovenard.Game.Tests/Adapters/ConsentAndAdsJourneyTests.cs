/*
 * Follows consent and rewarded ads through the started SDK, from the scripted screen to the
 * records the local services write. Each test queues a consent answer, starts the SDK and steps
 * frames until it is ready, then acts through ZentroServices as the game would. Results are
 * checked both in the state the game sees and in the files under the world's data folder. The
 * order matters: an answer has to be queued before the step that opens the screen.
 */
using System.Text.Json;
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Services.Analytics;
using Tovenard.Services.Consent;

namespace Tovenard.Game.Tests.Adapters;

public sealed class ConsentAndAdsJourneyTests : IDisposable
{
    private readonly AdapterWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Consent_is_accepted_then_declined_in_the_settings_and_closing_them_unanswered_keeps_the_decision()
    {
        world.ConsentScreen.Answers.Enqueue(ConsentInteraction.AcceptAll);
        world.StartSdk();
        world.RunUntil(() => ZentroGame.IsReady);
        Assert.Equal([ConsentLayer.First], world.ConsentScreen.Asked);
        Assert.Equal(GdprStatus.Granted, ZentroSDK.Consent!.GdprStatus);
        Assert.True(ZentroServices.Consent.DidAskForConsent(ConsentType.All));

        world.ConsentScreen.Answers.Enqueue(ConsentInteraction.DenyAll);
        world.Game.Await(ZentroServices.Consent.OpenConsentManagementAsync());
        Assert.Equal(GdprStatus.Denied, ZentroSDK.Consent.GdprStatus);

        // Closing the screen without a choice must leave the earlier denial in place, not clear it
        // or turn it back into a grant.
        world.ConsentScreen.Answers.Enqueue(ConsentInteraction.NoInteraction);
        world.Game.Await(ZentroServices.Consent.OpenConsentManagementAsync());
        // Start-up asks with the first layer; both visits from the settings open the second.
        Assert.Equal([ConsentLayer.First, ConsentLayer.Second, ConsentLayer.Second], world.ConsentScreen.Asked);
        Assert.Equal(GdprStatus.Denied, ZentroSDK.Consent.GdprStatus);

        var consentLines = Records("analytics.jsonl")
            .Where(r => r.GetProperty("call").GetString() == "consent")
            .Select(r => r.GetProperty("granted").GetBoolean());
        // Only the last two consent records are compared, so earlier ones written during start-up
        // do not matter. They are the grant and the denial; had the unanswered visit written the
        // denial again, the pair would read false, false.
        Assert.Equal([true, false], consentLines.Skip(consentLines.Count() - 2));
        Assert.Empty(world.Game.Problems);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_once_and_one_closed_early_pays_nothing()
    {
        world.ConsentScreen.Answers.Enqueue(ConsentInteraction.AcceptAll);
        world.StartSdk();
        world.RunUntil(() => ZentroGame.IsReady);
        var unit = ZentroServices.Ads.Rewarded;
        var results = new List<AdResult>();
        unit.Finished += results.Add;

        // Null means that no answer has come yet, which keeps a slow answer apart from a refusal.
        bool? prepared = null;
        unit.Prepare(ok => prepared = ok, "gems");
        world.RunUntil(() => prepared is not null);
        Assert.True(prepared);
        unit.Show("gems");
        // The ad is closed only after the screen marks it as watched; closing any sooner would
        // make this the unpaid case.
        world.RunUntil(() => world.AdScreen.Current is { Watched: true });
        world.AdScreen.Current!.Close();
        world.RunUntil(() => results.Count == 1);
        // The two results differ in placement and in the second flag, true here for the ad watched
        // to the end and false for the one closed early.
        Assert.Equal(new AdResult(AdFormat.Rewarded, "gems", true, true, false, null), results[0]);

        // No second Prepare is called: the unit has to load its next ad by itself after the first
        // one finishes.
        world.RunUntil(() => unit.IsReady);
        unit.Show("outfit");
        world.RunUntil(() => world.AdScreen.Current is not null);
        // One second on screen is too short for the ad to count as watched, so this close earns
        // nothing.
        world.Game.Run(1);
        world.AdScreen.Current!.Close();
        world.RunUntil(() => results.Count == 2);
        Assert.Equal(new AdResult(AdFormat.Rewarded, "outfit", true, false, false, null), results[1]);

        // Both ads count as shown, but only the first as completed, in analytics, in attribution
        // and in the stored counter alike.
        Assert.Single(Events("analytics.jsonl"), "rv_completed");
        Assert.Equal(2, Events("analytics.jsonl").Count(e => e == "zentro_rv_shown"));
        Assert.Equal(2, Events("app_events.jsonl").Count(e => e == "rv_shown"));
        Assert.Single(Records("attribution.jsonl"), r =>
            r.TryGetProperty("name", out var n) && n.GetString() == "rv_completed"
        );
        Assert.Equal(1, Engine.Storage.Preferences.GetInt("zentro.sdk.stats.rv_watched"));
    }

    private IEnumerable<JsonElement> Records(string file) => ServiceFiles.Records(world.DataFolder, file);

    private List<string> Events(string file) => ServiceFiles.Events(world.DataFolder, file);
}
