using Tovenard.Services.Consent;

namespace Tovenard.Game.Monetisation.Screens;

/// <summary>The consent platform's view: the first-launch banner and the settings with one switch per service.</summary>
public sealed class ConsentScreen : IConsentScreen
{
    public Task<ConsentResponse> AskAsync(
        ConsentLayer layer,
        ConsentLayout layout,
        IReadOnlyList<ServiceConsent> services
    )
    {
        var answer = new TaskCompletionSource<ConsentResponse>();
        ConsentView.Open(layer, services, answer);
        return answer.Task;
    }
}
