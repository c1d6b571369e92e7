/*
 * Holds the motion clips to physical rules: planted feet, joint limits, bending direction and
 * poses that join without a jump. The states come solved from the shared ClipFixture, and the
 * tests only read them. Positions are in metres and mostly judged against the rig's rest pose, so
 * the same limits serve the tall and the short build.
 */
using Tovenard.Authoring.Cast.Rig;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Motion.Clips;

namespace Tovenard.Authoring.Tests.Motion;

public sealed class ClipTests(ClipFixture fixture) : IClassFixture<ClipFixture>
{
    /// <summary>
    /// Slack of 2 mm for the solver's rounding, used for planted feet and for the floor.
    /// </summary>
    private const float PlantedMetres = 0.002f;
    private static readonly Side[] Sides = [Side.Left, Side.Right];

    /// <summary>
    /// Clips whose feet must stay at their rest position throughout; a clip that steps or turns on
    /// the spot does not belong here.
    /// </summary>
    private static readonly string[] Standing =
    [
        MotionNames.Idle,
        MotionNames.Talk(1),
        MotionNames.Talk(2),
        MotionNames.Talk(3),
        MotionNames.Listen,
        MotionNames.SitDown,
        MotionNames.Sit,
        MotionNames.StandUp,
    ];

    [Fact]
    public void Feet_stay_planted_while_standing_talking_listening_and_sitting()
    {
        foreach (var played in fixture.Named(Standing))
        foreach (var (time, state) in played.Frames)
        foreach (var side in Sides)
        foreach (var bone in new[] { BoneNames.Foot(side), BoneNames.Toes(side) })
        {
            // Measured from the rest pose and not from the first frame, so a foot that is steady
            // but misplaced fails too.
            var moved = Vector3.Distance(played.At(state, bone), played.Rig.RestPosition(bone));
            Assert.True(moved < PlantedMetres, $"{played} at {time:0.00}s: {bone} moved {moved:0.000} m");
        }
    }

    [Fact]
    public void A_walking_foot_on_the_ground_keeps_still_in_the_world_as_the_mark_carries_the_body_on()
    {
        foreach (var played in fixture.Named(MotionNames.Walk))
        foreach (var side in Sides)
        {
            // The first 2% of the cycle is left out, so the frame of landing itself is not judged.
            var contacts = played
                .Frames.Where(f => Walk.OnGround(f.Time, side) && Walk.Phase(f.Time, side) > 0.02f)
                .ToList();
            // Without this count an empty list would pass, since the loop below would check
            // nothing.
            Assert.True(contacts.Count > 10, $"{side} has {contacts.Count} contact frames");
            foreach (var (time, state) in contacts)
            {
                // Where the bone is in the world, had the mark moved on since this foot landed.
                Vector3 InWorld(string bone) =>
                    played.At(state, bone)
                    + new Vector3(0, 0, Walk.MetresPerSecond * Walk.Phase(time, side) * Walk.CycleSeconds);
                // The foot lands half the stance's travel ahead of its rest position and passes
                // through it mid-stance. A stride of 1.4 m with a stance share of 0.6 would put
                // the landing 0.42 m ahead.
                var landing = new Vector3(0, 0, Walk.StrideMetres * Walk.StanceShare / 2);
                var flat = Walk.Phase(time, side) < Walk.HeelRiseFrom;
                // The ball of the foot holds all through; the ankle too, until the heel rises.
                foreach (
                    var bone in flat ? [BoneNames.Toes(side), BoneNames.Foot(side)] : new[] { BoneNames.Toes(side) }
                )
                {
                    var slid = Vector3.Distance(InWorld(bone), played.Rig.RestPosition(bone) + landing);
                    Assert.True(slid < PlantedMetres, $"{played} {bone} at {time:0.00}s slid {slid:0.000} m");
                }
                // Position alone would miss a foot tilting about its ankle, so the sole must also
                // stay within half a degree of level.
                if (flat)
                    Assert.True(
                        Rotations.Angle(played.TurnOf(state, BoneNames.Foot(side)), Quaternion.Identity) < 0.5f
                    );
            }
        }
    }

    [Fact]
    public void No_foot_goes_through_the_floor_and_a_swinging_foot_clears_it()
    {
        foreach (var played in fixture.Played.Where(p => p.Clip.Name != MotionNames.Lie))
        foreach (var (time, state) in played.Frames)
        foreach (var side in Sides)
        {
            // The toes' rest height stands for the floor, which holds only for clips on their
            // feet; lying down is therefore left out.
            var toes = played.At(state, BoneNames.Toes(side)).Y;
            Assert.True(toes > played.Rig.RestPosition(BoneNames.Toes(side)).Y - PlantedMetres, $"{played} {time}");
            // Phases between 0.75 and 0.85 fall in the swing, where the ankle must be more than 3
            // cm above its rest height.
            if (played.Clip.Name == MotionNames.Walk && Math.Abs(Walk.Phase(time, side) - 0.8f) < 0.05f)
                Assert.True(
                    played.At(state, BoneNames.Foot(side)).Y > played.Rig.RestPosition(BoneNames.Foot(side)).Y + 0.03f
                );
        }
    }

    [Fact]
    public void Joints_stay_within_natural_limits_and_knees_and_elbows_bend_the_right_way()
    {
        (Func<Side, string> Bone, float Degrees)[] limits =
        [
            (_ => BoneNames.Spine, 20),
            (_ => BoneNames.Chest, 20),
            (_ => BoneNames.UpperChest, 20),
            (_ => BoneNames.Neck, 25),
            (_ => BoneNames.Head, 25),
            (BoneNames.Shoulder, 10),
            (BoneNames.UpperArm, 80),
            (BoneNames.Forearm, 110),
            (BoneNames.Hand, 40),
            (BoneNames.Thigh, 110),
            (BoneNames.Shin, 130),
            (BoneNames.Foot, 40),
        ];
        foreach (var played in fixture.Played)
        foreach (var (time, state) in played.Frames)
        {
            var pose = played.Clip.PoseAt(time);
            foreach (var side in Sides)
            {
                // Spine, neck and head ignore the side they are given, so they are simply checked
                // twice.
                foreach (var (bone, degrees) in limits)
                {
                    // Limits apply to the turn the pose gives each joint. The solved state would
                    // not do, as its turns already include those of the parent bones.
                    var turn = Turns.Degrees(pose.TurnOf(bone(side)));
                    Assert.True(turn <= degrees, $"{played} at {time:0.00}s: {bone(side)} turned {turn:0}°");
                }
                // Forward is taken from the hips, so the knee test still holds when the body turns
                // or lies down.
                var forward = Vector3.Transform(Vector3.UnitZ, played.TurnOf(state, BoneNames.Hips));
                Assert.True(
                    Bulge(played, state, BoneNames.Thigh(side), BoneNames.Shin(side), BoneNames.Foot(side), forward)
                        > 0,
                    $"{played} at {time:0.00}s: the {side} knee bends backwards"
                );
                // Elbows are judged by the chest, which can face another way than the hips. Both
                // tests are strict: a dead straight limb gives 0 and fails, so clips must keep a
                // slight bend.
                var chestForward = Vector3.Transform(Vector3.UnitZ, played.TurnOf(state, BoneNames.UpperChest));
                Assert.True(
                    Bulge(
                        played,
                        state,
                        BoneNames.UpperArm(side),
                        BoneNames.Forearm(side),
                        BoneNames.Hand(side),
                        chestForward
                    ) < 0,
                    $"{played} at {time:0.00}s: the {side} elbow bends the wrong way"
                );
            }
        }
    }

    [Fact]
    public void Looping_clips_end_as_they_begin_and_the_transitions_meet_the_clips_they_join()
    {
        foreach (var played in fixture.Played.Where(p => p.Clip.Loops))
            AssertSamePose(played, played.Frames[0].State, played.Frames[^1].State, played.Clip.Name);

        // Clips are matched within one rig, because the two builds differ in size and their
        // positions would never agree.
        foreach (var rig in fixture.Played.Select(p => p.Rig).Distinct())
        {
            PlayedClip Of(string name) => fixture.Played.Single(p => p.Rig == rig && p.Clip.Name == name);
            // Joins between clips may differ by up to 2 degrees, where a loop is allowed only half
            // a degree.
            AssertSamePose(
                Of(MotionNames.SitDown),
                Of(MotionNames.SitDown).Frames[^1].State,
                Of(MotionNames.Sit).Frames[0].State,
                "sitting down into the sit",
                2f
            );
            AssertSamePose(
                Of(MotionNames.StandUp),
                Of(MotionNames.StandUp).Frames[0].State,
                Of(MotionNames.Sit).Frames[0].State,
                "the sit into standing up",
                2f
            );
            var turned = Of(MotionNames.TurnRight).Frames[^1].State;
            Assert.Equal(Turn.Degrees, Rotations.ToEuler(turned.Turns[rig.Index(BoneNames.Root)]).Y, 0.5f);
        }
    }

    [Fact]
    public void Standing_arms_hang_by_the_sides_rather_than_held_out_as_at_rest()
    {
        foreach (var played in fixture.Named(MotionNames.Idle, MotionNames.Listen, MotionNames.Walk))
        foreach (var (time, state) in played.Frames)
        foreach (var side in Sides)
        {
            var arm = played.At(state, BoneNames.Hand(side)) - played.At(state, BoneNames.UpperArm(side));
            // Only the sideways and downward parts count, so a forward swing is free. A hand 0.10
            // m out and 0.50 m below the upper arm gives about 11° and passes; 0.15 m out gives
            // about 17° and fails.
            var fromHanging = MathF.Atan2(MathF.Abs(arm.X), -arm.Y) * 180 / MathF.PI;
            Assert.True(fromHanging < 14, $"{played} at {time:0.00}s: the {side} arm is {fromHanging:0}° out");
        }
    }

    /// <summary>
    /// How far the middle joint stands out from the line of the outer two, along <paramref name="way"/>: knees
    /// stand forward, elbows never.
    /// </summary>
    private static float Bulge(PlayedClip played, BodyState state, string top, string middle, string end, Vector3 way)
    {
        var a = played.At(state, top);
        var b = played.At(state, middle);
        var c = played.At(state, end);
        var line = Vector3.Normalize(c - a);
        // Taking away the part along the line leaves the middle joint's offset from it. With the
        // top at height 1, the end at 0 and the middle at 0.5 and 0.1 forward, the result is 0.1.
        var offset = b - a - line * Vector3.Dot(b - a, line);
        return Vector3.Dot(offset, way);
    }

    private static void AssertSamePose(PlayedClip played, BodyState a, BodyState b, string what, float degrees = 0.5f)
    {
        // Both states must come from this rig, since bones are paired by index. Position is
        // checked besides turn, because a shifted body can keep the same turns.
        for (var bone = 0; bone < played.Rig.Count; bone++)
        {
            var name = played.Rig.Skeleton.Bones[bone].Name;
            Assert.True(Rotations.Angle(a.Turns[bone], b.Turns[bone]) < degrees, $"{what}: {name} jumps");
            Assert.True(Vector3.Distance(a.Positions[bone], b.Positions[bone]) < 0.003f, $"{what}: {name} jumps");
        }
    }
}
