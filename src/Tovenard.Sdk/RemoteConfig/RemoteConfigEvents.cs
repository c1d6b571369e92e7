using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.RemoteConfig;

internal static class RemoteConfigEvents
{
    /// <summary>Raises a fetched event; a listener that throws is logged and never changes the fetch's answer.</summary>
    public static void Raise(Action? fetched, string tag)
    {
        try
        {
            fetched?.Invoke();
        }
        catch (Exception exception)
        {
            ZentroLog.Error(tag, $"OnFetched threw: {exception.Message}");
        }
    }
}
