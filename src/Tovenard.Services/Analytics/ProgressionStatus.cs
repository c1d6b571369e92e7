/*
 * States a progression event can report; FileProgressAnalytics logs the member's name.
 */
namespace Tovenard.Services.Analytics;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
