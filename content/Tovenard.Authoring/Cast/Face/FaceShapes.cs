/*
 * Holds a fixed table that pairs shape names with face poses, built once when the class is first
 * used and only read afterwards. Symmetric expressions come from a private helper that spreads a
 * few amounts over both sides of the face, and a with-expression then sets whatever the helper has
 * no parameter for. Lopsided faces, single-eye shapes and mouth shapes for speech are written as
 * poses directly. The list of names is derived from the table, so the two cannot drift apart, but
 * it relies on the table being initialised first.
 */
namespace Tovenard.Authoring.Cast.Face;

/// <summary>
/// The blend shapes every face carries, by the names the acting and face layers look up, each as a pose. The order
/// is the order in the model, the same on every face.
/// </summary>
public static class FaceShapes
{
    /// <summary>
    /// Fields left out stay at the neutral pose's zero, so an entry states just what its shape
    /// moves. LookRight is measured across the whole face, not from the nose, so the sign for
    /// looking outwards flips between the eyes: -1 for the left, 1 for the right. Looking up also
    /// widens that eye's lid by 0.25, and looking down shuts it by 0.3. MouthShift is in metres,
    /// unlike its neighbours: 0.004 in EXP_Thinking is 4 mm. Inserting an entry moves the index of
    /// those after it, and a misspelt name still compiles, because nothing here checks names.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, FacePose Pose)> All =
    [
        ("eyeBlinkLeft", new FacePose { BlinkLeft = 1 }),
        ("eyeBlinkRight", new FacePose { BlinkRight = 1 }),
        ("Eyeblink", FacePose.Neutral.Both(1)),
        ("jawOpen", new FacePose { Jaw = 1 }),
        ("eyeLookOutLeft", new FacePose { LookRight = -1 }),
        ("eyeLookInLeft", new FacePose { LookRight = 1 }),
        ("eyeLookUpLeft", new FacePose { LookUp = 1, WideLeft = 0.25f }),
        ("eyeLookDownLeft", new FacePose { LookUp = -1, BlinkLeft = 0.3f }),
        ("eyeLookOutRight", new FacePose { LookRight = 1 }),
        ("eyeLookInRight", new FacePose { LookRight = -1 }),
        ("eyeLookUpRight", new FacePose { LookUp = 1, WideRight = 0.25f }),
        ("eyeLookDownRight", new FacePose { LookUp = -1, BlinkRight = 0.3f }),
        ("EXP_Happy", Expression(smile: 1f, squint: 0.45f, browUp: 0.25f) with { LipsApart = 0.35f }),
        ("EXP_Laugh", Expression(smile: 1f, squint: 0.8f, browUp: 0.4f) with { Jaw = 0.5f, LipsApart = 0.6f }),
        ("EXP_Sad", Expression(browInner: 1f, wide: -0.25f) with { Frown = 0.8f, Width = -0.15f }),
        ("EXP_Angry", Expression(browDown: 1f, squint: 0.35f) with { Frown = 0.35f, Width = -0.25f }),
        (
            "EXP_Determined",
            Expression(browDown: 0.6f, squint: 0.2f) with
            {
                Width = -0.2f,
                SmileLeft = 0.1f,
                SmileRight = 0.1f,
            }
        ),
        (
            "EXP_Thinking",
            new FacePose
            {
                BrowOuterUpRight = 0.9f,
                BrowDownLeft = 0.4f,
                Width = -0.25f,
                MouthShift = 0.004f,
                SmileRight = 0.15f,
                LookUp = 0.3f,
            }
        ),
        ("EXP_Scared", Expression(browInner: 1f, wide: 0.8f) with { Jaw = 0.3f, Width = 0.35f, Frown = 0.3f }),
        ("EXP_Surprised", Expression(browUp: 1f, wide: 0.7f) with { Jaw = 0.45f, Round = 0.5f }),
        ("EXP_Shocked", Expression(browUp: 1f, browInner: 0.4f, wide: 1f) with { Jaw = 0.75f, Round = 0.3f }),
        ("EXP_Shy", Expression(smile: 0.45f, squint: 0.3f, browInner: 0.45f, wide: -0.35f) with { LookUp = -0.5f }),
        (
            "EXP_Pain",
            Expression(browDown: 0.6f, browInner: 0.7f, squint: 0.9f) with
            {
                Width = 0.35f,
                LipsApart = 0.5f,
                Frown = 0.4f,
            }
        ),
        ("EXP_Worried", Expression(browInner: 0.85f, wide: 0.1f) with { Frown = 0.3f, Width = -0.15f }),
        (
            "EXP_Smug",
            new FacePose
            {
                SmileRight = 0.8f,
                SmileLeft = 0.15f,
                WideLeft = -0.3f,
                WideRight = -0.3f,
                BrowOuterUpLeft = 0.5f,
                MouthShift = 0.002f,
            }
        ),
        ("EXP_Flirty", Expression(smile: 0.55f, wide: -0.3f, squint: 0.2f) with { BrowOuterUpRight = 0.45f }),
        (
            "EXP_Tired",
            Expression(wide: -0.6f, browInner: 0.25f) with
            {
                Frown = 0.15f,
                BrowDownLeft = 0.15f,
                BrowDownRight = 0.15f,
            }
        ),
        ("EXP_Warm", Expression(smile: 0.65f, squint: 0.3f, browUp: 0.2f)),
        ("viseme_aa", new FacePose { Jaw = 0.7f, LipsApart = 0.3f }),
        (
            "viseme_E",
            new FacePose
            {
                Jaw = 0.3f,
                Width = 0.35f,
                LipsApart = 0.5f,
            }
        ),
        (
            "viseme_I",
            new FacePose
            {
                Jaw = 0.18f,
                Width = 0.45f,
                LipsApart = 0.5f,
                SmileLeft = 0.1f,
                SmileRight = 0.1f,
            }
        ),
        ("viseme_O", new FacePose { Jaw = 0.5f, Round = 0.8f }),
        ("viseme_U", new FacePose { Jaw = 0.2f, Round = 1f }),
        (
            "viseme_CH",
            new FacePose
            {
                Jaw = 0.15f,
                Round = 0.45f,
                LipsApart = 0.7f,
            }
        ),
        ("viseme_DD", new FacePose { Jaw = 0.25f, LipsApart = 0.4f }),
        (
            "viseme_kk",
            new FacePose
            {
                Jaw = 0.3f,
                Width = 0.1f,
                LipsApart = 0.3f,
            }
        ),
        ("viseme_nn", new FacePose { Jaw = 0.15f, LipsApart = 0.3f }),
        ("viseme_TH", new FacePose { Jaw = 0.2f, LipsApart = 0.6f }),
        ("Mouth AAA", new FacePose { Jaw = 0.8f, LipsApart = 0.3f }),
        ("Mouth OOO", new FacePose { Jaw = 0.45f, Round = 1f }),
        ("Smile", Expression(smile: 1f, squint: 0.3f)),
        ("Sad", Expression(browInner: 0.9f) with { Frown = 1f }),
    ];

    /// <summary>
    /// Position i here is the name of entry i in the table. Static initialisers run in textual
    /// order, so this must stay below the table: placed above it, Select would receive null and the
    /// type would fail to initialise.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = All.Select(s => s.Name).ToArray();

    /// <summary>
    /// The inner brows take the sum of browUp and browInner, while the outer ones take browUp
    /// alone, so browInner tilts the brows and browUp lifts them whole. The sum is not clamped:
    /// EXP_Shocked gives 1 + 0.4 = 1.4 inside against 1 outside. A with-expression after the call
    /// replaces a value rather than adding to it, and may break the symmetry, as EXP_Flirty does by
    /// raising just the right outer brow to 0.45. Negative wide lets the upper lids droop.
    /// </summary>
    private static FacePose Expression(
        float smile = 0,
        float squint = 0,
        float browUp = 0,
        float browInner = 0,
        float browDown = 0,
        float wide = 0
    ) =>
        new()
        {
            SmileLeft = smile,
            SmileRight = smile,
            SquintLeft = squint,
            SquintRight = squint,
            BrowInnerUpLeft = browUp + browInner,
            BrowInnerUpRight = browUp + browInner,
            BrowOuterUpLeft = browUp,
            BrowOuterUpRight = browUp,
            BrowDownLeft = browDown,
            BrowDownRight = browDown,
            WideLeft = wide,
            WideRight = wide,
        };
}
