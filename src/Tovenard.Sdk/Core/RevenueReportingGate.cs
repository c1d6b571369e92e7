namespace Tovenard.Sdk.Core;

/// <summary>Which services receive revenue; the backends ask before they report any.</summary>
public static class RevenueReportingGate
{
    private static readonly PerGameValue<RevenueTarget?> enabledSlot = new();

    public static RevenueTarget Enabled
    {
        get => enabledSlot.Value ?? RevenueTarget.All;
        set => enabledSlot.Value = value;
    }

    public static bool IsEnabled(RevenueTarget target) => (target & Enabled) != 0;
}
