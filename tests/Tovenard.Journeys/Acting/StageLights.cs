using Tovenard.Authoring.Sets;
using Tovenard.Engine.Rendering;

namespace Tovenard.Journeys.Acting;

/// <summary>Lights a stage from a set's lighting data and air, as the game does when it spawns the set.</summary>
internal static class StageLights
{
    public static List<SceneObject> Place(Transform stage, SetModel set)
    {
        var (lights, air) = SetLightingFile.Read(SetLightingFile.ToJson(set));
        return Place(stage, lights, air);
    }

    /// <summary>Lights a stage from lighting data read from a set's lighting file.</summary>
    public static List<SceneObject> Place(Transform stage, IReadOnlyList<SetLight> lights, SetAir? air)
    {
        var placed = new List<SceneObject>();
        var settings = RenderPipeline.Current.Settings;
        if (air is not null)
        {
            settings.AmbientSky = air.AmbientSky;
            settings.AmbientGround = air.AmbientGround;
            settings.FogColor = air.FogColour;
            settings.FogStart = air.FogStartMetres;
            settings.FogEnd = air.FogEndMetres;
        }
        foreach (var source in lights)
        {
            var lightObject = new SceneObject(source.Name);
            lightObject.Transform.SetParent(stage, keepWorld: false);
            source.Light(lightObject);
            placed.Add(lightObject);
        }
        return placed;
    }
}
