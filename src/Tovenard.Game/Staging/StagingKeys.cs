using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Props;

namespace Tovenard.Game.Staging;

/// <summary>What a hand does with a prop on an attach key.</summary>
public enum PropVerb
{
    /// <summary>The prop is glued to a bone (the right hand unless another bone is named).</summary>
    Glue,
    Carry,
    Palm,
    Read,
    Ear,
    Pick,

    /// <summary>Picks the phone up, reads and taps it, and puts it back down for a speaker call.</summary>
    PickSpeaker,
    Put,
    Press,
    Tap,
    Touch,
    Tuck,
}

public enum HandSide
{
    Right,
    Left,
}

/// <summary>
/// Typed keys for a day scene's staging, so the chapter compiler never spells a verb, a side or a bone name by hand.
/// A day keys its props on the <see cref="VornPropDriver"/> of each prop and its contacts on the one
/// <see cref="VornContactIK"/> of the day; every key carries the name of the timeline it belongs to as its segment.
/// </summary>
public static class StagingKeys
{
    /// <summary>The bone text of an attach key: the verb followed by its side word, or a bone name to glue to.</summary>
    public static string BoneText(PropVerb verb, HandSide hand, string? bone = null)
    {
        var side = hand == HandSide.Left ? "Left" : "Right";
        return verb switch
        {
            PropVerb.Glue => bone ?? side + "Hand",
            PropVerb.PickSpeaker => "PickSpk" + side,
            _ => verb + side,
        };
    }

    /// <summary>A character handles the prop over a window of the segment's time.</summary>
    public static VornPropDriver.Key Attach(
        string segment,
        string actor,
        PropVerb verb,
        HandSide hand,
        float start,
        float end,
        Vector3 pos = default,
        Vector3 rot = default,
        float[]? cues = null,
        string? bone = null
    ) =>
        new()
        {
            segment = segment,
            kind = VornPropDriver.Kind.Attach,
            actor = actor,
            bone = BoneText(verb, hand, bone),
            start = start,
            end = end,
            pos = pos,
            rot = rot,
            cue = cues,
        };

    /// <summary>The prop turns between two local rotations (Euler degrees) over a window.</summary>
    public static VornPropDriver.Key Rotate(
        string segment,
        float start,
        float end,
        Vector3 from,
        Vector3 to,
        bool ease = true
    ) =>
        new()
        {
            segment = segment,
            kind = VornPropDriver.Kind.Rotate,
            start = start,
            end = end,
            from = from,
            to = to,
            ease = ease,
        };

    /// <summary>
    /// The sign a contact gives the hand's normal before turning it to face something. The cast's hand normal, the
    /// index knuckle crossed with the little finger's, comes out of the back of the hand, so the kinds that turn the
    /// palm towards something (the head for a phone, the other hand for a handshake, the body's midline for a cup that
    /// is held or picked up) turn the normal's opposite. A hand-over turns the back of the hand up: each hand takes the
    /// prop's edge from above. A folder held at the side turns the back of the hand to the body: the folder hangs
    /// outside the hand, the fingers behind it and the thumb on its outer face, where one who looks at the holder sees
    /// the grip.
    /// </summary>
    public static float PalmSign(ContactKind kind) =>
        kind is ContactKind.Phone or ContactKind.Handshake or ContactKind.Hold or ContactKind.PickUp ? -1 : 1;

    /// <summary>
    /// Where a folder sits in a hand that holds it by its near edge, in the hand's frame (z along the fingers, y out
    /// of the back of the hand): on the palm's side, its face where the curled fingertips come down on it, its edge
    /// under the fingers' middle joints and the rest of it reaching on past the fingertips.
    /// </summary>
    public static readonly Vector3 FolderByEdge = new(0, -0.046f, 0.18f);

    /// <summary>
    /// A folder's contact holds it by its edge. Two hands handing it over meet on its two far edges, each as far before
    /// the middle as its edge is from the palm.
    /// </summary>
    public static ContactKey HoldsFolder(this ContactKey key)
    {
        key.carryOffset = FolderByEdge;
        key.carryEuler = Vector3.Zero;
        key.grip = 0.35f;
        if (key.kind == ContactKind.HandOver)
            key.alongStagger = FolderByEdge.Z;
        return key;
    }

    /// <summary>A hand contact over a window; <paramref name="partner"/> for the kinds that need a second character.</summary>
    public static ContactKey Contact(
        string segment,
        ContactKind kind,
        string actor,
        HandSide hand,
        float start,
        float end,
        string partner = "",
        string prop = "",
        HandSide partnerHand = HandSide.Right
    ) =>
        new()
        {
            segment = segment,
            kind = kind,
            actor = actor,
            side = hand == HandSide.Left ? "Left" : "Right",
            start = start,
            end = end,
            partner = partner,
            partnerSide = partnerHand == HandSide.Left ? "Left" : "Right",
            prop = prop,
            palmSign = PalmSign(kind),
        };
}
