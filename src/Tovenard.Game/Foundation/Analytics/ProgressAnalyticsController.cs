using Tovenard.Game.Boot;

namespace Tovenard.Game.Foundation.Analytics;

/// <summary>The boot's analytics step: progress analytics needs nothing more than being marked ready.</summary>
public sealed class ProgressAnalyticsController : App.IAppController
{
    public bool IsInitialized { get; private set; }

    public Task Init(CancellationToken cancellation)
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }
}
