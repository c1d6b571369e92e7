/*
 * Sways the upper body slowly with noise and shifts of weight. Sway scales the motion by acting
 * and energy, fades it while the character travels or leans, and shares one roll, yaw and pitch
 * among spine, chest and upper chest. The neck then turns against the sum of the shares that were
 * really used.
 */
using Tovenard.Game.Performance.Acting;
using Tovenard.Game.Performance.Rig;
using static Tovenard.Game.Performance.Acting.ActingCurves;

namespace Tovenard.Game.Performance;

public sealed partial class VornActor
{
    private const float SwayOff = 0.001f;
    private const float TravelLead = 0.3f;
    /// <summary>
    /// The three torso shares add up to 1, so a full set of bones makes the whole turn.
    /// </summary>
    private const float SpineSwayShare = 0.45f;
    private const float ChestSwayShare = 0.35f;
    private const float UpperChestSwayShare = 0.2f;
    private const float LeanSwayFrom = 35;
    private const float LeanSwayFade = 20;

    private void Sway(float t)
    {
        var amount = acting * sway * EnergyEff;
        if (amount <= SwayOff || (spine is null && chest is null && upperChest is null))
            return;
        var keep = 1 - SwaySuppression(t) * 1;
        // The fade starts at a lean of 35 degrees and spans 20, so nothing is left at 55.
        keep *= 1 - Smooth01((LeanDegrees() - LeanSwayFrom) / LeanSwayFade);
        if (amount * keep <= SwayOff)
            return;

        var f = clock * swayHz;
        // The weight shift is capped at its full size, while the noise keeps growing with an
        // amount above 1.
        var roll =
            keep
            * (
                amount * swayDeg.X * Noise(driftSeed + 21.3f, f)
                + MathF.Min(amount, 1) * WeightShift.Roll(actorSeed, weightShiftDeg, weightShiftEvery, clock)
            );
        var yaw = keep * amount * swayDeg.Y * Noise(f + 4.7f, driftSeed + 13.1f);
        var pitch = keep * amount * swayDeg.Z * Noise(driftSeed + 31.9f, f + 2.2f);

        // Counts only bones that exist: without a chest the sum is 0.65, and the neck counters
        // that much less.
        var shares = 0f;
        shares += SwayBone(spine, SpineSwayShare, roll, yaw, pitch);
        shares += SwayBone(chest, ChestSwayShare, roll, yaw, pitch);
        shares += SwayBone(upperChest, UpperChestSwayShare, roll, yaw, pitch);
        // The neck takes most of it back, so the head stays level.
        SwayBone(neck, -swayNeckCounter * shares, roll, yaw, pitch);
    }

    // Walking, riding or a travel window of the clip stills the body's sway.
    private float SwaySuppression(float t)
    {
        // The strongest reason to stay still wins. Each window eases in from 0.3 seconds before
        // its start, and speed takes over between 0.15 and 0.45.
        var suppression = 0f;
        if (perf is not null)
            foreach (var window in perf.travel!)
                suppression = MathF.Max(
                    suppression,
                    Window(t, window.X - TravelLead, window.Y, TravelLead, float.PositiveInfinity)
                );
        return MathF.Max(suppression, Smooth01((moverSpeed - 0.15f) / 0.3f));
    }

    // How far the body leans from the root's up: a bent-over or lying body does not sway.
    private float LeanDegrees()
    {
        // Without both ends the lean is unknown and counts as upright, so it does not hold back
        // the sway.
        if (hips is null || head is null)
            return 0;
        var body = head.t.Position - hips.Position;
        return body.LengthSquared() > 0 ? body.AngleTo(Transform.Up) : 0;
    }

    private float SwayBone(BoneLayer? layer, float share, float roll, float yaw, float pitch)
    {
        if (layer is null)
            return 0;
        // The axes are the root's, not the bone's, so the parts taken by different bones add up
        // about the same directions.
        var turn =
            Rotations.AngleAxis(share * yaw, Transform.Up)
            * Rotations.AngleAxis(share * pitch, Transform.Right)
            * Rotations.AngleAxis(share * roll, Transform.Forward);
        layer.t.Rotation = turn * layer.t.Rotation;
        return share;
    }
}
