/*
 * Turns a clip's performance data into time-ordered lists of eye events and blink candidates.
 * Build refills the lists and its order matters: gaze changes must exist before the blinks derived
 * from them, and the face scan draws from a random stream that the extra blinks then continue.
 * Randomness comes from the clip's seed, through seeded streams or salted ActingHash draws, so
 * equal inputs give an equal plan. GazeSpecAt is sampled to detect changes, and LastEvent searches
 * the resulting lists by time.
 */
using Tovenard.Game.Performance.Clips;

namespace Tovenard.Game.Performance.Acting;

/// <summary>
/// What a character will do over one clip, built once when the clip starts and the same on every run for the same
/// clip: the changes of eye and look target, the micro-saccades, the scan over a face looked at, and the moments at
/// which a blink may fall, in time order.
/// </summary>
public sealed class ActingPlan
{
    public const int ScanLeftEye = 0;
    public const int ScanRightEye = 1;
    public const int ScanMouth = 2;

    /// <summary>
    /// XORed into the clip's seed so that the saccade stream and the scan stream differ though both
    /// start from one seed.
    /// </summary>
    private const int SaccadeSeedMask = 0x005ACC4D;
    private const int ScanSeedMask = 0x05CA7F00;

    /// <summary>Change times this close together count as one.</summary>
    private const float ChangeEpsilon = 0.001f;
    /// <summary>
    /// Half of ChangeEpsilon, so the sample taken before an accepted change time still lies above
    /// 0.
    /// </summary>
    private const float ChangeProbe = 0.0005f;

    /// <summary>The plans run this far past the clip's end, for a clip the timeline extrapolates.</summary>
    public const float Overrun = 2;
    private const float GazeBlinkLead = 0.04f;
    private const float ThoughtBlinkDelay = 0.02f;
    private const float PhraseBlinkDelay = 0.04f;
    private const float EarliestGeneratedBlink = 0.05f;

    /// <summary>
    /// First salt of each blink source; the item's index is added. Ranges stay apart while a source
    /// has fewer items than the gap to the next base, 1000 for gaze changes.
    /// </summary>
    private const int BakedSalt = 100;
    private const int GazeSalt = 2000;
    private const int ThoughtSalt = 3000;
    private const int PauseSalt = 4000;
    private const int SpeechSalt = 5000;
    private const int ExtraSalt = 6000;

    /// <summary>
    /// The public properties expose these same lists, so another Build changes what earlier readers
    /// hold.
    /// </summary>
    private readonly List<GazeEvent> gazeEvents = [];
    private readonly List<GazeEvent> lookEvents = [];
    private readonly List<BlinkCand> blinkCands = [];
    private readonly List<Saccade> saccades = [];
    private readonly List<ScanFixation> scan = [];
    private readonly List<float> changeTimes = [];

    /// <summary>Changes of the eye target.</summary>
    public IReadOnlyList<GazeEvent> GazeEvents => gazeEvents;

    /// <summary>Changes of the leading look target.</summary>
    public IReadOnlyList<GazeEvent> LookEvents => lookEvents;

    public IReadOnlyList<BlinkCand> BlinkCandidates => blinkCands;

    public IReadOnlyList<Saccade> Saccades => saccades;

    public IReadOnlyList<ScanFixation> Scan => scan;

    /// <summary>
    /// Plans a clip. <paramref name="saccadeAmp"/> is the yaw and pitch range of a micro-saccade in degrees,
    /// <paramref name="faceScanFixation"/> the range of seconds the eyes rest on one point of a face.
    /// </summary>
    public void Build(VornPerformanceData data, Vector2 saccadeAmp, Vector2 faceScanFixation)
    {
        BuildSaccades(data, saccadeAmp);
        gazeEvents.Clear();
        lookEvents.Clear();
        scan.Clear();
        blinkCands.Clear();
        // Has to precede the steps below, which loop over the data's lists without null checks.
        data.FillAbsentLists();
        BuildChangeEvents(data);
        // Shared by the next two calls: the number of draws the scan takes decides where the extra
        // blinks fall, so a changed fixation range moves those blinks too.
        var random = new SubtractiveRandom(data.seed ^ ScanSeedMask);
        BuildScan(data, random, faceScanFixation);
        BuildBlinkCandidates(data, random);
        blinkCands.Sort(BlinkCand.ByTime);
    }

    /// <summary>The eye target spec at <paramref name="t"/>: the active eye key's, else the leading look key's.</summary>
    public static string? GazeSpecAt(VornPerformanceData data, float t)
    {
        var eye = data.ActiveEye(t);
        // An active eye key decides alone: if its target is null, the result is null and the look
        // key is not consulted.
        if (eye >= 0)
            return data.eyes![eye].target;
        var look = data.DominantLook(t);
        return look >= 0 ? data.look![look].target : null;
    }

    /// <summary>The last event that has started by <paramref name="t"/>, or -1.</summary>
    public static int LastEvent(IReadOnlyList<GazeEvent> events, float t)
    {
        // Binary search, so the events must ascend in time. With times 1, 2, 3 and t = 2.5, it
        // accepts index 1, rejects index 2 and returns 1; an empty list gives -1.
        int lo = 0,
            hi = events.Count - 1,
            found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (events[mid].t <= t)
            {
                found = mid;
                lo = mid + 1;
            }
            else
                hi = mid - 1;
        }
        return found;
    }

    private void BuildSaccades(VornPerformanceData data, Vector2 saccadeAmp)
    {
        saccades.Clear();
        var random = new SubtractiveRandom(data.seed ^ SaccadeSeedMask);
        var t = random.Range(0.2f, 0.8f);
        while (t < data.duration + Overrun)
        {
            // Maps a draw in [0, 1) to [-amp, amp): 0.75 gives half the amplitude. Yaw, pitch and
            // gap share one stream, so adding or reordering draws alters all later saccades.
            var yaw = (2 * (float)random.NextDouble() - 1) * saccadeAmp.X;
            var pitch = (2 * (float)random.NextDouble() - 1) * saccadeAmp.Y;
            saccades.Add(new Saccade(t, yaw, pitch));
            t += random.Range(0.35f, 1.3f);
        }
    }

    private void BuildChangeEvents(VornPerformanceData data)
    {
        changeTimes.Clear();
        foreach (var key in data.look!)
        {
            changeTimes.Add(key.start);
            // A look that lasts to the clip's end or beyond has no end change.
            if (key.end < data.duration)
                changeTimes.Add(key.end);
        }
        foreach (var key in data.eyes!)
        {
            changeTimes.Add(key.t);
            if (key.dur > 0)
                changeTimes.Add(key.t + key.dur);
        }
        changeTimes.Sort();
        // NaN equals nothing, so the first time is never taken for a repeat.
        var previous = float.NaN;
        foreach (var g in changeTimes)
        {
            // Exact repeats are skipped, which works because the times are sorted and keeps event
            // times strictly ascending.
            if (g <= ChangeEpsilon || g > data.duration || g == previous)
                continue;
            previous = g;
            // Key edges are only candidates; an event is recorded when the target differs across
            // the edge. A look change also counts as a gaze change where no eye key is active.
            var before = GazeSpecAt(data, g - ChangeProbe);
            var after = GazeSpecAt(data, g + ChangeProbe);
            if (!string.Equals(before, after, StringComparison.Ordinal))
                gazeEvents.Add(new GazeEvent(g, 0, 0, before, after));
            var k1 = data.DominantLook(g - ChangeProbe);
            var k2 = data.DominantLook(g + ChangeProbe);
            var s1 = k1 >= 0 ? data.look![k1].target : null;
            var s2 = k2 >= 0 ? data.look![k2].target : null;
            if (!string.Equals(s1, s2, StringComparison.Ordinal))
            {
                // Ease and weight come from the look taking over or, when none follows, from the
                // one that ends.
                var key = data.look![k2 >= 0 ? k2 : k1];
                lookEvents.Add(new GazeEvent(g, key.ease, Scalar.Clamp01(key.weight), s1, s2));
            }
        }
    }

    private void BuildScan(VornPerformanceData data, SubtractiveRandom random, Vector2 faceScanFixation)
    {
        // The 0.1 s floor keeps the loop advancing, and a maximum below the minimum gives a span
        // of 0: a range of (0.05, 0.02) becomes a steady 0.1 s.
        var fixation = MathF.Max(0.1f, faceScanFixation.X);
        var span = MathF.Max(fixation, faceScanFixation.Y) - fixation;
        var previous = -1;
        var s = 0f;
        while (s < data.duration + Overrun)
        {
            var r = random.NextDouble();
            var point =
                r < 0.4 ? ScanLeftEye
                : r < 0.8 ? ScanRightEye
                : ScanMouth;
            // Never rests on the same point twice running: a repeated eye becomes the other eye, a
            // repeated mouth a random eye at the cost of one more draw.
            if (point != ScanMouth && point == previous)
                point = point == ScanLeftEye ? ScanRightEye : ScanLeftEye;
            else if (point == ScanMouth && previous == ScanMouth)
                point = random.NextDouble() < 0.5 ? ScanLeftEye : ScanRightEye;
            scan.Add(new ScanFixation(s, point));
            previous = point;
            s += fixation + span * (float)random.NextDouble();
        }
    }

    private void BuildBlinkCandidates(VornPerformanceData data, SubtractiveRandom random)
    {
        var seed = data.seed;
        // Baked blinks keep their times as they are, without the range check generated ones pass.
        for (var i = 0; i < data.blinks!.Count; i++)
            blinkCands.Add(new BlinkCand(data.blinks[i], ActingHash.Hash01(seed, BakedSalt + i), BlinkKind.Baked, -1));
        // The index i is stored to lead back to the causing event, so gazeEvents must not be
        // reordered afterwards.
        for (var i = 0; i < gazeEvents.Count; i++)
            AddGenerated(data, gazeEvents[i].t - GazeBlinkLead, BlinkKind.Gaze, i, GazeSalt + i);
        for (var i = 0; i < data.thoughts!.Count; i++)
            AddGenerated(data, data.thoughts[i] + ThoughtBlinkDelay, BlinkKind.Thought, -1, ThoughtSalt + i);
        for (var i = 0; i < data.pauses!.Count; i++)
            AddGenerated(data, data.pauses[i].X + PhraseBlinkDelay, BlinkKind.Phrase, -1, PauseSalt + i);
        for (var i = 0; i < data.speech!.Count; i++)
            AddGenerated(data, data.speech[i].off + PhraseBlinkDelay, BlinkKind.Phrase, -1, SpeechSalt + i);
        var salt = ExtraSalt;
        var h = random.Range(0.6f, 1.4f);
        while (h < data.duration)
        {
            AddGenerated(data, h, BlinkKind.Extra, -1, salt++);
            h += random.Range(1.0f, 1.6f);
        }
    }

    private void AddGenerated(VornPerformanceData data, float t, BlinkKind kind, int ev, int salt)
    {
        // A gaze change at 0.08 s would blink at 0.04 s and is dropped. Salts follow the source
        // index, so a dropped candidate does not shift the draws of the others.
        if (t < EarliestGeneratedBlink || t > data.duration)
            return;
        blinkCands.Add(new BlinkCand(t, ActingHash.Hash01(data.seed, salt), kind, ev));
    }
}
