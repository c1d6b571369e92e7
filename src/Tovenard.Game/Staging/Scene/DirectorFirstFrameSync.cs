using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;

namespace Tovenard.Game.Staging.Scene;

/// <summary>Makes a newly started timeline show its own camera on its very first frame.</summary>
public sealed class DirectorFirstFrameSync : Component, ILateUpdate
{
    private static readonly PerGame<List<DirectorFirstFrameSync>> Active = new(() => []);

    [NotSaved]
    public TimelinePlayer[]? directors;

    private TimelineAsset? lastAsset;

    public static IReadOnlyList<DirectorFirstFrameSync> All => Active.Value;

    protected override void OnActivate()
    {
        if (!Active.Value.Contains(this))
            Active.Value.Add(this);
    }

    protected override void OnDeactivate() => Active.Value.Remove(this);

    public void LateUpdate() => Sync();

    /// <summary>Synchronises every active component, the last first; how many did.</summary>
    public static int SyncAll()
    {
        var count = 0;
        var all = Active.Value;
        for (var i = all.Count - 1; i >= 0; i--)
            if (all[i].IsActiveAndEnabled && all[i].Sync())
                count++;
        return count;
    }

    public bool Sync()
    {
        if (directors is null || directors.Length == 0)
            directors = [.. SceneObject.FindAllInChildren<TimelinePlayer>(includeInactive: true)];
        var synced = false;
        foreach (var director in directors)
        {
            if (
                !director.IsAlive()
                || !director.IsActiveAndEnabled
                || director.Asset.OrNone() is not { } asset
                || asset == lastAsset
                || !director.IsPlaying
                || !director.IsGraphValid
                || director.Time > 0.0001
            )
                continue;
            lastAsset = asset;
            director.Evaluate();
            foreach (var brain in Objects.FindAll<CameraBrain>())
                if (brain.IsActiveAndEnabled)
                    brain.UpdateNow();
            synced = true;
        }
        return synced;
    }
}
