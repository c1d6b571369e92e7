using System.Globalization;
using Tovenard.Sdk.Core.Logging;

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

    /// <summary>
    /// Whether <paramref name="target"/> takes revenue; when it does not, says so in the log under the backend's
    /// <paramref name="name"/>, with what was held back.
    /// </summary>
    public static bool Admits(RevenueTarget target, string name, string? source, double amountUsd)
    {
        if (IsEnabled(target))
            return true;
        ZentroLog.Info(
            name,
            string.Format(
                CultureInfo.InvariantCulture,
                "Revenue reporting disabled (QA): {0} ${1:F2}",
                source,
                amountUsd
            )
        );
        return false;
    }
}
