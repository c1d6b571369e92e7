namespace Tovenard.Sdk.Core;

/// <summary>The outside services that may receive revenue.</summary>
[Flags]
public enum RevenueTarget
{
    None = 0,
    ProductAnalytics = 1,
    Attribution = 2,
    ProgressAnalytics = 4,
    All = ProductAnalytics | Attribution | ProgressAnalytics,
}
