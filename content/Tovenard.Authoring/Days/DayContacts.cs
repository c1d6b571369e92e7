using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Game.Staging;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Props;
using Tovenard.Game.Story.Days;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Turns the contact actions of a clip's lines into contact keys between the speaker and the one spoken to. The two
/// come near for the line: whoever stands walks toward the other, both when both stand, until they are as far apart
/// as the contact needs, and go back to their marks at its end; someone sitting or lying stays put. A walk too long
/// for its line sets off on the entry before and comes back on the entry after, on the same staging, when those have
/// no contact of their own. What is handed over waits under the giver's arm, and the one who takes it holds it up to
/// read until the line ends. A pick-up is the speaker's alone: the cup beside them comes up into the hand.
/// </summary>
internal sealed class DayContacts(VornContactIK contacts)
{
    public const string HandOver = "hand_over";
    public const string Handshake = "handshake";
    public const string Hug = "hug";
    public const string Touch = "touch";
    public const string PickUp = "pick_up";
    public const string Read = "read";
    public const string OpenDoor = "door";

    private const string Folder = PropModels.Prefix + "Folder";
    private const string Cup = PropModels.Prefix + "Cup";

    /// <summary>How far apart the two stand, chest to chest, for each contact.</summary>
    private const float HandOverApart = 0.85f;
    private const float HandshakeApart = 0.85f;
    private const float HugApart = 0.34f;
    private const float TouchApart = 0.55f;
    private const float SittingCloser = 0.2f;

    /// <summary>How far one walks to meet the other, at most; two set further apart than that keep to their marks.</summary>
    public const float FurthestWalk = 2f;

    /// <summary>The walk's own pace, so the feet stay planted, and the shortest walk, so a short step is not hurried.</summary>
    private const float WalkMetresPerSecond = Motion.Clips.Walk.MetresPerSecond;
    private const float ShortestWalkSeconds = 0.6f;

    /// <summary>How long a turn on the spot takes: toward the other, round to walk back, and back to the mark's way.</summary>
    public const float TurnSeconds = 0.3f;

    /// <summary>The part of the line the contact leaves for ramping in and out around its hold.</summary>
    private const float RampSeconds = 0.4f;

    /// <summary>How long the hand is on the door's handle while it pulls the leaf open.</summary>
    private const float DoorPullSeconds = 1.6f;

    /// <summary>How far from the swinging leaf the middle of one who stands by must be, so that it passes them by.</summary>
    private const float ClearOfDoor = 0.3f;

    /// <summary>A line too short to walk there, touch and walk back stays a line.</summary>
    private const float ShortestContactSeconds = 0.6f;

    /// <summary>How long into the hand-over the held prop leaves the giver's arm: after the hand has it.</summary>
    private const float TuckedUntil = RampSeconds + 0.1f;

    /// <summary>A touch's target: the middle of the upper arm, on its outer side, in the touched one's own axes.</summary>
    private const string LeftUpperArm = "LeftUpperArm";
    private static readonly Vector3 UpperArmOutside = new(-0.05f, -0.12f, 0.02f);

    /// <summary>
    /// A picked-up cup: where the left palm closes on it, on its outer side and turned in towards it, half-way up, and
    /// where it then sits, its side against the palm, in the frame the held cup keeps (x to the right of the fingers'
    /// heading, y up). The hand reaches it after its ramp, and the fingers close before that.
    /// </summary>
    private static readonly Vector3 CupGrab = new(-0.06f, 0.05f, 0);
    private static readonly Vector3 CupInHand = new(0.06f, -0.05f, 0.01f);
    private const float CupReachSeconds = 1.1f;

    /// <summary>Where a handed prop is while nobody holds it: out of sight below the floor of the giver's mark.</summary>
    private static readonly DayPropRests.Rest PutAway = new(new Vector3(0, -1, 0), Quaternion.Identity);

    /// <summary>
    /// A figure away from its mark from <see cref="Start"/> to <see cref="End"/>, clip seconds: after a turn on the spot
    /// it walks for <see cref="Seconds"/>, and again the same before the last turn. The composer plays the walk over
    /// those stretches and, when <see cref="Rests"/>, the idle stand between them, so that a hand the contact leaves
    /// free hangs at rest; one who hands something over keeps the line's own clip, which holds the arm ready.
    /// </summary>
    public readonly record struct Walk(string Who, double Start, double End, double Seconds, bool Rests = true)
    {
        public (double Start, double End) There => (Start + TurnSeconds, Start + TurnSeconds + Seconds);

        public (double Start, double End) Back => (End - TurnSeconds - Seconds, End - TurnSeconds);
    }

    /// <summary>The stretch of a clip two are away from their marks for one contact, and how long each walk takes.</summary>
    private readonly record struct Meeting(
        double Start,
        double End,
        double Seconds,
        float Apart,
        IReadOnlyList<string> Walkers
    )
    {
        public float ContactStart => (float)(Start + TurnSeconds + Seconds);

        public float ContactEnd => (float)(End - 2 * TurnSeconds - Seconds);
    }

    private (string Segment, string Taker, VornPropDriver.Key Key)? reading;

    /// <summary>The doors opened so far in the day, each on its staging; nobody closes one again.</summary>
    private readonly Dictionary<DaySet, DayDoor> opened = [];

    /// <summary>Keys the contacts of one clip, adds the walks to the sheet and returns them.</summary>
    public IReadOnlyList<Walk> Stage(ClipCues clip, Func<LineCue, DaySet> setOf, DayClipSheet sheet)
    {
        reading = null;
        var walks = new List<Walk>();
        // Nobody sets off for a contact before coming back from the one before.
        var free = 0.0;
        var lines = clip.Lines.Where(l => l.End - l.Start > 0).ToList();
        HoldOpen(lines, setOf, sheet);
        for (var i = 0; i < lines.Count; i++)
        {
            var cue = lines[i];
            var set = setOf(cue);
            ReadOn(clip.Id, cue);
            if (cue.Actions.Contains(PickUp))
                PickUpCup(clip.Id, cue, set);
            LineCue? Lends(int at) =>
                at >= 0 && at < lines.Count && setOf(lines[at]) == set && !HasContact(lines[at]) ? lines[at] : null;
            if (cue.Actions.Contains(OpenDoor))
            {
                var walk = Open(clip.Id, cue, set, free, Lends(i + 1)?.End ?? cue.End, sheet);
                walks.Add(walk);
                free = walk.End;
                continue;
            }
            if (Contact(clip.Id, cue, set, Lends(i - 1), Lends(i + 1), free) is not { } meeting)
                continue;
            foreach (var who in meeting.Walkers)
            {
                var walk = new Walk(who, meeting.Start, meeting.End, meeting.Seconds, !cue.Actions.Contains(HandOver));
                sheet.steps.Add(Step(cue, set, walk, meeting.Apart));
                walks.Add(walk);
            }
            free = meeting.End;
        }
        return walks;
    }

    private static bool HasContact(LineCue cue) =>
        cue.Actions.Any(a => a is HandOver or Handshake or Hug or Touch or OpenDoor);

    /// <summary>
    /// The speaker steps to the door of the set, past its handle's edge, takes the handle and pulls the leaf open; the
    /// leaf swings on once the hand lets go and stays open from then on, and the speaker goes back to the mark,
    /// by the end of the line or of the one after it.
    /// </summary>
    private Walk Open(string segment, LineCue cue, DaySet set, double free, double until, DayClipSheet sheet)
    {
        var who = cue.Speaker;
        if (set.Door is not { } door)
            throw new InvalidDataException($"{who} opens a door on the set '{set.SetName}', which has none.");
        if (set.PostureOf(who) != Posture.Stand)
            throw new InvalidDataException(
                $"{who} opens the door from the mark '{cue.Marks[who]}': only one who stands can."
            );
        if (!opened.TryAdd(set, door))
            throw new InvalidDataException($"{who} opens the door of '{set.SetName}', which is open already.");
        foreach (var other in cue.Marks.Keys.Where(o => o != who))
            if (door.SwingClearance(set.PlaceOf(other).Position) < ClearOfDoor)
                throw new InvalidDataException(
                    $"{other} stands on the mark '{cue.Marks[other]}' of '{set.SetName}', in the way of the door {who} opens: give them a mark clear of its swing."
                );
        var (spot, facing, hand) = door.Opener();
        var (from, turn) = set.PlaceOf(who);
        var line = Flat(spot - from);
        var distance = line.Length();
        var direction = line / MathF.Max(distance, 1e-4f);
        var seconds = MathF.Max(ShortestWalkSeconds, distance / WalkMetresPerSecond);
        var start = Math.Max(cue.Start, free);
        var reach = (float)(start + 2 * TurnSeconds + seconds);
        var letGo = reach + DoorPullSeconds;
        var end = letGo + 2 * TurnSeconds + seconds;
        if (end > until)
            throw new InvalidDataException(
                $"{who}'s line \"{cue.Text}\" is too short to open the door: it takes {end - start:F1} s, the line and the one after it give {until - start:F1} s."
            );
        var walkWay = Yaw(direction);
        sheet.steps.Add(
            new DayStepKey
            {
                start = start,
                duration = end - start,
                figure = set.Figure(who),
                offset = Quaternion.Inverse(turn).Rotate(line),
                yaw = SignedDegrees(walkWay - Yaw(turn.Rotate(Vector3.UnitZ))),
                face = SignedDegrees(Yaw(facing) - walkWay),
                walkSeconds = seconds,
                turnSeconds = TurnSeconds,
            }
        );
        contacts.keys.Add(door.Pull(segment, who, hand, reach, letGo, RampSeconds));
        // The leaf stands where the hand let it go, swings on and stays open.
        sheet.hinges.Add(
            new DayHingeKey
            {
                hinge = door.Hinge,
                keys =
                [
                    new(letGo - 0.001f, 0),
                    new(letGo, door.Opening * DayDoor.PullDegrees),
                    new(letGo + DayDoor.SwingOnSeconds, door.Opening * DayDoor.OpenDegrees),
                ],
            }
        );
        return new Walk(who, start, end, seconds);
    }

    /// <summary>
    /// A door opened in an earlier clip stands open through every later clip that plays on its staging, as it was
    /// left, rather than hanging closed again.
    /// </summary>
    private void HoldOpen(IReadOnlyList<LineCue> lines, Func<LineCue, DaySet> setOf, DayClipSheet sheet)
    {
        var shown = lines.Select(setOf).ToHashSet();
        foreach (var (set, door) in opened.Where(o => shown.Contains(o.Key)))
            sheet.hinges.Add(
                new DayHingeKey { hinge = door.Hinge, keys = [new(0, door.Opening * DayDoor.OpenDegrees)] }
            );
    }

    /// <summary>Keys the line's contact, if it has one the two can make, and gives the stretch they meet over.</summary>
    private Meeting? Contact(string segment, LineCue cue, DaySet set, LineCue? before, LineCue? after, double free)
    {
        if (cue.Listener is not { } partner || partner == cue.Speaker || !cue.Marks.ContainsKey(partner))
            return null;
        foreach (var action in cue.Actions)
        {
            var (kind, apart) = action switch
            {
                HandOver => (ContactKind.HandOver, HandOverApart),
                Handshake => (ContactKind.Handshake, HandshakeApart),
                Hug => (ContactKind.Hug, HugApart),
                Touch => (ContactKind.Touch, TouchApart),
                _ => ((ContactKind?)null, 0f),
            };
            // One who sits reaches from further forward, and lower: the other comes closer.
            if (set.PostureOf(partner) != Posture.Stand)
                apart -= SittingCloser;
            if (kind is { } contact && Meet(cue, set, partner, apart, before, after, free) is { } meeting)
            {
                Key(segment, cue, set, contact, partner, meeting);
                return meeting;
            }
        }
        return null;
    }

    /// <summary>
    /// When and how long each one who stands walks for the two to be <paramref name="apart"/>: within the line when it
    /// is long enough, else setting off on <paramref name="before"/> and coming back on <paramref name="after"/> as far
    /// as the walks need; none when the two stand too far apart or even that is too short.
    /// </summary>
    private static Meeting? Meet(
        LineCue cue,
        DaySet set,
        string partner,
        float apart,
        LineCue? before,
        LineCue? after,
        double free
    )
    {
        var (a, b) = (set.PlaceOf(cue.Speaker), set.PlaceOf(partner));
        var gap = Flat(b.Position - a.Position).Length() - apart;
        var movers = new[] { cue.Speaker, partner }.Where(who => set.PostureOf(who) == Posture.Stand).ToList();
        if (movers.Count == 0)
            return gap <= 0.05f ? new Meeting(cue.Start, cue.End, 0, apart, []) : null;
        var each = MathF.Max(gap, 0) / movers.Count;
        if (each > FurthestWalk)
            return null;
        var seconds = MathF.Max(ShortestWalkSeconds, each / WalkMetresPerSecond);
        var (setOff, comeBack) = (TurnSeconds + seconds, 2 * TurnSeconds + seconds);
        var shortest = setOff + comeBack + ShortestContactSeconds + 2 * RampSeconds;
        if (cue.End - cue.Start >= shortest)
            return new Meeting(cue.Start, cue.End, seconds, apart, movers);
        // The walks take the neighbours' time, so that the two are together for the whole line where they can be.
        var start = before is null ? cue.Start : Math.Max(Math.Max(before.Start, free), cue.Start - setOff);
        var end = after is null ? cue.End : Math.Min(after.End, cue.End + comeBack);
        return end - start >= shortest ? new Meeting(start, end, seconds, apart, movers) : null;
    }

    private static DayStepKey Step(LineCue cue, DaySet set, Walk walk, float apart)
    {
        var other = walk.Who == cue.Speaker ? cue.Listener! : cue.Speaker;
        var (from, toward) = (set.PlaceOf(walk.Who), set.PlaceOf(other));
        var line = Flat(toward.Position - from.Position);
        var gap = line.Length();
        var direction = line / MathF.Max(gap, 1e-4f);
        var walkers = set.PostureOf(other) == Posture.Stand ? 2 : 1;
        var distance = MathF.Max(0, gap - apart) / walkers;
        var facing = Yaw(direction);
        return new DayStepKey
        {
            start = walk.Start,
            duration = walk.End - walk.Start,
            figure = set.Figure(walk.Who),
            offset = Quaternion.Inverse(from.Rotation).Rotate(direction * distance),
            yaw = SignedDegrees(facing - Yaw(from.Rotation.Rotate(Vector3.UnitZ))),
            walkSeconds = walk.Seconds,
            turnSeconds = TurnSeconds,
        };
    }

    private void Key(string segment, LineCue cue, DaySet set, ContactKind kind, string partner, Meeting meeting)
    {
        var (start, end) = (meeting.ContactStart, meeting.ContactEnd);
        var key = StagingKeys.Contact(segment, kind, cue.Speaker, HandSide.Right, start, end, partner);
        key.ramp = RampSeconds;
        contacts.keys.Add(key);
        if (kind == ContactKind.Touch)
        {
            // The right hand lays its palm on the outside of the arm facing it, the other's left, below the shoulder.
            key.targetBone = LeftUpperArm;
            key.offset = UpperArmOutside;
        }
        if (kind != ContactKind.HandOver)
            return;
        // The giver brings it under the arm and takes it from there; the taker reads it to the end of the line, on
        // the way back to the mark too, and through the lines after that ask to read it.
        var prop = set.Prop(cue.Speaker, Folder, PutAway);
        key.prop = prop.Name;
        key.HoldsFolder();
        prop.keys.Add(
            StagingKeys.Attach(
                segment,
                cue.Speaker,
                PropVerb.Tuck,
                HandSide.Left,
                (float)meeting.Start,
                start + TuckedUntil
            )
        );
        var read = StagingKeys.Attach(
            segment,
            partner,
            PropVerb.Read,
            HandSide.Right,
            end,
            (float)Math.Max(cue.End, meeting.End)
        );
        prop.keys.Add(read);
        reading = (segment, partner, read);
    }

    /// <summary>
    /// One who sits picks up the cup beside them with the left hand and holds it before them to the line's end; one who
    /// stands has no cup at hand.
    /// </summary>
    private void PickUpCup(string segment, LineCue cue, DaySet set)
    {
        var who = cue.Speaker;
        if (set.PostureOf(who) != Posture.Sit)
            throw new InvalidDataException(
                $"{who} picks up a cup standing at the mark '{cue.Marks[who]}': only one who sits has a cup beside them."
            );
        var seconds = (float)(cue.End - cue.Start);
        if (seconds < 2 * RampSeconds + CupReachSeconds)
            return;
        var prop = set.Prop(who, Cup, DayPropRests.For(Cup, Posture.Sit));
        var key = StagingKeys.Contact(
            segment,
            ContactKind.PickUp,
            who,
            HandSide.Left,
            (float)cue.Start,
            (float)cue.End,
            prop: prop.Name
        );
        key.ramp = RampSeconds;
        key.grabAt = CupReachSeconds / seconds;
        key.grabOffset = CupGrab;
        key.carryOffset = CupInHand;
        contacts.keys.Add(key);
    }

    /// <summary>A handed prop stays up in the taker's hands through the taker's next lines that read it.</summary>
    private void ReadOn(string segment, LineCue cue)
    {
        if (reading is not { } held || held.Segment != segment)
        {
            reading = null;
            return;
        }
        if (cue.Speaker == held.Taker && cue.Actions.Contains(Read))
            held.Key.end = MathF.Max(held.Key.end, (float)cue.End);
        else if (cue.Kind == CueKind.Line)
            reading = null;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;

    private static float SignedDegrees(float degrees) => ((degrees % 360) + 540) % 360 - 180;
}
