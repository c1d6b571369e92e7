namespace Tovenard.Game.Monetisation.Store;

/// <summary>What one pack holds: a gem pack is read for its gems, a skip-token pack for its tokens.</summary>
public sealed class IAPReward
{
    public int diamonds;
    public int skipTokens;
}
