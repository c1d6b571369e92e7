/*
 * Plays two launches of the game over one data folder to show that a consent decision outlives the
 * run.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Sdk.Core;
using Tovenard.Services.Consent;

namespace Tovenard.Game.Tests.Adapters;

public sealed class ConsentRestartTests : IDisposable
{
    /// <summary>
    /// A unique name keeps parallel or earlier runs from supplying a stored decision.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "tovenard-consent-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void A_returning_player_is_not_asked_again_and_keeps_the_stored_decision()
    {
        // The first world must be disposed before the second is built, since both use the same
        // statics.
        using (var first = new AdapterWorld(data))
        {
            first.ConsentScreen.Answers.Enqueue(ConsentInteraction.DenyAll);
            first.StartSdk();
            first.RunUntil(() => ZentroGame.IsReady);
            Assert.Equal(GdprStatus.Denied, ZentroSDK.Consent!.GdprStatus);
        }
        using var second = new AdapterWorld(data);
        second.StartSdk();
        second.RunUntil(() => ZentroGame.IsReady);
        // No answer is queued for this run; the empty list shows that the decision came from
        // storage.
        Assert.Empty(second.ConsentScreen.Asked);
        Assert.Equal(GdprStatus.Denied, ZentroSDK.Consent!.GdprStatus);
        Assert.True(ZentroServices.Consent.DidAskForConsent(ConsentType.All));
    }
}
