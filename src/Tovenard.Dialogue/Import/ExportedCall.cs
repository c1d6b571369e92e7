/*
 * Holds one event listener in JSON form: a method name, a target known by its object name alone,
 * and one value for each kind of argument.
 */
using System.Text.Json.Serialization;

namespace Tovenard.Dialogue.Import;

internal sealed class ExportedCall
{
    [JsonPropertyName("methodName")]
    public string? MethodName { get; set; }

    [JsonPropertyName("targetName")]
    public string? TargetName { get; set; }

    /// <summary>
    /// Text, not a number: an unquoted JSON number here makes System.Text.Json throw.
    /// </summary>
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

    [JsonPropertyName("argumentObjectName")]
    public string? ArgumentObjectName { get; set; }
}
