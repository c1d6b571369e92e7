using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Game.Staging;
using Tovenard.Game.Staging.Props;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Turns the prop actions of a clip's lines into keys on the props of the one who speaks them. A phone that is
/// picked up stays in the hand, at the ear, through the lines after it until it is put down, the set changes or the
/// clip ends; a phone that is read is picked up, read and laid back within its line; taps touch the phone where it
/// lies; a bag is carried and a suitcase rolled for the line.
/// </summary>
internal sealed class DayProps
{
    public const string PhonePick = "phone_pick";
    public const string PhoneEar = "phone_ear";
    public const string PhonePut = "phone_put";
    public const string PhoneRead = "phone_read";
    public const string PhoneTap = "phone_tap";
    public const string Carry = "carry";
    public const string Roll = "roll";

    private const string Phone = PropModels.Prefix + "Phone";
    private const string Bag = PropModels.Prefix + "Bag";
    private const string Suitcase = PropModels.Prefix + "Suitcase";

    /// <summary>A read's first cues after its start: the hand reaches the phone, lifts it and taps it.</summary>
    private const float ReachSeconds = 0.8f;
    private const float LiftSeconds = 1.7f;
    private const float ReadTapSeconds = 2.3f;

    /// <summary>How long before a read line's end the phone starts down, and when the hand has laid it back.</summary>
    private const float LowerLeadSeconds = 1.6f;
    private const float LaidBackLeadSeconds = 0.7f;

    /// <summary>A read line shorter than this picks the phone up and lays it back in less time than a hand takes.</summary>
    private const float ShortestRead = ReadTapSeconds + LowerLeadSeconds;

    /// <summary>One tap: the hand comes in, touches and leaves within this window, and the next starts after a pause.</summary>
    private const float TapSeconds = 1.1f;
    private const float TapLeadSeconds = 0.3f;
    private const float TapGapSeconds = 0.2f;
    private const int MostTaps = 3;

    /// <summary>A key that starts this near the clip's start holds at full weight from its first frame.</summary>
    private const float OpeningSeconds = 0.02f;

    private readonly Dictionary<string, VornPropDriver.Key> phoneInHand = new(StringComparer.Ordinal);
    private string segment = "";
    private DaySet? staging;

    /// <summary>Keys the props of one clip; <paramref name="setOf"/> gives the day's staging of a line.</summary>
    public void Stage(ClipCues clip, Func<LineCue, DaySet> setOf)
    {
        phoneInHand.Clear();
        segment = clip.Id;
        staging = null;
        foreach (var cue in clip.Lines)
        {
            if (cue.End - cue.Start <= 0)
                continue;
            // Each staging has props of its own: a new one starts with the phones laid down.
            var stage = setOf(cue);
            if (stage != staging)
                phoneInHand.Clear();
            staging = stage;
            foreach (var action in cue.Actions)
                Act(stage, cue, action);
        }
        // A phone still in the hand stays there to the clip's end, where the story waits.
        foreach (var key in phoneInHand.Values)
            key.end = (float)clip.Duration;
    }

    /// <summary>
    /// Whether a line opens its clip: the phone at the ear as the clip before it ended (one a mini game broke off) is
    /// still there, held from the first frame, and may be put down.
    /// </summary>
    private static bool OpensClip(float start) => start < OpeningSeconds;

    private void Act(DaySet stage, LineCue cue, string action)
    {
        var who = cue.Speaker;
        var (start, end) = ((float)cue.Start, (float)cue.End);
        switch (action)
        {
            case PhonePick or PhoneEar:
                if (phoneInHand.TryGetValue(who, out var held))
                    held.end = end;
                else
                    phoneInHand[who] = Key(
                        stage,
                        who,
                        Phone,
                        action == PhoneEar && OpensClip(start) ? PropVerb.Ear : PropVerb.Pick,
                        start,
                        end
                    );
                break;
            case PhonePut when phoneInHand.Remove(who, out var picked) || OpensClip(start):
                if (picked is not null)
                    picked.end = start;
                Key(stage, who, Phone, PropVerb.Put, start, end);
                break;
            case PhoneRead when !phoneInHand.ContainsKey(who):
                Read(stage, who, start, end);
                break;
            case PhoneTap when !phoneInHand.ContainsKey(who):
                for (var (tap, i) = (start + TapLeadSeconds, 0); tap + TapSeconds <= end && i < MostTaps; i++)
                {
                    Key(stage, who, Phone, PropVerb.Tap, tap, tap + TapSeconds);
                    tap += TapSeconds + TapGapSeconds;
                }
                break;
            case Carry:
                Key(stage, who, Bag, PropVerb.Carry, start, end, HandSide.Left);
                break;
            case Roll:
                Key(stage, who, Suitcase, PropVerb.Carry, start, end);
                break;
        }
    }

    /// <summary>Picks the phone up, reads it, taps it once and lays it back where it was, all within the line.</summary>
    private void Read(DaySet stage, string who, float start, float end)
    {
        var lower = MathF.Max(end - LowerLeadSeconds, start + ReadTapSeconds);
        var laid = MathF.Max(end - LaidBackLeadSeconds, lower + 0.1f);
        var cues = new[] { start + ReachSeconds, start + LiftSeconds, start + ReadTapSeconds, lower, laid };
        if (end - start < ShortestRead)
            cues = [.. cues.Select(c => start + (c - start) * (end - start) / ShortestRead)];
        Key(stage, who, Phone, PropVerb.PickSpeaker, start, end, cues: cues);
    }

    private VornPropDriver.Key Key(
        DaySet stage,
        string who,
        string prop,
        PropVerb verb,
        float start,
        float end,
        HandSide hand = HandSide.Right,
        float[]? cues = null
    )
    {
        var key = StagingKeys.Attach(segment, who, verb, hand, start, end, cues: cues);
        stage.Prop(who, prop, DayPropRests.For(prop, stage.PostureOf(who))).keys.Add(key);
        return key;
    }
}
