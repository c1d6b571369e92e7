/*
 * Offers conversion and deep-link results both as events and as readable state, so a late reader
 * need not have caught the event.
 */
namespace Tovenard.Game.Foundation.Services;

public interface IAttributionService : IGameService
{
    event Action<IReadOnlyDictionary<string, object?>>? ConversionDataReceived;
    event Action<IReadOnlyDictionary<string, object?>>? DeepLinkDataReceived;
    event Action<string>? DeepLinkDataFailed;

    ConversionStatus ConversionDataStatus { get; }
    /// <summary>
    /// May be null; the dummy gives an empty map instead.
    /// </summary>
    IReadOnlyDictionary<string, object?>? ConversionData { get; }
    DeepLinkStatus DeepLinkDataStatus { get; }
    IReadOnlyDictionary<string, object?>? DeepLinkData { get; }

    void SendEvent(string eventName);
}
