namespace Tovenard.Sdk.Core;

/// <summary>Which services receive revenue; the backends ask before they report any.</summary>
public static class RevenueReportingGate
{
    [ThreadStatic]
    private static RevenueTarget? enabled;

    public static RevenueTarget Enabled
    {
        get => enabled ?? RevenueTarget.All;
        set => enabled = value;
    }

    public static bool IsEnabled(RevenueTarget target) => (target & Enabled) != 0;
}
