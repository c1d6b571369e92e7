/*
 * Grades an ErrorEvent call, with values rising from Debug to Critical.
 */
namespace Tovenard.Sdk.Core;

public enum ErrorSeverity
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Critical = 4,
}
