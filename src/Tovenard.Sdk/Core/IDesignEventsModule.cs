/*
 * Contract for the DesignEvents slot, which ZentroSDK starts after Analytics and before
 * RemoteConfig.
 */
namespace Tovenard.Sdk.Core;

/// <summary>Design and error events.</summary>
public interface IDesignEventsModule : IZentroModule
{
    void DesignEvent(string? eventId, double value);

    void ErrorEvent(ErrorSeverity severity, string? message);
}
