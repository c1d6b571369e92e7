namespace Tovenard.Engine.Timelines;

/// <summary>
/// Beside a player: when it switches to a timeline without a speed track of its own at the top level, the player
/// runs at normal speed again, so a speed left by the last timeline does not carry over.
/// </summary>
public sealed class SpeedResetOnTimelineChangeComponent : Component, IUpdate
{
    public TimelinePlayer? playableDirector;
    public TimelineAsset? previousAsset;

    protected internal override void OnCreate() => playableDirector = GetComponent<TimelinePlayer>();

    public void Update()
    {
        if (playableDirector.OrNone() is not { } director || director.Asset is not { } asset)
            return;
        if (ReferenceEquals(asset, previousAsset))
            return;
        previousAsset = asset;
        CheckTrackAndResetSpeed(director, asset);
    }

    private static void CheckTrackAndResetSpeed(TimelinePlayer director, TimelineAsset asset)
    {
        foreach (var track in asset.Tracks)
            if (track is TimelineSpeedTrack)
                return;
        director.RootSpeed = 1;
    }
}
