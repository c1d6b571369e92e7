using Tovenard.Services.Device;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The stand-in rating prompt with a real screen: it shows the rate panel and completes when the panel closes. Where
/// there is no panel manager yet, the request is only logged and completes at once.
/// </summary>
public sealed class RatingPromptScreen : IRatingPrompt
{
    public Task RequestReviewAsync()
    {
        if (!UIManager.HasInstance || UIManager.Instance.ShowPanel<RatePanel>() is not { } panel)
        {
            Log.Info("[Rating] review requested, with no screen to ask on");
            return Task.CompletedTask;
        }
        var closed = new TaskCompletionSource();
        panel.Closed += () => closed.TrySetResult();
        return closed.Task;
    }
}
