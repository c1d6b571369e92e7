using Tovenard.Game.Foundation.Data;

namespace Tovenard.Game.Monetisation.Gate;

/// <summary>The wait gates in force: the root data's own list, which the common configuration fills when applied.</summary>
public sealed class SubscriptionDataInfo : BaseRemoteConfigScriptable
{
    public List<SubscriptionData> premiumDayData = [];
}
