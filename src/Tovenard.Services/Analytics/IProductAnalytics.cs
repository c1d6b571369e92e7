namespace Tovenard.Services.Analytics;

/// <summary>Product analytics: named events with typed parameters, user properties and consent.</summary>
public interface IProductAnalytics
{
    Task<bool> CheckAvailableAsync();

    void SetCollectionEnabled(bool enabled);

    /// <summary>Parameter values are texts, 64-bit integers or doubles.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    void SetUserProperty(string name, string? value);

    void SetConsent(bool granted);
}
