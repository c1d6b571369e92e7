namespace Tovenard.Authoring.Motion;

/// <summary>The clip names every character's model carries.</summary>
public static class MotionNames
{
    public const string Idle = "idle";
    public const string Listen = "listen";
    public const string Walk = "walk";
    public const string TurnRight = "turn_right";
    public const string TurnLeft = "turn_left";
    public const string SitDown = "sit_down";
    public const string Sit = "sit";
    public const string StandUp = "stand_up";
    public const string Lie = "lie";

    /// <summary>Talking gestures: "talk_1" and on.</summary>
    public static string Talk(int variant) => "talk_" + variant;
}
