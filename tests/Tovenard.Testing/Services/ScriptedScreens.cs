using Tovenard.Services.Ads;
using Tovenard.Services.Consent;
using Tovenard.Services.Store;

namespace Tovenard.Testing;

/// <summary>An ad screen the test drives: it keeps what is presented, for the test to watch or close.</summary>
public sealed class ScriptedAdScreen : IAdScreen
{
    public List<AdPresentation> Presented { get; } = [];

    public AdPresentation? Current => Presented.LastOrDefault(p => p.IsOpen);

    public void Present(AdPresentation presentation) => Presented.Add(presentation);
}

/// <summary>Answers from a queue; with the queue empty it leaves the screen open for ever.</summary>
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
        return Answers.Count == 0
            ? new TaskCompletionSource<ConsentResponse>().Task
            : Task.FromResult(new ConsentResponse(Answers.Dequeue(), services));
    }
}

/// <summary>Buys or declines from a queue; with the queue empty it declines.</summary>
public sealed class ScriptedPurchaseSheet : IPurchaseSheet
{
    public Queue<bool> Answers { get; } = new();

    public Task<bool> AskAsync(StoreProduct product) => Task.FromResult(Answers.Count > 0 && Answers.Dequeue());
}
