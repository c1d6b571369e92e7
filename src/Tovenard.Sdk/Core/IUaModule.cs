/*
 * Contract for the Ua slot, which ZentroSDK initialises second, right after consent.
 */
namespace Tovenard.Sdk.Core;

public interface IUaModule : IZentroModule
{
    void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters);

    void RegisterDeepLinkHandler(Action<DeepLinkData>? handler);
}
