using Tovenard.Game.Adapters;

namespace Tovenard.Game.Foundation.Analytics;

/// <summary>Starts progress analytics when the scene starts, unless an SDK adapter already does.</summary>
public sealed class ProgressAnalyticsIntegration : Component
{
    protected override void OnStart() => ProgressAnalyticsStarter.EnsureStarted();
}
