using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

/// <summary>One listener of a downloaded event: a method by name on a target found by class and name.</summary>
internal sealed class ExportedPersistentCall
{
    [JsonPropertyName("methodName")]
    public string? MethodName { get; set; }

    [JsonPropertyName("targetType")]
    public string? TargetType { get; set; }

    [JsonPropertyName("targetName")]
    public string? TargetName { get; set; }

    /// <summary>Where the target stood when the file was written; the game does not read it.</summary>
    [JsonPropertyName("targetAssetPath")]
    public string? TargetAssetPath { get; set; }

    [JsonPropertyName("argumentMode")]
    public string? ArgumentMode { get; set; }

    [JsonPropertyName("argumentInt")]
    public int ArgumentInt { get; set; }

    [JsonPropertyName("argumentFloat")]
    public float ArgumentFloat { get; set; }

    [JsonPropertyName("argumentString")]
    public string? ArgumentString { get; set; }

    [JsonPropertyName("argumentBool")]
    public bool ArgumentBool { get; set; }

    [JsonPropertyName("argumentObjectType")]
    public string? ArgumentObjectType { get; set; }

    [JsonPropertyName("argumentObjectName")]
    public string? ArgumentObjectName { get; set; }

    /// <summary>Where the object argument stood when the file was written; the game does not read it.</summary>
    [JsonPropertyName("argumentObjectAssetPath")]
    public string? ArgumentObjectAssetPath { get; set; }
}
