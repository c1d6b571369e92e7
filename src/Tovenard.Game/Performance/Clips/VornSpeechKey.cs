namespace Tovenard.Game.Performance.Clips;

/// <summary>One spoken phrase. A phrase that starts with closed lips gets no parting of the lips before it.</summary>
public sealed class VornSpeechKey
{
    public float on;
    public float off;
    public bool closedStart;
}
