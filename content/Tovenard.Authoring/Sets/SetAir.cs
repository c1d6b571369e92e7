namespace Tovenard.Authoring.Sets;

/// <summary>The ambient light and fog that belong with a set; colours linear, distances in metres from the camera.</summary>
public sealed record SetAir(
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 FogColour,
    float FogStartMetres,
    float FogEndMetres
)
{
    /// <summary>The sky behind the set where walls leave it open; none draws the camera's background colour.</summary>
    public SetSky? Sky { get; init; }
}

/// <summary>A gradient sky: linear colours overhead, at the horizon and below it, and how the horizon lies.</summary>
public sealed record SetSky(
    Vector3 Top,
    Vector3 Horizon,
    Vector3 Bottom,
    float HorizonOffset,
    float HorizonBlend,
    float Exposure = 1
);
