using System.Text.Json.Serialization;
using Tovenard.Engine.Rendering;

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
/// the rotation given by <see cref="Angles"/> (degrees, applied z, x, then y). Colours are linear. A light that
/// <see cref="Flickers"/> is a failing practical: its intensity wavers and now and then drops out for a moment.
/// </summary>
public sealed record SetLight(
    string Name,
    SetLightKind Kind,
    Vector3 Colour,
    float Intensity,
    Vector3 Position,
    Vector3 Angles,
    float RangeMetres = 10,
    float SpotAngleDegrees = 45,
    bool Flickers = false
)
{
    /// <summary>Places and turns <paramref name="holder"/> where the light stands, and gives it the light.</summary>
    public Light Light(SceneObject holder)
    {
        holder.Transform.LocalPosition = Position;
        holder.Transform.LocalEulerAngles = Angles;
        var light = holder.AddComponent<Light>();
        light.Kind = Kind switch
        {
            SetLightKind.Point => LightKind.Point,
            SetLightKind.Spot => LightKind.Spot,
            _ => LightKind.Directional,
        };
        light.Color = Colour;
        light.Intensity = Intensity;
        light.Range = RangeMetres;
        light.SpotAngle = SpotAngleDegrees;
        return light;
    }
}
