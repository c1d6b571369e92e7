namespace Tovenard.Game.Chat.Economy.Resume;

/// <summary>Where a typed chapter's cut scene stands when a dialogue entry shows.</summary>
/// <param name="Clip">Id of a cut-scene clip of the day's handler.</param>
/// <param name="Time">Seconds of timeline time into that clip.</param>
public sealed record ResumeLine(int Entry, string Clip, double Time);
