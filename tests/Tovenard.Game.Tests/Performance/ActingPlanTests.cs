/*
 * Checks what ActingPlan.Build works out from a clip record before anything is played: blink
 * candidates, gaze and look events, and the points of the eye scan. Each test passes a small
 * VornPerformanceData through Plan and reads the finished lists, with no game or figures involved.
 * Names such as Lily are therefore only compared as text here.
 */
using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Tests.Performance;

public sealed class ActingPlanTests
{
    private static ActingPlan Plan(VornPerformanceData data)
    {
        var plan = new ActingPlan();
        plan.Build(data, new Vector2(1.6f, 0.9f), new Vector2(0.3f, 0.9f));
        return plan;
    }

    [Fact]
    public void Blink_candidates_stay_inside_the_clip_except_baked_ones_and_come_in_time_order()
    {
        // The inputs press on the clip's edges: a baked blink at 6 s lies past the 5 s duration,
        // the phrase ends 0.02 s before the end, and the pause starts at 0.01 s, below the lower
        // limit of 0.05 s.
        var data = new VornPerformanceData
        {
            seed = 21,
            duration = 5,
            blinks = [6, 0.5f],
            thoughts = [2],
            speech = [new VornSpeechKey { on = 1, off = 4.98f }],
            pauses = [new Vector2(0.01f, 0.2f)],
        };

        var candidates = Plan(data).BlinkCandidates;

        Assert.Contains(candidates, c => c is { kind: BlinkKind.Baked, t: 6 });
        // A thought at 2 s gives its blink 0.02 s later.
        Assert.Contains(candidates, c => c is { kind: BlinkKind.Thought, t: 2.02f });
        Assert.DoesNotContain(candidates, c => c.kind == BlinkKind.Phrase);
        Assert.Contains(candidates, c => c.kind == BlinkKind.Extra);
        Assert.All(candidates.Where(c => c.kind != BlinkKind.Baked), c => Assert.InRange(c.t, 0.05f, 5));
        Assert.Equal(candidates.OrderBy(c => c.t).Select(c => c.t), candidates.Select(c => c.t));
    }

    [Fact]
    public void Target_changes_become_gaze_and_look_events_with_the_new_key_ease()
    {
        // The camera key overlaps the longer Lily key and wins from 2 to 3 s, after which the
        // target falls back to Lily. The eye key takes the gaze to the floor from 4 to 5 s in the
        // same way.
        var data = new VornPerformanceData
        {
            duration = 6,
            look =
            [
                new VornLookKey
                {
                    end = 6,
                    weight = 1,
                    target = "Lily",
                },
                new VornLookKey
                {
                    start = 2,
                    end = 3,
                    weight = 0.8f,
                    ease = 0.4f,
                    target = "camera",
                },
            ],
            eyes =
            [
                new VornEyeKey
                {
                    t = 4,
                    dur = 1,
                    target = "floor",
                },
            ],
        };

        var plan = Plan(data);

        Assert.Equal(
            [(2f, "Lily", "camera"), (3f, "camera", "Lily"), (4f, "Lily", "floor"), (5f, "floor", "Lily")],
            plan.GazeEvents.Select(e => (e.t, e.from, e.to))
        );
        // The eye key moves only the gaze, so there is no look event at 4 or 5 s. The event at 3 s
        // carries Lily's own weight of 1 and her unset ease of 0, not the camera key's values.
        Assert.Equal([(2f, 0.4f, 0.8f), (3f, 0f, 1f)], plan.LookEvents.Select(e => (e.t, e.ease, e.weight)));
    }

    [Fact]
    public void The_scan_never_rests_on_the_same_point_twice_in_a_row()
    {
        var scan = Plan(new VornPerformanceData { seed = 5, duration = 30 }).Scan;

        // Rests last at most 0.9 s, so 30 s needs about 33 of them.
        Assert.True(scan.Count > 30);
        // Zipping the list with itself shifted by one pairs each point with its successor.
        Assert.All(scan.Zip(scan.Skip(1)), pair => Assert.NotEqual(pair.First.Point, pair.Second.Point));
        Assert.All(scan.Zip(scan.Skip(1)), pair => Assert.InRange(pair.Second.Time - pair.First.Time, 0.3f, 0.9f));
    }
}
