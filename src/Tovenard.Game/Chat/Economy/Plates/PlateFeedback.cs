namespace Tovenard.Game.Chat.Economy.Plates;

/// <summary>The animation a plate plays when its stat changed.</summary>
public enum PlateFeedback
{
    None,

    /// <summary>The stat went down: the counter shakes.</summary>
    Spent,

    /// <summary>The stat went up: the plate's scale is punched.</summary>
    Gained,
}
