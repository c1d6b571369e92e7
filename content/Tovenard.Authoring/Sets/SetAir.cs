namespace Tovenard.Authoring.Sets;

/// <summary>The ambient light and fog that belong with a set; colours linear, distances in metres from the camera.</summary>
public sealed record SetAir(
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 FogColour,
    float FogStartMetres,
    float FogEndMetres
);
