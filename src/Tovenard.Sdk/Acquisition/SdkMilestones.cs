using Tovenard.Engine.Storage;

namespace Tovenard.Sdk.Acquisition;

/// <summary>Once-per-install flags, kept straight in the preferences so that a progress reset keeps them.</summary>
public static class SdkMilestones
{
    public const string FirstOpenKey = "zentro.sdk.milestone.first_open";
    public const string FirstPurchaseKey = "zentro.sdk.milestone.first_purchase";

    public static bool TryMarkFirstOpen() => TryMark(FirstOpenKey);

    public static bool TryMarkFirstPurchase() => TryMark(FirstPurchaseKey);

    private static bool TryMark(string key)
    {
        if (Preferences.GetInt(key) == 1)
            return false;
        Preferences.SetInt(key, 1);
        Preferences.Flush();
        return true;
    }
}
