using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovenard.Authoring.Sets;

/// <summary>
/// The lights and air of a set as the JSON beside its model, "NAME.lights.json": vectors are [x, y, z] arrays,
/// positions and angles in the set's own space. Reading gives back what was written.
/// </summary>
public static class SetLightingFile
{
    public const string Suffix = ".lights.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new VectorConverter() },
    };

    public static string ToJson(SetModel set) => JsonSerializer.Serialize(new Lighting(set.Lights, set.Air), Options);

    public static (IReadOnlyList<SetLight> Lights, SetAir? Air) Read(string json)
    {
        var lighting = JsonSerializer.Deserialize<Lighting>(json, Options)
            ?? throw new InvalidDataException("A set's lighting file is empty.");
        return (lighting.Lights, lighting.Air);
    }

    private sealed record Lighting(IReadOnlyList<SetLight> Lights, SetAir? Air);

    private sealed class VectorConverter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var values = JsonSerializer.Deserialize<float[]>(ref reader);
            if (values is not { Length: 3 })
                throw new JsonException("A vector is an array of three numbers.");
            return new Vector3(values[0], values[1], values[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
