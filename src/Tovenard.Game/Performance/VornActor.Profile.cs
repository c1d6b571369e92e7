namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private const float DefaultLookSmooth = 0.12f;
    private const float DefaultNeckShare = 0.4f;

    private ActorProfile prof;
    private string? profId;
    private bool profValid;

    public static ActorProfile ProfileFor(string? id) => ActorProfile.For(id);

    /// <summary>The cast profile of the current id, or the neutral one when the cast profile is off.</summary>
    public ActorProfile Prof
    {
        get
        {
            if (!characterProfile)
                return ActorProfile.Neutral;
            if (!profValid || !ReferenceEquals(profId, actorId))
            {
                prof = ActorProfile.For(actorId);
                profId = actorId;
                profValid = true;
            }
            return prof;
        }
    }

    public float EnergyEff => energy * Prof.energy;

    /// <summary>The look smoothing time; with the default setting and full acting it is the profile's own.</summary>
    public float LookSmooth
    {
        get
        {
            var look = Prof.look;
            if (look <= 0)
                return lookSmoothTime;
            var profiled = look * lookSmoothTime / DefaultLookSmooth;
            return lookSmoothTime + (profiled - lookSmoothTime) * Scalar.Clamp01(acting);
        }
    }

    public float NeckShare
    {
        get
        {
            var neck = Prof.neck;
            if (neck <= 0)
                return neckShare;
            var profiled = Scalar.Clamp01(neck * neckShare / DefaultNeckShare);
            return neckShare + Scalar.Clamp01(acting) * (profiled - neckShare);
        }
    }
}
