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

    public static string Eye(Side side) => EyeNames[(int)side];

    public static string Shoulder(Side side) => ShoulderNames[(int)side];

    public static string UpperArm(Side side) => UpperArmNames[(int)side];

    public static string Forearm(Side side) => ForearmNames[(int)side];

    public static string Hand(Side side) => HandNames[(int)side];

    /// <param name="joint">1 at the knuckle, 3 at the tip.</param>
    public static string Finger(string finger, int joint, Side side) => finger + joint + side.Suffix();

    public static string Thigh(Side side) => ThighNames[(int)side];

    public static string Shin(Side side) => ShinNames[(int)side];

    public static string Foot(Side side) => FootNames[(int)side];

    public static string Toes(Side side) => ToesNames[(int)side];

    // Each sided name is made once, in the order of Side: the body's solids look their bones up by name at every
    // point they measure.
    private static readonly string[] EyeNames = Sided("eye");
    private static readonly string[] ShoulderNames = Sided("shoulder");
    private static readonly string[] UpperArmNames = Sided("arm_stretch");
    private static readonly string[] ForearmNames = Sided("forearm_stretch");
    private static readonly string[] HandNames = Sided("hand");
    private static readonly string[] ThighNames = Sided("thigh_stretch");
    private static readonly string[] ShinNames = Sided("leg_stretch");
    private static readonly string[] FootNames = Sided("foot");
    private static readonly string[] ToesNames = Sided("toes_01");

    private static string[] Sided(string name) => [name + Side.Left.Suffix(), name + Side.Right.Suffix()];
}
