using System.Text.Json.Serialization;

namespace Tovenard.Authoring.Sets;

/// <summary>How a set light shines; the same three kinds the game's lights have.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SetLightKind>))]
public enum SetLightKind
{
    Directional,
    Point,
    Spot,
}

/// <summary>
/// One light of a set, placed in the set's own space: a directional or spot light shines along the forward axis of
/// the rotation given by <see cref="Angles"/> (degrees, applied z, x, then y). Colours are linear.
/// </summary>
public sealed record SetLight(
    string Name,
    SetLightKind Kind,
    Vector3 Colour,
    float Intensity,
    Vector3 Position,
    Vector3 Angles,
    float RangeMetres = 10,
    float SpotAngleDegrees = 45
);
