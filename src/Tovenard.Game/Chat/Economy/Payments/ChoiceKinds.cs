namespace Tovenard.Game.Chat.Economy.Payments;

/// <summary>The ways a typed choice can be priced, as written in the entry field "PayKind".</summary>
public static class ChoiceKinds
{
    public const string Free = "free";
    public const string Stat = "stat";
    public const string Gems = "gems";
    public const string RewardedVideo = "rv";
}
