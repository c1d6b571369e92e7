namespace Tovenard.Authoring.Cast.Rig;

/// <summary>
/// The bone names every character shares, so that one clip and one acting layer drive the whole cast. Sided bones
/// end in ".l" or ".r"; fingers have three joints numbered from the knuckle out.
/// </summary>
public static class BoneNames
{
    public const string Root = "root";
    public const string Hips = "root.x";
    public const string Spine = "spine_01.x";
    public const string Chest = "spine_02.x";
    public const string UpperChest = "spine_03.x";
    public const string Neck = "neck.x";
    public const string Head = "head.x";
    public const string Eyes = "eyes";

    public static readonly IReadOnlyList<string> Fingers = ["thumb", "index", "middle", "ring", "pinky"];

    public static string Eye(Side side) => "eye" + side.Suffix();

    public static string Shoulder(Side side) => "shoulder" + side.Suffix();

    public static string UpperArm(Side side) => "arm_stretch" + side.Suffix();

    public static string Forearm(Side side) => "forearm_stretch" + side.Suffix();

    public static string Hand(Side side) => "hand" + side.Suffix();

    /// <param name="joint">1 at the knuckle, 3 at the tip.</param>
    public static string Finger(string finger, int joint, Side side) => finger + joint + side.Suffix();

    public static string Thigh(Side side) => "thigh_stretch" + side.Suffix();

    public static string Shin(Side side) => "leg_stretch" + side.Suffix();

    public static string Foot(Side side) => "foot" + side.Suffix();

    public static string Toes(Side side) => "toes_01" + side.Suffix();
}
