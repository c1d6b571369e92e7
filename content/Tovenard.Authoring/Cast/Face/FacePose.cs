namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// A face as a handful of plain numbers, mostly from 0 to 1: how shut each eye is, where the brows sit, how wide and
/// how open the mouth is. Every blend shape is one pose minus the neutral one, so an expression is written as the few
/// numbers it changes.
/// </summary>
public sealed record FacePose
{
    public static readonly FacePose Neutral = new();

    public float BlinkLeft { get; init; }
    public float BlinkRight { get; init; }

    /// <summary>Lifts the upper lids for wide eyes; negative values let them droop.</summary>
    public float WideLeft { get; init; }
    public float WideRight { get; init; }

    /// <summary>Raises the lower lids, as in a smile or a wince.</summary>
    public float SquintLeft { get; init; }
    public float SquintRight { get; init; }

    public float BrowInnerUpLeft { get; init; }
    public float BrowInnerUpRight { get; init; }
    public float BrowOuterUpLeft { get; init; }
    public float BrowOuterUpRight { get; init; }

    /// <summary>Pulls a brow down and towards the nose.</summary>
    public float BrowDownLeft { get; init; }
    public float BrowDownRight { get; init; }

    public float SmileLeft { get; init; }
    public float SmileRight { get; init; }

    /// <summary>Turns the corners of the mouth down.</summary>
    public float Frown { get; init; }

    public float Jaw { get; init; }

    /// <summary>Stretches the mouth wider (positive) or presses it narrower (negative).</summary>
    public float Width { get; init; }

    /// <summary>Rounds and narrows the lips as for "o" and "u".</summary>
    public float Round { get; init; }

    /// <summary>Parts the lips without dropping the jaw, showing the teeth.</summary>
    public float LipsApart { get; init; }

    /// <summary>Moves the mouth sideways, towards the character's right for positive values, in metres.</summary>
    public float MouthShift { get; init; }

    /// <summary>Where the eyes look, for the lids that follow them: -1 to 1, right and up positive.</summary>
    public float LookRight { get; init; }
    public float LookUp { get; init; }

    public FacePose Both(float blink) => this with { BlinkLeft = blink, BlinkRight = blink };

    public static FacePose Smiling(float amount) => new() { SmileLeft = amount, SmileRight = amount };
}
