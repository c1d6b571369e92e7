/*
 * The states of a content operation; None, the zero value, means running.
 */
namespace Tovenard.Engine.Assets;

public enum OperationStatus
{
    /// <summary>Still running.</summary>
    None,
    Succeeded,
    Failed,
}
