/*
 * Exposes its child list through Children so the timeline's recursive walk and count reach nested
 * tracks, while its own mixer does nothing.
 */
namespace Tovenard.Engine.Timelines;

/// <summary>A folder of tracks; muting it mutes them all.</summary>
public sealed class GroupTrack : TrackAsset
{
    public List<TrackAsset> Tracks { get; } = [];

    public override IReadOnlyList<TrackAsset> Children => Tracks;

    public override TrackMixer CreateMixer(TimelinePlayer player) => NoMixer.Instance;

    private sealed class NoMixer : TrackMixer
    {
        /// <summary>
        /// Holds no state, so one instance can serve every graph.
        /// </summary>
        public static readonly NoMixer Instance = new();

        public override void ProcessFrame(MixerFrame frame, object? binding) { }
    }
}
