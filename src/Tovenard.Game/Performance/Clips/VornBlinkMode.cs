namespace Tovenard.Game.Performance.Clips;

/// <summary>How a clip's baked blinks and the generated ones are used; the numbers are stored in clips.</summary>
public enum VornBlinkMode
{
    /// <summary>Baked blinks may be dropped and every generated kind competes.</summary>
    Auto = 0,

    /// <summary>Every baked blink plays; of the generated ones only blinks at gaze shifts.</summary>
    Explicit = 1,

    /// <summary>Every baked blink plays and nothing else.</summary>
    Off = 2,
}
