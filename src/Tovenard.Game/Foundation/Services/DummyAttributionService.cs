/*
 * Answers the attribution slot when no real service is registered: statuses stay Unspecified, data
 * maps stay empty, and sent events go only to DummyLog.
 */
namespace Tovenard.Game.Foundation.Services;

public sealed class DummyAttributionService : IAttributionService, IDummyService
{
    /// <summary>
    /// Shared by both data properties, so readers get an empty map rather than the null the
    /// interface allows.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, object?> Nothing = new Dictionary<string, object?>();

    public string ProviderName => "Dummy";

    public bool IsInitialized { get; private set; }

    // Nothing is ever raised: without attribution there is no conversion and no deep link.
    public event Action<IReadOnlyDictionary<string, object?>>? ConversionDataReceived
    {
        // The handler is dropped, so subscribing here does not keep the listener alive.
        add { }
        remove { }
    }

    public event Action<IReadOnlyDictionary<string, object?>>? DeepLinkDataReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? DeepLinkDataFailed
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Stays Unspecified even after Initialize, so code must not wait for it to change.
    /// </summary>
    public ConversionStatus ConversionDataStatus => ConversionStatus.Unspecified;

    public IReadOnlyDictionary<string, object?> ConversionData => Nothing;

    public DeepLinkStatus DeepLinkDataStatus => DeepLinkStatus.Unspecified;

    public IReadOnlyDictionary<string, object?> DeepLinkData => Nothing;

    public void Initialize() => IsInitialized = true;

    public void SendEvent(string eventName) => DummyLog.Info("attribution event '" + eventName + "'");
}
