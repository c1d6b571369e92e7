using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;
using Tovenard.Services.Analytics;

namespace Tovenard.Sdk.Analytics;

/// <summary>Design and error events written as product-analytics events.</summary>
public sealed class ProductDesignEventsModule(IProductAnalytics service) : IDesignEventsModule
{
    public const string Name = "Product.Design";

    public string ModuleName => Name;

    public bool IsReady { get; private set; }

    public async Task InitializeAsync()
    {
        if (await service.CheckAvailableAsync())
            IsReady = true;
        else
            ZentroLog.Warn(Name, "Product analytics not available");
    }

    public void Shutdown() => IsReady = false;

    public void DesignEvent(string? eventId, double value)
    {
        if (IsReady)
            service.LogEvent(eventId?.Replace(':', '_') ?? "unknown", [new("value", value)]);
    }

    public void ErrorEvent(ErrorSeverity severity, string? message)
    {
        if (IsReady)
            service.LogEvent("error_event", [new("severity", severity.ToString()), new("message", message ?? "")]);
    }
}
