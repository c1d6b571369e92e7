namespace Tovenard.Game.Performance.Acting;

/// <summary>Why a blink may happen; a lower number wins over a higher one nearby.</summary>
public enum BlinkKind
{
    Baked = 0,
    Gaze = 1,
    Thought = 2,
    Phrase = 3,
    Extra = 4,
}
