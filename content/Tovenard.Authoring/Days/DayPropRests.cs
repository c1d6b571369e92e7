using Tovenard.Authoring.Sets.Props;

namespace Tovenard.Authoring.Days;

/// <summary>
/// Where a character keeps a prop between the moments it is used, in the frame of the character's mark (x to the
/// right, y up, z the way the character faces): a phone on the seat beside one who sits and in the pocket of one who stands,
/// a cup on the seat at the other side, a bag on the floor by the left foot, a suitcase by the right.
/// </summary>
internal static class DayPropRests
{
    /// <summary>Where the prop rests and how it is turned there; a hidden one shows only while a hand has it.</summary>
    public readonly record struct Rest(Vector3 Offset, Quaternion Turn, bool Hidden = false);

    // On the seat beside the right hip, in the hand's reach.
    private static readonly Rest OnSeat = new(new Vector3(0.2f, 0.6f, 0.12f), Quaternion.Identity);

    // Upright in the front pocket, its screen against the thigh, and out of sight there: the hand takes it out.
    private static readonly Rest InPocket = new(
        new Vector3(0.12f, 0.86f, 0.04f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2),
        Hidden: true
    );

    // On the seat beside the left hip, for the left hand.
    private static readonly Rest OnSeatLeft = new(new Vector3(-0.22f, 0.6f, 0.1f), Quaternion.Identity);

    private static readonly Rest ByThePillow = new(new Vector3(0.32f, 0.05f, 0.1f), Quaternion.Identity);
    private static readonly Rest ByLeftFoot = new(new Vector3(-0.32f, 0, 0.12f), Quaternion.Identity);
    private static readonly Rest ByRightFoot = new(new Vector3(0.4f, 0, -0.05f), Quaternion.Identity);

    public static Rest For(string prop, Posture posture) =>
        prop switch
        {
            PropModels.Prefix + "Bag" => ByLeftFoot,
            PropModels.Prefix + "Suitcase" => ByRightFoot,
            PropModels.Prefix + "Cup" => OnSeatLeft,
            _ => posture switch
            {
                Posture.Sit => OnSeat,
                Posture.Lie => ByThePillow,
                _ => InPocket,
            },
        };
}
