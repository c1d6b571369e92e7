using Tovenard.Authoring.Sets;
using Tovenard.Engine.Rendering;

namespace Tovenard.Journeys.Acting;

/// <summary>Lights a stage from a set's lighting data and air, as the game does when it spawns the set.</summary>
internal static class StageLights
{
    public static IReadOnlyList<SceneObject> Place(Transform stage, SetModel set)
    {
        var placed = new List<SceneObject>();
        var settings = RenderPipeline.Current.Settings;
        if (set.Air is { } air)
        {
            settings.AmbientSky = air.AmbientSky;
            settings.AmbientGround = air.AmbientGround;
            settings.FogColor = air.FogColour;
            settings.FogStart = air.FogStartMetres;
            settings.FogEnd = air.FogEndMetres;
        }
        var (lights, _) = SetLightingFile.Read(SetLightingFile.ToJson(set));
        foreach (var source in lights)
        {
            var lightObject = new SceneObject(source.Name);
            lightObject.Transform.SetParent(stage, keepWorld: false);
            lightObject.Transform.LocalPosition = source.Position;
            lightObject.Transform.LocalEulerAngles = source.Angles;
            var light = lightObject.AddComponent<Light>();
            light.Kind = source.Kind switch
            {
                SetLightKind.Point => LightKind.Point,
                SetLightKind.Spot => LightKind.Spot,
                _ => LightKind.Directional,
            };
            light.Color = source.Colour;
            light.Intensity = source.Intensity;
            light.Range = source.RangeMetres;
            light.SpotAngle = source.SpotAngleDegrees;
            placed.Add(lightObject);
        }
        return placed;
    }
}
