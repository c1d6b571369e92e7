/*
 * Checks HMHeroMoves, which swaps the clips on an actor's timeline tracks for the hero's clips of
 * the same name and can put the story's clips back. Table supplies the name pairs and OnTrack a
 * timeline with one clip. Apply returns how many clips it swapped and notes the changed timelines
 * in the static Touched; Restore takes no arguments, so it depends on what earlier Apply calls
 * remembered.
 */
using Tovenard.Engine.Animation;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Hero;

namespace Tovenard.Game.Tests.Hero;

public sealed class HeroMovesTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly AnimationClip jackTalk = new("talk1");
    private readonly AnimationClip jackSit = new("Sit_Down");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The "wave" pair has no male clip, so it must behave as if the pair were absent and leave the
    /// story's clip on the track.
    /// </summary>
    private HMHeroMoves Table() =>
        new()
        {
            pairs =
            [
                new HMHeroMoves.Pair { female = "talk1", male = jackTalk },
                new HMHeroMoves.Pair { female = "Sit_Down", male = jackSit },
                new HMHeroMoves.Pair { female = "wave", male = null },
            ],
        };

    private static (TimelineAsset Timeline, TimelineClip Clip) OnTrack(string trackName, string clipName)
    {
        var timeline = new TimelineAsset();
        var track = timeline.Add(new AnimationTrack { Name = trackName });
        return (timeline, track.AddClip(0, 1, new AnimationClip(clipName)));
    }

    /// <summary>
    /// A track is the actor's if its name is the actor's or goes on with an underscore, so AvaRich
    /// is someone else. A name of the ArmFix form is reduced to the source clip inside it, here
    /// Sit_Down; the row without that prefix and with a lower-case tail is not.
    /// </summary>
    [Theory]
    [InlineData("Ava", "talk1", true)]
    [InlineData("Ava_Motion", "talk1", true)]
    [InlineData("AvaRich", "talk1", false)]
    [InlineData("Luca_Motion", "talk1", false)]
    [InlineData("Ava", "ArmFix_Ava_root_Sit_Down_0A1F_2", true)]
    [InlineData("Ava", "Ava_root_Sit_Down_0a1f_2", false)]
    [InlineData("Ava", "wave", false)]
    [InlineData("Ava", "idle", false)]
    public void Only_the_actor_s_own_tracks_take_the_hero_s_clip_of_the_same_source(
        string trackName,
        string clipName,
        bool swapped
    )
    {
        var (timeline, clip) = OnTrack(trackName, clipName);
        // Kept from before the swap, since afterwards the track's clip no longer leads back to it.
        var story = clip.Asset;

        var count = HMHeroMoves.Apply(Table(), "Ava", [timeline]);

        Assert.Equal(swapped ? 1 : 0, count);
        Assert.Equal(swapped, clip.Asset != story);
        Assert.Equal(swapped, HMHeroMoves.Touched.Contains(timeline));
    }

    [Fact]
    public void A_track_in_a_folder_belongs_to_the_actor_the_folder_is_named_after()
    {
        var timeline = new TimelineAsset();
        var group = timeline.Add(new GroupTrack { Name = "Ava" });
        // "Arms" alone would not match the actor, so the swap can only come from the folder's
        // name.
        var inner = new AnimationTrack { Name = "Arms" };
        group.Tracks.Add(inner);
        var clip = inner.AddClip(0, 1, new AnimationClip("talk1"));

        Assert.Equal(1, HMHeroMoves.Apply(Table(), "Ava", [timeline, timeline]));
        Assert.Same(jackTalk, clip.Asset);
    }

    [Fact]
    public void A_timeline_listed_twice_is_swapped_once_and_a_restore_puts_the_story_s_clips_back()
    {
        var (timeline, clip) = OnTrack("Ava", "talk1");
        var story = clip.Asset;

        // A null timeline is passed over, and the repeated one adds nothing to the count.
        Assert.Equal(1, HMHeroMoves.Apply(Table(), "Ava", [timeline, null, timeline]));
        // The clip on the track is already the hero's, so a later call finds nothing to swap.
        Assert.Equal(0, HMHeroMoves.Apply(Table(), "Ava", [timeline]));
        HMHeroMoves.Restore();

        Assert.Same(story, clip.Asset);
    }

    [Fact]
    public void The_swapped_clip_moves_the_hero_s_body_and_keeps_the_story_clip_s_face()
    {
        var face = new CurveBinding("Ava_Head_Cut", AnimatedProperty.BlendShape, "Blink");
        // The same blink on the hero's own head mesh, a path the swapped clip must not carry over.
        var heroFace = new CurveBinding("GMK_Jack_Head_Cut", AnimatedProperty.BlendShape, "Blink");
        var arm = new CurveBinding("root/arm.l", AnimatedProperty.Rotation);
        jackTalk.SetCurve(heroFace, 0, new AnimationCurve([new Keyframe(0, 1)]));
        // A rotation is four curves, one per component. Their last key at 2 is what gives the clip
        // its length.
        for (var component = 0; component < 4; component++)
            jackTalk.SetCurve(arm, component, new AnimationCurve([new Keyframe(0, component), new Keyframe(2, 0)]));
        var (timeline, clip) = OnTrack("Ava", "talk1");
        ((AnimationClip)clip.Asset!).SetCurve(face, 0, new AnimationCurve([new Keyframe(0, 100)]));

        HMHeroMoves.Apply(Table(), "Ava", [timeline]);

        var worn = (AnimationClip)clip.Asset!;
        // The arm comes from the hero's clip and the face from the story's; the hero's own face
        // channel is gone.
        Assert.Equal([arm, face], worn.Channels.Select(channel => channel.Binding));
        Assert.Equal(2, worn.Length);
    }
}
