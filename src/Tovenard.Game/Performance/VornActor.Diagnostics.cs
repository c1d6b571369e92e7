using System.Globalization;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    /// <summary>One line on the look and eyes of the last frame, for the developer tools.</summary>
    public string DebugLook()
    {
        var culture = CultureInfo.InvariantCulture;
        var rootYaw = Transform.EulerAngles.Y;
        var headYawNow = head is null ? 0 : RootAngles(head.t.Rotation.Rotate(headFwdLocal)).Yaw;
        return string.Format(
                culture,
                "rootYaw={0:0} headYawNow={1:0.0} targetYaw={2:0.0} targetPitch={3:0.0} sYaw={4:0.0} ",
                rootYaw,
                headYawNow,
                targetYaw,
                targetPitch,
                sYaw
            )
            + string.Format(
                culture,
                "sW={0:0.00} rawW={1:0.00} eYaw={2:0.0} ePitch={3:0.0} follow={4:0.0} headFwdLocal={5} lEyeFwd={6} rEyeFwd={7} ",
                sWeight,
                rawLookW,
                eYaw,
                ePitch,
                headFollowPitch,
                headFwdLocal,
                lEyeFwdLocal,
                rEyeFwdLocal
            )
            + string.Format(culture, "lRest={0} resolved={1}", lRestFromBind ? "bind" : "cur", resolved);
    }
}
