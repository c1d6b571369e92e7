namespace Tovenard.Game.Monetisation.Store;

/// <summary>The amounts of the five gem packs and six skip-token packs, read when a purchase is granted.</summary>
public sealed class IAPRewardData
{
    public IAPReward gemsPack1 = new() { diamonds = 40 };
    public IAPReward gemsPack2 = new() { diamonds = 80 };
    public IAPReward gemsPack3 = new() { diamonds = 150 };
    public IAPReward gemsPack4 = new() { diamonds = 320 };
    public IAPReward gemsPack5 = new() { diamonds = 600 };
    public IAPReward bingePack1 = new() { skipTokens = 1 };
    public IAPReward bingePack2 = new() { skipTokens = 3 };
    public IAPReward bingePack3 = new() { skipTokens = 6 };
    public IAPReward bingePack4 = new() { skipTokens = 12 };
    public IAPReward bingePack5 = new() { skipTokens = 25 };
    public IAPReward bingePack6 = new() { skipTokens = 45 };

    /// <summary>The gems of gem pack <paramref name="pack"/> (1 to 5).</summary>
    public int Gems(int pack) =>
        pack switch
        {
            1 => gemsPack1.diamonds,
            2 => gemsPack2.diamonds,
            3 => gemsPack3.diamonds,
            4 => gemsPack4.diamonds,
            5 => gemsPack5.diamonds,
            _ => throw new ArgumentOutOfRangeException(nameof(pack), pack, "There are five gem packs."),
        };

    /// <summary>The skip tokens of skip-token pack <paramref name="pack"/> (1 to 6).</summary>
    public int Tokens(int pack) =>
        pack switch
        {
            1 => bingePack1.skipTokens,
            2 => bingePack2.skipTokens,
            3 => bingePack3.skipTokens,
            4 => bingePack4.skipTokens,
            5 => bingePack5.skipTokens,
            6 => bingePack6.skipTokens,
            _ => throw new ArgumentOutOfRangeException(nameof(pack), pack, "There are six skip-token packs."),
        };
}
