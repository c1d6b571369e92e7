/*
 * Direction of a currency movement; FileProgressAnalytics logs the member's name.
 */
namespace Tovenard.Services.Analytics;

public enum ResourceFlow
{
    Source,
    Sink,
}
