namespace Tovenard.Engine.Rendering;

/// <summary>Blends the active volumes into the frame's settings, lowest priority first.</summary>
internal static class VolumeBlender
{
    public static DepthOfFieldState BlendDepthOfField(List<Volume> volumes)
    {
        // Stable by priority, so equal priorities keep their order of activation.
        volumes.Sort(static (a, b) => a.Priority.CompareTo(b.Priority));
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
            if (settings is null || weight <= 0)
                continue;
            if (settings.Mode.Overridden)
            {
                // A mode cannot be half set: the volume that sets one owns the mode and the effect's strength.
                state.Mode = settings.Mode.Value;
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

    private static float Blend(float current, Overridable<float> value, float weight) =>
        value.Overridden ? current + (value.Value - current) * weight : current;
}
