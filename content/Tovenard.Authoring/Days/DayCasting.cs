using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Motion;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Who plays whom and how they hold themselves: the screenplay's hero is the story's own lead, whom the game
/// re-skins as the chosen hero, every other character the cast member of the same name. A figure on a seat sits, one on a bed lies, everyone else stands and talks,
/// listens or idles by turn.
/// </summary>
public static class DayCasting
{
    public static string HeroModel => Hero.HeroCatalogs.StoryActor;

    private static readonly HashSet<string> Seats = new(["sofa", "chair", "stool", "booth"], StringComparer.Ordinal);
    private static readonly HashSet<string> Beds = new(["bed"], StringComparer.Ordinal);

    /// <summary>How many talking clips every model carries.</summary>
    private const int TalkVariants = 3;

    public static string CastName(string character) => character == ScreenplayReader.Hero ? HeroModel : character;

    /// <summary>
    /// The name a figure's body takes in the day: the cast name, so that the hero patch and the wardrobe find the
    /// lead as "Ava" and everyone else by their own name.
    /// </summary>
    public static string BodyName(string character) => CastName(character);

    /// <summary>Such as "cast/Chloe": the key the cast step publishes the character's model under.</summary>
    public static string ModelKey(string character) => Cast.CastStep.ModelKey(CastName(character));

    public static Posture PostureOn(string mark) =>
        Seats.Contains(mark) ? Posture.Sit
        : Beds.Contains(mark) ? Posture.Lie
        : Posture.Stand;

    /// <summary>The clip a figure plays through one entry.</summary>
    public static string ClipFor(Posture posture, bool speaks, bool listens, int entryId) =>
        posture switch
        {
            Posture.Sit => MotionNames.Sit,
            Posture.Lie => MotionNames.Lie,
            _ when speaks => MotionNames.Talk(1 + entryId % TalkVariants),
            _ when listens => MotionNames.Listen,
            _ => MotionNames.Idle,
        };

    /// <summary>
    /// How far above its mark a figure lies: the lying clip rests the back on the height it is given, and a bed's
    /// mattress stands this high off the floor.
    /// </summary>
    public static float RestHeight(Posture posture) => posture == Posture.Lie ? MattressTop : 0;

    private const float MattressTop = 0.55f;

    /// <summary>
    /// Where the eyes are from a mark facing +z of <paramref name="rotation"/>: above it, or for one lying, whose hips
    /// are over the mark and head toward its -z, above the pillow.
    /// </summary>
    public static Vector3 EyesOn(Posture posture, Quaternion rotation) =>
        new Vector3(0, EyeHeight(posture), 0)
        + (posture == Posture.Lie ? Vector3.Transform(new Vector3(0, 0, -LyingHeadFromHips), rotation) : Vector3.Zero);

    private const float LyingHeadFromHips = 0.65f;

    /// <summary>Eye height above the mark, in metres.</summary>
    public static float EyeHeight(Posture posture) =>
        posture switch
        {
            Posture.Sit => 1.13f,
            Posture.Lie => 0.78f,
            _ => 1.56f,
        };
}

public enum Posture
{
    Stand,
    Sit,
    Lie,
}
