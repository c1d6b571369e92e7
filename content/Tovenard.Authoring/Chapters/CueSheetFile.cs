using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovenard.Authoring.Chapters;

/// <summary>The saved form of a cue sheet, which the timeline step reads; the same sheet gives the same text.</summary>
public static class CueSheetFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public static string Write(CueSheet sheet) => JsonSerializer.Serialize(sheet, Options);

    public static CueSheet Read(string json) =>
        JsonSerializer.Deserialize<CueSheet>(json, Options)
        ?? throw new InvalidDataException("The cue sheet is empty.");
}
