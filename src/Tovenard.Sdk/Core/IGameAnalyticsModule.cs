/*
 * Declares the same calls as IDesignEventsModule, but implementing one does not satisfy the other.
 */
namespace Tovenard.Sdk.Core;

/// <summary>Design and error events.</summary>
public interface IGameAnalyticsModule : IZentroModule
{
    void DesignEvent(string? eventId, double value);

    void ErrorEvent(ErrorSeverity severity, string? message);
}
