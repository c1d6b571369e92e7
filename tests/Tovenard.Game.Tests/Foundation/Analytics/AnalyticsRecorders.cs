/*
 * Supplies the two in-memory recorders that the analytics tests read instead of real services.
 * Install creates both, registers one as the analytics service and sets the other as the progress
 * backend, then returns the pair so that a test can inspect what the code under test sent. Both
 * registrations go into static state, so tests that use Install reset the service statics around
 * it.
 */
using Tovenard.Game.Adapters;
using Tovenard.Game.Foundation.Services;
using Tovenard.Services.Analytics;

namespace Tovenard.Game.Tests.Foundation.Analytics;

/// <summary>An analytics service that keeps what it was sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyDictionary<string, object?> Values)> Events { get; } = [];

    public Dictionary<string, string?> Properties { get; } = [];

    public string ProviderName => "Recording";

    public bool IsInitialized => true;

    public void Initialize() { }

    /// <summary>
    /// Null parameters are stored as an empty dictionary, so tests can read Values without a null
    /// check.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        Events.Add((eventName, parameters ?? new Dictionary<string, object?>()));

    /// <summary>
    /// A later value for the same name replaces the earlier one, so the dictionary shows the final
    /// state and not the sequence of calls.
    /// </summary>
    public void SetUserProperty(string name, string? value) => Properties[name] = value;

    /// <summary>
    /// Doubles as an assertion: the test fails unless exactly one event has this name.
    /// </summary>
    public IReadOnlyDictionary<string, object?> Single(string name) =>
        Assert.Single(Events, e => e.Name == name).Values;

    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>Registers a recorder as the analytics service and a progress recorder as the mirror.</summary>
    public static (RecordingAnalytics Analytics, RecordingProgress Progress) Install()
    {
        var analytics = new RecordingAnalytics();
        ZentroServices.Register(analytics);
        var progress = new RecordingProgress();
        ProgressAnalyticsStarter.Backend = progress;
        return (analytics, progress);
    }
}

/// <summary>A started progress-analytics backend that writes each call as one line of text.</summary>
internal sealed class RecordingProgress : IProgressAnalytics
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Starts as true so that calls are mirrored without a start-up step; a test sets it to false
    /// to imitate a backend that is not ready.
    /// </summary>
    public bool IsInitialized { get; set; } = true;

    public bool RemoteConfigsReady => true;

    public void Initialize() => IsInitialized = true;

    public void SetEventSubmission(bool enabled) { }

    /// <summary>
    /// Keeps the currency and amount alone; the item and cart arguments are not recorded, so tests
    /// cannot check them here.
    /// </summary>
    public void BusinessEvent(string currency, int minorUnits, string itemType, string itemId, string cartType) =>
        Calls.Add($"business {currency} {minorUnits}");

    /// <summary>
    /// The value follows the id after a space, and whole numbers print without decimals, as in a
    /// line ending in ch07 2. The overload without a value writes no number at all.
    /// </summary>
    public void DesignEvent(string eventId, float value) => Calls.Add($"design {eventId} {value}");

    public void DesignEvent(string eventId) => Calls.Add($"design {eventId}");

    public void ProgressionEvent(ProgressionStatus status, string first, string second) =>
        Calls.Add($"progression {status} {first} {second}");

    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Calls.Add($"resource {flow} {currency} {amount} {itemType} {itemId}");

    public void AdRewardEvent(string network, string placement) => Calls.Add($"ad reward {network} {placement}");

    public void SetCustomDimension(int number, string value) => Calls.Add($"dimension {number} {value}");

    public void ErrorEvent(string severity, string message) => Calls.Add($"error {severity} {message}");
}
