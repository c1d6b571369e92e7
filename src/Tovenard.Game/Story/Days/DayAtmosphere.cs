using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Story.Days;

/// <summary>The ambient light and fog of one set of a day; set for the whole picture while its group is shown.</summary>
public sealed class DayAtmosphere : Component
{
    public Vector3 ambientSky = new(0.1f, 0.1f, 0.18f);
    public Vector3 ambientGround = new(0.06f, 0.04f, 0.06f);
    public Vector3 fogColour = new(0.05f, 0.05f, 0.12f);
    public float fogStart = 6;
    public float fogEnd = 40;

    protected override void OnActivate()
    {
        var settings = RenderPipeline.Current.Settings;
        settings.AmbientSky = ambientSky;
        settings.AmbientGround = ambientGround;
        settings.FogColor = fogColour;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
    }
}
