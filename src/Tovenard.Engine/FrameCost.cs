namespace Tovenard.Engine;

/// <summary>
/// The real time one frame's step took, and the part of it spent drawing (the phases before, during and after
/// rendering). The rest is the game's logic: input, updates, routines, animation and timelines.
/// </summary>
public readonly record struct FrameCost(double StepSeconds, double DrawingSeconds)
{
    public double LogicSeconds => StepSeconds - DrawingSeconds;
}
