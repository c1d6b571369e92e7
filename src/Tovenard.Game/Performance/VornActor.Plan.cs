using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private readonly ActingPlan plan = new();

    /// <summary>What this character will do over the clip that drives it.</summary>
    public ActingPlan Plan => plan;

    public IReadOnlyList<Saccade> Saccades => plan.Saccades;

    public static float Hash01(int seed, int salt) => ActingHash.Hash01(seed, salt);

    // A new clip snaps the look and eyes to their targets instead of easing from the last clip's.
    private void StartClip(VornPerformanceData data)
    {
        smoothValid = false;
        eyeValid = false;
        targets.Clear();
        plan.Build(data, saccadeAmp, faceScanFixation);
    }
}
