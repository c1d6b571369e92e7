/*
 * Folds a list of volumes into a single depth-of-field state. The blend starts from fixed defaults
 * with the effect off, and each volume in turn changes the result left by those before it, so the
 * sort has to come first. Nothing is kept between calls except the order of the caller's list.
 */
namespace Tovenard.Engine.Rendering;

/// <summary>Blends the active volumes into the frame's settings, lowest priority first.</summary>
internal static class VolumeBlender
{
    public static DepthOfFieldState BlendDepthOfField(List<Volume> volumes)
    {
        // Reorders the caller's own list, so the next call finds it already sorted unless volumes
        // or priorities changed.
        SortByPriority(volumes);
        var state = new DepthOfFieldState
        {
            Mode = DepthOfFieldMode.Off,
            GaussianStart = 10,
            GaussianEnd = 30,
            GaussianMaxRadius = 1,
            FocusDistance = 10,
            Aperture = 5.6f,
            FocalLength = 50,
        };
        foreach (var volume in volumes)
        {
            var settings = volume.Profile.OrNone()?.DepthOfField;
            var weight = Math.Clamp(volume.Weight, 0, 1);
            // Zero weight must skip the volume entirely, since the mode and sampling quality below
            // are taken whole.
            if (settings is null || !settings.Active || weight <= 0)
                continue;
            if (settings.Mode.Overridden)
            {
                // A mode cannot be half set: the volume that sets one owns the mode and the effect's strength.
                state.Mode = settings.Mode.Value;
                // Replaces the earlier amount: weight 0.3 over a volume at 1 leaves 0.3.
                state.Amount = settings.Mode.Value == DepthOfFieldMode.Off ? 0 : weight;
            }
            state.GaussianStart = Blend(state.GaussianStart, settings.GaussianStart, weight);
            state.GaussianEnd = Blend(state.GaussianEnd, settings.GaussianEnd, weight);
            state.GaussianMaxRadius = Blend(state.GaussianMaxRadius, settings.GaussianMaxRadius, weight);
            state.FocusDistance = Blend(state.FocusDistance, settings.FocusDistance, weight);
            state.Aperture = Blend(state.Aperture, settings.Aperture, weight);
            state.FocalLength = Blend(state.FocalLength, settings.FocalLength, weight);
            if (settings.HighQualitySampling.Overridden)
                state.HighQualitySampling = settings.HighQualitySampling.Value;
        }
        return state;
    }

    // Insertion sort: stable, so equal priorities keep their order of activation, and allocation free.
    private static void SortByPriority(List<Volume> volumes)
    {
        for (var i = 1; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            var j = i - 1;
            // The strict comparison keeps ties in place: 5, 0, 5 becomes 0, 5, 5 with the first 5
            // still ahead.
            while (j >= 0 && volumes[j].Priority > volume.Priority)
            {
                volumes[j + 1] = volumes[j];
                j--;
            }
            volumes[j + 1] = volume;
        }
    }

    /// <summary>
    /// From 10, an override of 20 at weight 0.5 gives 15; a later 40 at 0.5 gives 27.5.
    /// </summary>
    private static float Blend(float current, Overridable<float> value, float weight) =>
        value.Overridden ? current + (value.Value - current) * weight : current;
}
