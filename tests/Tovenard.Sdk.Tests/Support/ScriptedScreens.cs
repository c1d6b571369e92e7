using Tovenard.Services.Ads;
using Tovenard.Services.Consent;
using Tovenard.Services.Store;

namespace Tovenard.Sdk.Tests.Support;

/// <summary>An ad screen the test drives: it keeps what is presented, for the test to watch or close.</summary>
public sealed class ScriptedAdScreen : IAdScreen
{
    public List<AdPresentation> Presented { get; } = [];

    public AdPresentation? Current => Presented.LastOrDefault(p => p.IsOpen);

    public void Present(AdPresentation presentation) => Presented.Add(presentation);
}

/// <summary>A consent screen that answers from a queue, or waits for ever when the queue is empty.</summary>
public sealed class ScriptedConsentScreen : IConsentScreen
{
    public Queue<ConsentInteraction> Answers { get; } = new();

    public List<ConsentLayer> Asked { get; } = [];

    public Task<ConsentResponse> AskAsync(
        ConsentLayer layer,
        ConsentLayout layout,
        IReadOnlyList<ServiceConsent> services
    )
    {
        Asked.Add(layer);
        if (Answers.Count == 0)
            return new TaskCompletionSource<ConsentResponse>().Task;
        var answer = Answers.Dequeue();
        return Task.FromResult(
            new ConsentResponse(
                answer,
                answer == ConsentInteraction.Granular
                    ? [.. services.Select((s, i) => s with { Granted = i == 0 })]
                    : services
            )
        );
    }
}

public sealed class ScriptedPurchaseSheet(bool buy) : IPurchaseSheet
{
    public int Asked { get; private set; }

    public Task<bool> AskAsync(StoreProduct product)
    {
        Asked++;
        return Task.FromResult(buy);
    }
}
