namespace Tovenard.Dialogue.Scripting;

/// <summary>
/// How much one script may do. Scripts arrive with downloaded content, so a script that loops, recurses or builds a
/// huge string must end in a logged error rather than a frozen or exhausted game.
/// </summary>
public sealed record ScriptLimits(
    long MaxInstructions,
    long MaxAllocatedBytes,
    int MaxStringLength,
    int MaxCallDepth,
    int MaxScriptLength
)
{
    /// <summary>Far above what a line's script needs, far below a noticeable stall.</summary>
    public static readonly ScriptLimits Default = new(
        MaxInstructions: 2_000_000,
        MaxAllocatedBytes: 64L * 1024 * 1024,
        MaxStringLength: 1024 * 1024,
        MaxCallDepth: 200,
        MaxScriptLength: 256 * 1024
    );
}
