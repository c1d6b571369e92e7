using Tovenard.Game.Foundation.Services;
using Tovenard.Services.Analytics;

namespace Tovenard.Game.Adapters;

/// <summary>
/// Lets the game's own progress events start progress analytics when no SDK adapter does: with the adapters
/// registered, the SDK starts it.
/// </summary>
public static class ProgressAnalyticsStarter
{
    private static readonly PerGameValue<IProgressAnalytics?> backendSlot = new();

    /// <summary>The progress-analytics service the game's own events go to; none before registration.</summary>
    public static IProgressAnalytics? Backend
    {
        get => backendSlot.Value;
        internal set => backendSlot.Value = value;
    }

    public static void EnsureStarted()
    {
        if (backendSlot.Value is { IsInitialized: false } && ZentroServices.IsDummy(ZentroServices.Analytics))
            backendSlot.Value.Initialize();
    }
}
