namespace Tovenard.Authoring.Motion;

/// <summary>
/// How one arm is held, in degrees from the rest pose (arm 45° out, elbow a little bent): lowered towards the side,
/// swung forward, bent further at the elbow, wrist bent and fingers curled.
/// </summary>
/// <param name="Palm">The forearm's turn: negative brings the palm in towards the body and then down, positive up.</param>
public readonly record struct ArmShape(
    float Lower,
    float Forward,
    float Elbow,
    float Wrist = 0,
    float Curl = 22,
    float Palm = 0
)
{
    /// <summary>Hanging at the side, a hand's width off the thigh, with a soft elbow and fingers.</summary>
    public static ArmShape Hanging => new(Lower: 37, Forward: 4, Elbow: 8, Wrist: 6, Palm: -40);

    public static ArmShape Blend(ArmShape from, ArmShape to, float share) =>
        new(
            float.Lerp(from.Lower, to.Lower, share),
            float.Lerp(from.Forward, to.Forward, share),
            float.Lerp(from.Elbow, to.Elbow, share),
            float.Lerp(from.Wrist, to.Wrist, share),
            float.Lerp(from.Curl, to.Curl, share),
            float.Lerp(from.Palm, to.Palm, share)
        );
}
