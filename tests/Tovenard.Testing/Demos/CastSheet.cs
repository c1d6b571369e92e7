using Tovenard.Engine.Rendering;

namespace Tovenard.Testing.Demos;

/// <summary>A plain, evenly lit studio for looking at one character at a time, as a model sheet does.</summary>
public static class CastSheet
{
    /// <summary>Lights the studio and answers its camera, which fills the whole window.</summary>
    public static Camera Stage()
    {
        var root = new SceneObject("CastSheet");
        var settings = RenderPipeline.Current.Settings;
        settings.AmbientSky = new Vector3(0.32f, 0.3f, 0.42f);
        settings.AmbientGround = new Vector3(0.14f, 0.11f, 0.14f);
        settings.FogStart = 40;
        settings.FogEnd = 80;
        AddLight(root, "Key", new Vector3(1f, 0.9f, 0.78f), 1.2f, new Vector3(30, 200, 0));
        AddLight(root, "Fill", new Vector3(0.5f, 0.6f, 0.95f), 0.5f, new Vector3(10, 140, 0));
        AddLight(root, "Rim", new Vector3(0.8f, 0.7f, 1f), 0.8f, new Vector3(20, 20, 0));
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.SetParent(root.Transform, keepWorld: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.BackgroundColor = new Vector4(0.13f, 0.12f, 0.2f, 1);
        return camera;
    }

    /// <summary>Puts the camera in front of the figure, which faces +z, or at its left side; the whole body shows.</summary>
    public static void Frame(Camera camera, SceneObject figure, bool fromSide)
    {
        const float Distance = 4.2f;
        const float EyeHeight = 0.95f;
        var centre = figure.Transform.Position + new Vector3(0, EyeHeight, 0);
        var offset = fromSide ? new Vector3(-Distance, 0, 0) : new Vector3(0, 0, Distance);
        camera.Transform.Position = centre + offset;
        camera.Transform.LookAt(centre);
    }

    private static void AddLight(SceneObject root, string name, Vector3 colour, float intensity, Vector3 angles)
    {
        var lightObject = new SceneObject(name);
        lightObject.Transform.SetParent(root.Transform, keepWorld: false);
        lightObject.Transform.LocalEulerAngles = angles;
        var light = lightObject.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = colour;
        light.Intensity = intensity;
    }
}
