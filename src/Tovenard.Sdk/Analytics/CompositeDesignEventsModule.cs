/*
 * Presents several design-event backends as one module. Calls run through the backends in list
 * order, and what one throws is logged with its name, so the next still gets its turn. IsReady
 * tells only that InitializeAsync has gone through the list, not that a backend started.
 */
using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Analytics;

/// <summary>Fans design and error events out to its backends, containing each one's failure.</summary>
public sealed class CompositeDesignEventsModule(IEnumerable<IDesignEventsModule>? backends) : IDesignEventsModule
{
    private const string Tag = "DesignEvents";

    /// <summary>
    /// Copied at construction; with null the list is empty and calls do nothing.
    /// </summary>
    private readonly List<IDesignEventsModule> backends = [.. backends ?? []];

    public string ModuleName => "DesignEvents";

    public bool IsReady { get; private set; }

    public async Task InitializeAsync()
    {
        foreach (var backend in backends)
        {
            try
            {
                await backend.InitializeAsync();
            }
            catch (Exception exception)
            {
                // The failed backend isn't removed, so later events are still offered to it.
                ZentroLog.Error(Tag, $"{backend.ModuleName} init failed: {exception.Message}");
            }
        }
        IsReady = true;
    }

    public void Shutdown()
    {
        Each(b => b.Shutdown(), "{0} shutdown threw: {1}");
        IsReady = false;
    }

    public void DesignEvent(string? eventId, double value) =>
        Each(b => b.DesignEvent(eventId, value), "{0} threw: {1}");

    public void ErrorEvent(ErrorSeverity severity, string? message) =>
        Each(b => b.ErrorEvent(severity, message), "{0} threw: {1}");

    /// <summary>
    /// The failure text is a format string in which {0} is the backend's name and {1} the
    /// exception, so a new caller must keep that order.
    /// </summary>
    private void Each(Action<IDesignEventsModule> call, string failure)
    {
        foreach (var backend in backends)
        {
            try
            {
                call(backend);
            }
            catch (Exception exception)
            {
                ZentroLog.Error(
                    Tag,
                    string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        failure,
                        backend.ModuleName,
                        exception
                    )
                );
            }
        }
    }
}
