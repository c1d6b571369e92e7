namespace Tovenard.Game.Foundation.Services;

/// <summary>The kinds of consent the game may ask whether the player has been asked for.</summary>
[Flags]
public enum ConsentType
{
    None = 0,
    Legal = 1,
    AdvertisingIdentifier = 2,
    AgeCompliance = 4,
    All = Legal | AdvertisingIdentifier | AgeCompliance,
}
