using Tovenard.Sdk.Core;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Analytics;

/// <summary>Design and error events, the game's crash reports among them, sent to progress analytics as they are.</summary>
public sealed class ProgressDesignEventsModule(IProgressAnalytics service) : IDesignEventsModule
{
    public const string Name = "Progress.Design";

    public string ModuleName => Name;

    public bool IsReady { get; private set; }

    public Task InitializeAsync()
    {
        IsReady = true;
        return Task.CompletedTask;
    }

    public void Shutdown() => IsReady = false;

    public void DesignEvent(string? eventId, double value)
    {
        if (IsReady)
            service.DesignEvent(eventId ?? "unknown", (float)value);
    }

    public void ErrorEvent(ErrorSeverity severity, string? message)
    {
        if (IsReady)
            service.ErrorEvent(
                Enum.IsDefined(severity) ? severity.ToString().ToLowerInvariant() : "error",
                message ?? ""
            );
    }
}
